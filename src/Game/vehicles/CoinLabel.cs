using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Vehicles;

/// <summary>A coin label rewritten only when the balance changed, so an idle screen builds no text.</summary>
public struct CoinLabel
{
    private int _shown;
    private bool _any;

    public void Show(Text? label, int coins)
    {
        if (label == null || (_any && _shown == coins)) return;
        _any = true;
        _shown = coins;
        label.text = PrefKeys.Num(coins);
    }
}
