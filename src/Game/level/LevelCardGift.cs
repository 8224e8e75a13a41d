using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>Turns the results screens' card gift on for the levels whose records ask for one.</summary>
public sealed class LevelCardGift : Behaviour
{
    public GameplayScreensHandler? Screens;
    /// <summary>One flag per level index.</summary>
    public bool[] GiftLevels = System.Array.Empty<bool>();

    protected override void Start()
    {
        if (Screens == null) return;
        int level = LevelProgress.Current.Selected;
        Screens.GiveCardOnLevelComplete = level >= 0 && level < GiftLevels.Length && GiftLevels[level];
    }
}
