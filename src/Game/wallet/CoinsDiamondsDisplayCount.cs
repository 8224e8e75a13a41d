using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>Shows the current coin and diamond balances, kept up to date every frame.</summary>
public sealed class CoinsDiamondsDisplayCount : Behaviour
{
    public Text? CoinsCountDisplay;
    public Text? DiamondsCountDisplay;

    // The text is rebuilt only when a balance changes, so a still screen allocates nothing.
    private int _shownCoins, _shownDiamonds;
    private bool _coinsShown, _diamondsShown;

    protected override void Update()
    {
        Show(CoinsCountDisplay, Prefs.GetInt(PrefKeys.TotalCoins), ref _shownCoins, ref _coinsShown);
        Show(DiamondsCountDisplay, Prefs.GetInt(PrefKeys.TotalDiamonds), ref _shownDiamonds, ref _diamondsShown);
    }

    private static void Show(Text? label, int value, ref int shown, ref bool valid)
    {
        if (label == null) return;
        if (valid && shown == value) return;
        label.text = PrefKeys.Num(value);
        shown = value;
        valid = true;
    }
}
