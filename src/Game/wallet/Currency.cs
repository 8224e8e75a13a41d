namespace ZephDrive.Wallet;

/// <summary>The two balances the purse keeps.</summary>
public enum Currency
{
    Coins = 0,
    Diamonds = 1,
}
