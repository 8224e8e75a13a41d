using System;
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Traffic;

/// <summary>
/// The sign catalogue: one cell per entry of <see cref="Infos"/>, locked until the sign is learned (its
/// "TrafficSign" flag, by position), and the share learned in percent.
/// </summary>
public sealed class TrafficSignInfoScreen : Behaviour
{
    /// <summary>A violation costs the points times this, as in the live score.</summary>
    public const float PenaltyFactor = 1.5f;

    public Prefab? CellTemplate;
    public TrafficSignInfo[] Infos = Array.Empty<TrafficSignInfo>();
    /// <summary>Where the cells go.</summary>
    public Transform? Content;
    public Text? PercentageLearned;
    public int totalLocked;
    public int totalUnlocked;

    protected override void Start()
    {
        totalLocked = totalUnlocked = 0;
        for (int i = 0; i < Infos.Length; i++)
        {
            var info = Infos[i];
            if (info == null) continue;
            info.Penalty = PenaltyFor(info.Reward);
            if (CellTemplate != null)
            {
                var cell = Instantiate(CellTemplate, Content);
                cell.transform.localScale = System.Numerics.Vector3.One;
                cell.GetComponent<TrafficSignsInfoCellDisplay>()?.UpdateCell(i, info.Name, info.Description, info.Reward, info.Penalty, info.Symbol);
            }
            if (IsLearned(i)) totalUnlocked++;
            else totalLocked++;
        }
        if (PercentageLearned != null) PercentageLearned.text = Percentage(totalUnlocked, totalLocked + totalUnlocked) + "%";
    }

    /// <summary>Whether the entry at <paramref name="index"/> is learned: any stored value but 0.</summary>
    public static bool IsLearned(int index) => Prefs.GetInt(PrefKeys.TrafficSign(index)) != 0;

    /// <summary>The reward times 1.5, truncated toward zero (25 gives 37).</summary>
    public static int PenaltyFor(int reward) => (int)Math.Clamp(Math.Truncate(reward * (double)PenaltyFactor), int.MinValue, int.MaxValue);

    /// <summary>The share learned as a whole percentage, truncated; an empty catalogue shows 0.</summary>
    public static string Percentage(int learned, int total) =>
        total <= 0 ? "0" : ((int)(learned / (float)total * 100f)).ToString(CultureInfo.InvariantCulture);
}
