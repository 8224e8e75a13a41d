using System;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// The look of the whole world: the sky material, fog and ambient light. Scene builders set what they need;
/// values stay until changed (or until a new game starts), so every scene that cares sets its own.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultSkyTop = new(0.25f, 0.45f, 0.80f);
    public static readonly Color DefaultSkyHorizon = new(0.72f, 0.82f, 0.92f);
    public static readonly Color DefaultSkyBottom = new(0.35f, 0.34f, 0.32f);

    /// <summary>The sky. Its "_Rotation" (degrees) and sky colours are read every frame by the host.</summary>
    public static Material? skybox { get; set; }
    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    public static FogMode fogMode { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }
    public static float fogDensity { get; set; }
    public static Color ambientLight { get; set; }
    public static float ambientIntensity { get; set; }
    /// <summary>The light that counts as the sun; null picks the brightest directional light.</summary>
    public static Light? sun { get; set; }

    static RenderSettings()
    {
        ResetStatics();
        GameEngine.RegisterReset(ResetStatics);
    }

    private static void ResetStatics()
    {
        skybox = Material.CreateSkybox("Default-Skybox", DefaultSkyTop, DefaultSkyHorizon, DefaultSkyBottom);
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f);
        fogMode = FogMode.ExponentialSquared;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientLight = new Color(0.21f, 0.23f, 0.26f);
        ambientIntensity = 1f;
        sun = null;
    }

    /// <summary>Sky colours of the current sky, falling back to the defaults for any it lacks.</summary>
    public static Color skyTopColor => Sky(Material.SkyTopColorProperty, DefaultSkyTop);
    public static Color skyHorizonColor => Sky(Material.SkyHorizonColorProperty, DefaultSkyHorizon);
    public static Color skyBottomColor => Sky(Material.SkyBottomColorProperty, DefaultSkyBottom);
    /// <summary>The sky's turn about the vertical axis in degrees.</summary>
    public static float skyRotation => skybox?.GetFloat(Material.RotationProperty) ?? 0f;

    private static Color Sky(string property, Color fallback) =>
        skybox != null && skybox.TryGetColor(property, out var c) ? c : fallback;

    /// <summary>
    /// How much of a surface's colour survives the fog at a distance: 1 is clear, 0 is all fog.
    /// Headless code (tests, a software renderer) uses it; the host's shader does the same sums.
    /// </summary>
    public static float FogVisibility(float distance)
    {
        if (!fog) return 1f;
        distance = MathF.Max(0f, distance);
        switch (fogMode)
        {
            case FogMode.Linear:
                float span = fogEndDistance - fogStartDistance;
                if (span <= 0f) return distance < fogEndDistance ? 1f : 0f;
                return Mathf.Clamp01((fogEndDistance - distance) / span);
            case FogMode.Exponential:
                return Mathf.Clamp01(MathF.Exp(-fogDensity * distance));
            default:
                float d = fogDensity * distance;
                return Mathf.Clamp01(MathF.Exp(-d * d));
        }
    }
}
