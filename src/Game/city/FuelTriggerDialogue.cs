/*
 * Each frame compares the tank level and the coin balance, then shows the matching panel and
 * texts. UpdateDialogue picks the case and calls one of three state methods, which write their
 * text first and then call Show to record the state and switch panels. The remembered state, spend
 * and balance keep unchanged labels from being rewritten, and OnEnable clears them. It only quotes
 * the offer; no coins or fuel change hands here.
 */
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Wallet;

namespace ZephDrive.City;

/// <summary>
/// The refill dialogue at a fuel station. While shown it is in exactly one of three states, chosen again
/// every frame: the tank is nearly full, a refill can be bought (all the coins when they do not cover a
/// full tank), or the player has no coins.
/// </summary>
public sealed class FuelTriggerDialogue : Behaviour
{
    public const string AlreadyFilledText = "Already Filled, No Need To Re-Fill Fuel";
    public const string NoCoinsText = "Do Not Have Enough Coins";

    public Text? RefillInfo;
    public Text? TotalCoins;
    public CoinsManager? CManager;
    public FuelManagerPersistent? FManager;
    public GameObject? HaveCoinsUI;
    public GameObject? NotEnoughCoinsUI;
    public GameObject? AlreadyFillUI;

    private int _shownCoins = int.MinValue;
    private int _shownSpend = int.MinValue;
    /// <summary>
    /// 0 is nearly full, 1 is an offer, 2 is no coins; -1 matches none of them and forces a full
    /// refresh.
    /// </summary>
    private int _state = -1;

    protected override void OnEnable()
    {
        _state = -1;
        _shownCoins = _shownSpend = int.MinValue;
    }

    protected override void Update() => UpdateDialogue();

    public void UpdateDialogue()
    {
        if (FManager == null) FManager = Registry<FuelManagerPersistent>.First;
        // Without a fuel manager the dialogue stays as it is, and the lookup is repeated next
        // frame.
        if (FManager == null) return;
        int total = CoinsManager.GetTotalCoins();
        // With a capacity of 62 litres, anything above 58.9 counts as full.
        if (FManager.level / FManager.Capacity > 0.95f)
        {
            ShowCoins(total);
            AlreadyFilled();
        }
        else if (total > 0) HaveCoins();
        else
        {
            ShowCoins(total);
            NotEnoughCoins();
        }
    }

    public void UpdateDialogue(float CoinsToDeduct, float FuelToRefill, int TCoins)
    {
        if (RefillInfo != null)
            RefillInfo.text = "Refil " + FuelToRefill.ToString("0.0", CultureInfo.InvariantCulture) + " Leter Gas For" +
                CoinsToDeduct.ToString("0", CultureInfo.InvariantCulture) + " Coins?";
        if (TotalCoins != null) TotalCoins.text = ((float)TCoins).ToString("0.0", CultureInfo.InvariantCulture);
    }

    public void HaveCoins()
    {
        // FManager must already be set; UpdateDialogue ensures this before calling.
        var f = FManager!;
        int total = CoinsManager.GetTotalCoins();
        // Uses the same truncation as RefillWithCoins, so quote and charge agree for the same
        // level and balance. At 39.96 of 62 litres and 10 coins per litre, 220.4 becomes 220; a
        // player with 150 coins is offered 15.0 litres.
        int price = (int)System.MathF.Truncate((f.Capacity - f.level) * f.CoinValuePerLitre);
        int spend = total < price ? total : price;
        // Text only when the offer changed: a standing dialogue builds no strings.
        if (_state != 1 || spend != _shownSpend || total != _shownCoins)
        {
            UpdateDialogue(spend, spend / f.CoinValuePerLitre, total);
            _shownSpend = spend;
            _shownCoins = total;
        }
        Show(1);
    }

    public void NotEnoughCoins()
    {
        // Tested before Show updates _state, so the text is written only on entering the state.
        if (_state != 2 && RefillInfo != null) RefillInfo.text = NoCoinsText;
        Show(2);
    }

    public void AlreadyFilled()
    {
        if (_state != 0 && RefillInfo != null) RefillInfo.text = AlreadyFilledText;
        Show(0);
    }

    private void ShowCoins(int total)
    {
        // The balance is remembered only once a label exists, so a label assigned later still gets
        // filled.
        if (total == _shownCoins || TotalCoins == null) return;
        TotalCoins.text = ((float)total).ToString("0.0", CultureInfo.InvariantCulture);
        _shownCoins = total;
    }

    private void Show(int state)
    {
        if (state == _state) return;
        _state = state;
        if (AlreadyFillUI != null) AlreadyFillUI.SetActive(state == 0);
        if (HaveCoinsUI != null) HaveCoinsUI.SetActive(state == 1);
        if (NotEnoughCoinsUI != null) NotEnoughCoinsUI.SetActive(state == 2);
    }
}
