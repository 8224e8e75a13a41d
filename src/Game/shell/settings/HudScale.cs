using System;
using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>
/// Owner of the in-play instruments' size setting: a factor on their design size, held to a range in
/// which they still fit a 4:3 window side by side. An odd stored value reads as the nearest allowed one.
/// </summary>
[OwnsPrefKeys(nameof(PrefKeys.HudScale))]
public sealed class HudScale
{
    public const float Min = 0.8f;
    public const float Max = 1.3f;
    public const float Default = 1f;

    public static HudScale Current { get; } = new();

    private HudScale() { }

    public float Value
    {
        get
        {
            float v = Prefs.GetFloat(PrefKeys.HudScale, Default);
            return float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;
        }
        set => Prefs.SetFloat(PrefKeys.HudScale, float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default);
    }
}
