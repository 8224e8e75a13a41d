namespace ZephDrive.Level;

/// <summary>
/// What the level controller hands to the results screens and the card gift when a level ends, so
/// no screen has to ask the controller again. The controller hands a fresh one when coins still
/// arrive after the ending (the card gift), so the screens always show what was really paid.
/// </summary>
/// <param name="Level">0-based index of the level played.</param>
/// <param name="Ending">How it ended.</param>
/// <param name="Stars">Stars given by the parking rating; 0 for a finish without one.</param>
/// <param name="Reward">The level's completion reward (the screen shows reward x stars).</param>
/// <param name="Coins">Coins the level added to the purse from its start, the lines below together.</param>
public sealed record LevelResult(int Level, LevelEnding Ending, int Stars, int Reward, int Coins)
{
    /// <summary>The parking rating's pay: reward x (stars + 1).</summary>
    public int ParkingReward { get; init; }

    /// <summary>The finish check's bonus of a drive-through level.</summary>
    public int FinishBonus { get; init; }

    /// <summary>Coins from the card gift after the finish.</summary>
    public int CardGift { get; init; }

    /// <summary>Coins from anywhere else while the level ran (a rewarded video).</summary>
    public int OtherCoins { get; init; }

    /// <summary>The traffic-rule score; it rates the drive and pays no coins.</summary>
    public int RulePoints { get; init; }

    /// <summary>Why the level failed, in the player's words; null for a success.</summary>
    public string? Reason { get; init; }

    /// <summary>Seconds of the level's clock used.</summary>
    public int SecondsUsed { get; init; }

    public int Hits { get; init; }

    public int MaxHits { get; init; }
}
