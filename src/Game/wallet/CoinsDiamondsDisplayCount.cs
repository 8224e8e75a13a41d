/*
 * Fills both balance labels on enable, then rewrites only the label of the currency the purse
 * reports, until disabled.
 */
using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Wallet;

/// <summary>Shows the current coin and diamond balances, refreshed when the purse says they changed.</summary>
public sealed class CoinsDiamondsDisplayCount : Behaviour
{
    public Text? CoinsCountDisplay;
    public Text? DiamondsCountDisplay;

    /// <summary>
    /// One delegate instance serves both subscribing and unsubscribing, so toggling the object
    /// creates no new one.
    /// </summary>
    private readonly Action<Currency> _purseChanged;

    public CoinsDiamondsDisplayCount() => _purseChanged = Show;

    protected override void OnEnable()
    {
        Purse.Current.Changed += _purseChanged;
        // Changes raised while disabled were missed, so both labels are read afresh.
        Show(Currency.Coins);
        Show(Currency.Diamonds);
    }

    protected override void OnDisable() => Purse.Current.Changed -= _purseChanged;

    private void Show(Currency currency)
    {
        var label = currency == Currency.Coins ? CoinsCountDisplay : DiamondsCountDisplay;
        if (label != null) label.text = Shell.PrefKeys.Num(Purse.Current.Balance(currency));
    }
}
