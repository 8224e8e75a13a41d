namespace ZephDrive.Shell;

/// <summary>What made the rating prompt appear; decides which reminder its buttons touch.</summary>
public enum RatingDialogueType
{
    None = 0,
    DayBased = 1,
    LaunchCountBased = 2,
    EventBaseds = 3,
}
