namespace ZephDrive.Wallet;

/// <summary>What a day's reward hands out.</summary>
public enum RewardType
{
    Product = 0,
    Coins = 1,
    Diamonds = 2,
}
