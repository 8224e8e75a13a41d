using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>The failure and time-up screens say why the level ended and what the run came to.</summary>
public sealed class LevelFailedScreenContents : LevelResultView
{
    public Text? Reason;
    public Text? Figures;

    protected override void Show(LevelResult result)
    {
        if (Reason != null) Reason.text = result.Reason ?? "";
        if (Figures != null) Figures.text = FiguresOf(result);
    }

    public static string FiguresOf(LevelResult r) => string.Create(CultureInfo.InvariantCulture,
        $"Time {r.SecondsUsed / 60}:{r.SecondsUsed % 60:00}   |   Hits {r.Hits}/{r.MaxHits}   |   Rule points {r.RulePoints}   |   Coins {r.Coins}");
}
