namespace ZephDrive.Wallet;

/// <summary>
/// Balance arithmetic. Balances have no bound in the game, but a sum past the range of the stored
/// integer must not wrap round to the other sign, so it stops at the end of the range.
/// </summary>
public static class WalletMath
{
    public static int Add(int balance, int amount)
    {
        long sum = (long)balance + amount;
        if (sum > int.MaxValue) return int.MaxValue;
        if (sum < int.MinValue) return int.MinValue;
        return (int)sum;
    }
}
