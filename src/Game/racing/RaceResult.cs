namespace ZephDrive.Racing;

/// <summary>
/// How a race ended for the player, handed to the result screens: the place, whether it completes the race,
/// and the pay (reward x multiplier = total; bonus = total - reward) with the stars.
/// </summary>
public sealed record RaceResult(int RaceNumber, string RaceName, int Position, bool Completed, int Reward, int Multiplier, int Stars)
{
    public int TotalReward => Reward * Multiplier;
    public int Bonus => TotalReward - Reward;
    public string PositionPostfix => RacePosition.PostFix(Position);

    /// <summary>
    /// The multiplier for finishing <paramref name="position"/> when <paramref name="minimumPosition"/> still
    /// completes: 4 - position, less (3 - minimum) when the minimum is 1 or 2, and never below 1.
    /// </summary>
    public static int RewardMultiplier(int position, int minimumPosition)
    {
        int a = 4 - position;
        if (minimumPosition <= 2) a = a + minimumPosition - 3;
        return a > 1 ? a : 1;
    }

    /// <summary>4 - position, not clamped (the screens show stars i &lt; this).</summary>
    public static int StarsFor(int position) => 4 - position;
}
