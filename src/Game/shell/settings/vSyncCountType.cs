namespace ZephDrive.Shell;

/// <summary>Display refreshes per frame; 0 = no vertical sync.</summary>
public enum vSyncCountType
{
    DontvSync = 0,
    EqualOfRefreshRate = 1,
    HalfOfRefreshRate = 2,
}
