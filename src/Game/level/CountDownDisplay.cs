using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>
/// The pre-start countdown: while shown it counts whole seconds down from <see cref="Seconds"/> in game
/// time and shows "GO!" for the last moment.
/// </summary>
public sealed class CountDownDisplay : Behaviour
{
    private static readonly string[] Numbers = { "GO!", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public float Seconds = GameController.CountDownTime;
    public Text? Label;
    /// <summary>Seconds left of the countdown.</summary>
    public float Remaining;

    protected override void OnEnable()
    {
        if (Label == null) Label = GetComponentInChildren<Text>();
        Remaining = Seconds;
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
        // Six seconds read 5, 4, 3, 2, 1 and then "GO!" for the last one.
        int n = Mathf.CeilToInt(Remaining) - 1;
        if (n < 0) n = 0;
        if (n >= Numbers.Length) n = Numbers.Length - 1;
        Label.text = Numbers[n];
    }
}
