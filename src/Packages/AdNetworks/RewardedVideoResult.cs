namespace ZephDrive.Packages.AdNetworks;

/// <summary>How a rewarded video ended.</summary>
public enum RewardedVideoResult { Finished = 0, Skipped = 1, Failed = 2 }
