using System;
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The HUD size slider: shows the stored size when the menu starts and stores each change, with its percentage beside it.</summary>
public sealed class HudScaleSlider : Behaviour
{
    public Slider? Slide;
    public Text? ValueText;

    private bool _loading;

    protected override void Start()
    {
        if (Slide == null) return;
        _loading = true;
        Slide.value = HudScale.Current.Value;
        _loading = false;
        ShowValue();
    }

    public void SetValue()
    {
        if (Slide == null || _loading) return;
        // Steps of 5 %, so the stored size is a round figure.
        float v = MathF.Round(Slide.value * 20f) / 20f;
        HudScale.Current.Value = v;
        ShowValue();
    }

    private void ShowValue()
    {
        if (ValueText != null) ValueText.text = ((int)MathF.Round(HudScale.Current.Value * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
