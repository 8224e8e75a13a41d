using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>
/// Shakes a UI image in the screen plane; it also swells and flushes red with the strength, and
/// keeps the last scale and colour when the shake ends.
/// </summary>
public sealed class ImageShakeEffect : ShakeEffect
{
    public float scaleMultiplier = 0.01f;
    public Image? Imag;

    protected override void Start()
    {
        Imag = GetComponent<Image>();
        base.Start();
    }

    public void ShakeImage() => ShakeImage(5f, 5f);

    public void ShakeImage(float amount, float duration) => Feed(amount, duration);

    protected override Vector3 Tilt(Vector3 r) => new(0f, 0f, r.Z);

    protected override void AfterStep()
    {
        float s = shakeAmount * scaleMultiplier;
        transform.localScale = new Vector3(s + 1f, s + 1f, s + 1f);
        if (Imag != null) Imag.color = new Color(s, 1f - s, 1f - s, 1f);
    }
}
