using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Traffic;

/// <summary>One cell of the sign catalogue: number, name, description, points, picture, and a lock while the sign is not learned.</summary>
public sealed class TrafficSignsInfoCellDisplay : Behaviour
{
    public Text? SrNo;
    public Text? Name;
    public Text? Description;
    public Text? Reward;
    public Text? Penalty;
    public Image? Icon;
    /// <summary>Covers a sign the player has not learned yet.</summary>
    public GameObject? Lock;

    /// <summary>Fills the cell for the entry at position <paramref name="sr"/> (from 0); it is numbered from 1.</summary>
    public void UpdateCell(int sr, string n, string d, int r, int p, Sprite? spr)
    {
        if (SrNo != null) SrNo.text = (sr + 1).ToString(CultureInfo.InvariantCulture);
        if (Name != null) Name.text = n ?? "";
        if (Description != null) Description.text = d ?? "";
        if (Reward != null) Reward.text = r.ToString(CultureInfo.InvariantCulture);
        if (Penalty != null) Penalty.text = p.ToString(CultureInfo.InvariantCulture);
        if (Icon != null) Icon.sprite = spr;
        if (Lock != null) Lock.SetActive(!TrafficSignInfoScreen.IsLearned(sr));
    }
}
