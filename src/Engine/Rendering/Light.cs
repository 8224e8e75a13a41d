using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>A light. Directional lights shine along their transform's forward; point and spot lights reach <see cref="range"/> metres.</summary>
public sealed class Light : Behaviour, IListed
{
    private static readonly ActiveList<Light> Enabled = new();

    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Full cone angle in degrees (spot only).</summary>
    public float spotAngle = 30f;
    public LightShadows shadows = LightShadows.None;
    public int cullingMask = -1;

    int IListed.listSlot { get; set; } = -1;

    static Light() => GameEngine.RegisterReset(Enabled.Clear);

    /// <summary>Every enabled light on an active object, in no particular order.</summary>
    public static IReadOnlyList<Light> active => Enabled.items;

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>The direction the light travels (directional and spot).</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The sun: <see cref="RenderSettings.sun"/> when set and enabled, else the brightest enabled directional light.</summary>
    public static Light? mainDirectional
    {
        get
        {
            var sun = RenderSettings.sun;
            if (sun != null && sun.isActiveAndEnabled && sun.type == LightType.Directional) return sun;
            Light? best = null;
            for (int i = 0; i < Enabled.Count; i++)
            {
                var l = Enabled[i];
                if (l.type != LightType.Directional || !l.isActiveAndEnabled) continue;
                if (best is null || l.intensity > best.intensity) best = l;
            }
            return best;
        }
    }
}
