using System;
using System.Text;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>
/// Fills the level-complete screen each time it is shown, from the result the results screens hand
/// it: the level's reward, the stars given and reward x stars, then what was really paid line by line
/// (a parking finish pays reward x (stars + 1)) and the total, which is the purse's change.
/// </summary>
public sealed class GameCompleteScreenHandler : LevelResultView
{
    public Text? Reward;
    public Text? TotalReward;
    /// <summary>One object per star, first to last.</summary>
    public GameObject?[] Stars = Array.Empty<GameObject?>();
    public Text? Multiplier;
    /// <summary>The names of the paid lines, and beside them their coins.</summary>
    public Text? PaidNames;
    public Text? PaidAmounts;

    protected override void Show(LevelResult result)
    {
        int reward = result.Reward;
        int stars = result.Stars;
        if (Multiplier != null) Multiplier.text = PrefKeys.Num(stars) + "X";
        if (Reward != null) Reward.text = PrefKeys.Num(reward);
        if (TotalReward != null) TotalReward.text = PrefKeys.Num(reward * stars);
        if (PaidNames != null) PaidNames.text = PaidLines(result, amounts: false);
        if (PaidAmounts != null) PaidAmounts.text = PaidLines(result, amounts: true);
        for (int i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            if (star != null) star.SetActive(i < stars);
        }
    }

    /// <summary>One line per source that paid, then the total paid; the names or the coins column.</summary>
    public static string PaidLines(LevelResult r, bool amounts)
    {
        var sb = new StringBuilder();
        void Line(string name, int coins)
        {
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(amounts ? PrefKeys.Num(coins) : name);
        }
        if (r.ParkingReward != 0) Line($"Parking  {PrefKeys.Num(r.Reward)} x ({PrefKeys.Num(r.Stars)} + 1)", r.ParkingReward);
        if (r.FinishBonus != 0) Line("Finish bonus", r.FinishBonus);
        if (r.CardGift != 0) Line("Card gift", r.CardGift);
        if (r.OtherCoins != 0) Line("Other coins", r.OtherCoins);
        if (r.RulePoints != 0) Line($"Rule points {PrefKeys.Num(r.RulePoints)} (a score, no coins)", 0);
        Line("TOTAL PAID", r.Coins);
        return sb.ToString();
    }
}
