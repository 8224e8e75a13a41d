namespace ZephDrive.City;

/// <summary>How hard a task is; the names are shown to the player as they stand.</summary>
public enum DifficultyLevel
{
    None = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
    Insane = 4,
}
