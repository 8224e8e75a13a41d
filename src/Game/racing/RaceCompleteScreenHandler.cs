using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Wallet;

namespace ZephDrive.Racing;

/// <summary>The race-complete screen: pays the reward times the place's multiplier once per showing and shows stars, pay and place.</summary>
public sealed class RaceCompleteScreenHandler : Behaviour
{
    public Text? Reward, TotalReward, Bonus, Position, PositionPostfix;
    public GameObject?[] Stars = Array.Empty<GameObject?>();
    /// <summary>The result to show; handed over by the race controller before the screen opens.</summary>
    public RaceResult? Result;
    public CoinsManager? Coins;

    protected override void OnEnable()
    {
        var r = Result;
        if (r == null) return;
        if (Coins == null) Coins = GetComponent<CoinsManager>();
        if (Coins != null) Coins.AddCoins(r.TotalReward);
        if (Bonus != null)
        {
            Bonus.text = RaceTexts.Number(r.Bonus);
            var parent = Bonus.transform.parent;
            if (parent != null) parent.gameObject.SetActive(r.Bonus != 0);
        }
        if (Reward != null) Reward.text = RaceTexts.Number(r.Reward);
        if (TotalReward != null) TotalReward.text = RaceTexts.Number(r.TotalReward);
        for (int i = 0; i < Stars.Length; i++)
            if (Stars[i] != null) Stars[i]!.SetActive(i < r.Stars);
        if (Position != null) Position.text = RaceTexts.Number(r.Position);
        if (PositionPostfix != null) PositionPostfix.text = r.PositionPostfix;
    }
}
