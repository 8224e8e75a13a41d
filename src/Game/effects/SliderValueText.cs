using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>A label that shows a slider's value: <see cref="Prefix"/> + the value + <see cref="Postfix"/>.</summary>
public sealed class SliderValueText : Behaviour
{
    public string Prefix = "";
    public string Postfix = "";
    public Text? T;
    public Slider? SliderValue;

    // Rebuilt only when something it shows changes, so a still slider allocates nothing.
    private float _shown = float.NaN;
    private string? _shownPrefix, _shownPostfix;

    protected override void Start() => T ??= GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (T == null || SliderValue == null) return;
        float v = SliderValue.value;
        if (v.Equals(_shown) && ReferenceEquals(Prefix, _shownPrefix) && ReferenceEquals(Postfix, _shownPostfix)) return;
        _shown = v;
        _shownPrefix = Prefix;
        _shownPostfix = Postfix;
        T.text = Prefix + v.ToString("G7", CultureInfo.InvariantCulture) + Postfix;
    }
}
