using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Wallet;

/// <summary>One day's cell of the daily reward dialogue.</summary>
public sealed class DailyRewardUI : Behaviour
{
    public Text? Heading;
    public Text? Name;
    public Text? Ammount;
    public Image? Icon;
    /// <summary>The claimed mark.</summary>
    public GameObject? Claimed;

    public static readonly Color TodayColor = Color.yellow;
    public const string TodayText = "Today";

    /// <summary>Marks this cell as the one claimable today: yellow "Today", the glow on it, a pulse on its contents.</summary>
    public void MarkAsClaim(GameObject? glow)
    {
        if (Heading != null)
        {
            Heading.color = TodayColor;
            Heading.text = TodayText;
        }
        if (glow != null)
        {
            glow.SetActive(true);
            glow.transform.SetParent(transform, false);
            glow.transform.localPosition = Vector3.Zero;
        }
        Pulse(Icon);
        Pulse(Name);
        Pulse(Ammount);
    }

    private static void Pulse(Component? c)
    {
        if (c != null && c.GetComponent<ScaleUpDown>() == null) c.gameObject.AddComponent<ScaleUpDown>();
    }
}
