using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Racing;

/// <summary>
/// The start lights while the countdown shows: "Get ready", then 3, 2, 1 for the last three seconds before
/// the release, then "GO!" until it is hidden.
/// </summary>
public sealed class RaceCountDownDisplay : Behaviour
{
    private static readonly string[] Steps = { "GO!", "1", "2", "3" };

    /// <summary>Seconds from showing to the release of the grid.</summary>
    public float SecondsToGo = RaceManager.CountDownLength + RaceManager.GoDelay;
    public Text? Label;
    public string ReadyText = "Get ready";
    public float Remaining;

    protected override void OnEnable()
    {
        Remaining = SecondsToGo;
        Show();
    }

    protected override void Update()
    {
        Remaining -= Time.deltaTime;
        Show();
    }

    private void Show()
    {
        if (Label == null) return;
        int n = Mathf.CeilToInt(Remaining);
        string text = n > 3 ? ReadyText : Steps[n < 0 ? 0 : n];
        if (!ReferenceEquals(Label.text, text)) Label.text = text;
    }
}
