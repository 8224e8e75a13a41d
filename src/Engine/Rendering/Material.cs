using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional generated texture (by key) or picture, an emission colour and
/// a draw queue. Named float and colour properties ("_Rotation" on a sky, "_Color", "_EmissionColor") are
/// read and written as on the platform.
/// </summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int AlphaTestQueue = 2450;
    public const int TransparentQueue = 3000;

    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string RotationProperty = "_Rotation";
    public const string SkyTopColorProperty = "_SkyTopColor";
    public const string SkyHorizonColorProperty = "_SkyHorizonColor";
    public const string SkyBottomColorProperty = "_SkyBottomColor";

    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public string name;
    public Color color = Color.white;
    /// <summary>A generated texture by name (see <see cref="TextureKeys"/>); null for none.</summary>
    public string? textureKey;
    /// <summary>A picture to show instead of a generated texture (a render texture, a downloaded image).</summary>
    public Texture? mainTexture;
    /// <summary>Texture repeats over the surface's 0..1 coordinates (a road's length in tiles).</summary>
    public Vector2 mainTextureScale = Vector2.One;
    public Vector2 mainTextureOffset;
    public Color emissionColor = Color.black;
    /// <summary>Draw order: opaque below <see cref="TransparentQueue"/>, blended at or above it.</summary>
    public int renderQueue = GeometryQueue;
    /// <summary>Drawn without lighting or fog (signs, markers, map lines).</summary>
    public bool unlit;

    public Material(string name = "Material") => this.name = name;

    public Material(string name, Color color, string? textureKey = null)
    {
        this.name = name;
        this.color = color;
        this.textureKey = textureKey;
    }

    /// <summary>A copy with its own properties; renderers make one when their material is first changed.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        textureKey = source.textureKey;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        emissionColor = source.emissionColor;
        renderQueue = source.renderQueue;
        unlit = source.unlit;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
    }

    /// <summary>A sky: three colours from the zenith down and a turn about the vertical axis in degrees.</summary>
    public static Material CreateSkybox(string name, Color top, Color horizon, Color bottom, float rotationDegrees = 0f)
    {
        var m = new Material(name) { unlit = true };
        m.SetColor(SkyTopColorProperty, top);
        m.SetColor(SkyHorizonColorProperty, horizon);
        m.SetColor(SkyBottomColorProperty, bottom);
        m.SetFloat(RotationProperty, rotationDegrees);
        return m;
    }

    public bool transparent
    {
        get => renderQueue >= TransparentQueue;
        set => renderQueue = value ? TransparentQueue : GeometryQueue;
    }

    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || property == ColorProperty || property == EmissionColorProperty;

    /// <summary>Writing an existing property does not allocate, so a sky can turn every frame.</summary>
    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>The property's value, or 0 when it was never set.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) color = value;
        else if (property == EmissionColorProperty) emissionColor = value;
        else _colors[property] = value;
    }

    /// <summary>The property's colour, or clear (all zero) when it was never set.</summary>
    public Color GetColor(string property)
    {
        if (property == ColorProperty) return color;
        if (property == EmissionColorProperty) return emissionColor;
        return _colors.TryGetValue(property, out var c) ? c : Color.clear;
    }

    public bool TryGetColor(string property, out Color value)
    {
        if (property == ColorProperty) { value = color; return true; }
        if (property == EmissionColorProperty) { value = emissionColor; return true; }
        return _colors.TryGetValue(property, out value);
    }

    public override string ToString() => $"Material {name}";
}
