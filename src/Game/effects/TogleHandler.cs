using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>Shows <see cref="OnOn"/> while its toggle is on and <see cref="OnOff"/> while it is off.</summary>
public sealed class TogleHandler : Behaviour
{
    public GameObject? OnOn;
    public GameObject? OnOff;
    public Toggle? Tog;

    protected override void Start() => Tog ??= GetComponent<Toggle>();

    protected override void Update()
    {
        if (Tog == null) return;
        bool on = Tog.isOn;
        if (OnOn != null && OnOn.activeSelf != on) OnOn.SetActive(on);
        if (OnOff != null && OnOff.activeSelf == on) OnOff.SetActive(!on);
    }
}
