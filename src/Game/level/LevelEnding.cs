namespace ZephDrive.Level;

/// <summary>How a level ended; the first ending wins.</summary>
public enum LevelEnding
{
    Complete = 0,
    Failed = 1,
    TimeUp = 2,
}
