using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Effects;

/// <summary>
/// Sizes the instruments under this object by the player's HUD scale when the scene starts. Each
/// instrument grows about its edge nearest the screen's border (a top-left counter keeps its top-left
/// corner, a centred one its centre), so a larger HUD stays on screen. Stretched children (full-screen
/// panels) are left alone.
/// </summary>
public sealed class HudScaler : Behaviour
{
    /// <summary>Offsets from a centre anchor within this are treated as centred.</summary>
    public const float CentreBand = 200f;

    /// <summary>Whose children are sized; this object's when unset. It may start hidden (the in-play HUD waits behind the objective).</summary>
    public Transform? Root;

    /// <summary>The scale applied, or 0 before the first application.</summary>
    public float Applied { get; private set; }

    protected override void Start() => Apply(HudScale.Current.Value);

    public void Apply(float scale)
    {
        if (scale == Applied) return;
        float from = Applied > 0f ? Applied : 1f;
        var root = Root != null ? Root : transform;
        for (int i = 0; i < root.childCount; i++)
        {
            if (root.GetChild(i) is not RectTransform rt || rt.anchorMin != rt.anchorMax) continue;
            var size = rt.sizeDelta;
            var pos = rt.anchoredPosition;
            rt.anchoredPosition = new Vector2(
                Axis(pos.X, size.X, rt.pivot.X, rt.anchorMin.X, from, scale),
                Axis(pos.Y, size.Y, rt.pivot.Y, rt.anchorMin.Y, from, scale));
            rt.localScale = new Vector3(scale, scale, 1f);
        }
        Applied = scale;
    }

    /// <summary>The new position along one axis that keeps the element's outer edge (or centre) where it was.</summary>
    public static float Axis(float pos, float size, float pivot, float anchor, float from, float to)
    {
        // Which point of the element stays: 0 its low edge, 1 its high edge, 0.5 its centre.
        float centre = pos + (0.5f - pivot) * size * from;
        float keep = anchor < 0.5f ? 0f : anchor > 0.5f ? 1f : System.MathF.Abs(centre) < CentreBand ? 0.5f : centre < 0f ? 0f : 1f;
        float kept = pos + (keep - pivot) * size * from;
        return kept - (keep - pivot) * size * to;
    }
}
