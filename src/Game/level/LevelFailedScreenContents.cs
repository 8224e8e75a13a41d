using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>The failure and time-up screens say why the level ended and what the run came to.</summary>
public sealed class LevelFailedScreenContents : Behaviour
{
    public Text? Reason;
    public Text? Figures;

    private LevelResult? _result;

    public LevelResult? Result
    {
        get => _result;
        set
        {
            _result = value;
            if (isActiveAndEnabled) Fill();
        }
    }

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        if (_result == null) return;
        if (Reason != null) Reason.text = _result.Reason ?? "";
        if (Figures != null) Figures.text = FiguresOf(_result);
    }

    public static string FiguresOf(LevelResult r) => string.Create(CultureInfo.InvariantCulture,
        $"Time {r.SecondsUsed / 60}:{r.SecondsUsed % 60:00}   |   Hits {r.Hits}/{r.MaxHits}   |   Rule points {r.RulePoints}   |   Coins {r.Coins}");
}
