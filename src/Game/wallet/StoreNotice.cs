using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Wallet;

/// <summary>A short message over a store screen ("Bought ...", "You need ... more coins") that fades away.</summary>
public sealed class StoreNotice : Behaviour
{
    public Text? Label;
    public CanvasGroup? Group;
    public Color GoodColor = new(0.55f, 0.92f, 0.6f);
    public Color BadColor = new(1f, 0.55f, 0.5f);
    /// <summary>Seconds fully shown before the fade.</summary>
    public float HoldTime = 1.6f;
    /// <summary>Seconds of the fade.</summary>
    public float FadeTime = 0.5f;

    private float _shownFor = float.MaxValue;

    public string text => Label != null ? Label.text : "";

    protected override void Awake()
    {
        if (Group != null) Group.alpha = 0f;
    }

    public void Show(string message, bool good)
    {
        if (Label != null)
        {
            Label.text = message;
            Label.color = good ? GoodColor : BadColor;
        }
        _shownFor = 0f;
        if (Group != null) Group.alpha = 1f;
    }

    protected override void Update()
    {
        if (Group == null || _shownFor == float.MaxValue) return;
        // Real time: a store may be opened over a slowed game.
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor <= HoldTime) return;
        float t = FadeTime > 0f ? (_shownFor - HoldTime) / FadeTime : 1f;
        Group.alpha = 1f - Mathf.Clamp01(t);
        if (t >= 1f) _shownFor = float.MaxValue;
    }
}
