using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>
/// Fills the level-complete screen each time it is shown, from the result the results screens hand
/// it: the level's reward, the stars given and reward x stars. (The coins actually added for a
/// parking finish are reward x (stars + 1).)
/// </summary>
public sealed class GameCompleteScreenHandler : Behaviour
{
    public Text? Reward;
    public Text? TotalReward;
    /// <summary>One object per star, first to last.</summary>
    public GameObject?[] Stars = Array.Empty<GameObject?>();
    public Text? Multiplier;

    private LevelResult? _result;

    /// <summary>The result shown; setting it while the screen is up refreshes the screen.</summary>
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
        int reward = _result.Reward;
        int stars = _result.Stars;
        if (Multiplier != null) Multiplier.text = PrefKeys.Num(stars) + "X";
        if (Reward != null) Reward.text = PrefKeys.Num(reward);
        if (TotalReward != null) TotalReward.text = PrefKeys.Num(reward * stars);
        for (int i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            if (star != null) star.SetActive(i < stars);
        }
    }
}
