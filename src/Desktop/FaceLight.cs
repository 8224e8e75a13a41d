using System;
using System.Numerics;

namespace ZephDrive.Desktop;

/// <summary>
/// Lighting worked out on the CPU per face, for meshes that go into the prelit batch instead of a draw of
/// their own (glowing lamps, signs, lit windows): ambient plus the sun, plus the material's own glow.
/// Colours are RGBA bytes in memory order.
/// </summary>
public readonly struct FaceLight
{
    public readonly Vector3 lightDirection, lightColour, ambient, emission;
    public readonly bool unlit;

    public FaceLight(Vector3 lightDirection, Vector3 lightColour, Vector3 ambient, Vector3 emission, bool unlit)
    {
        this.lightDirection = lightDirection;
        this.lightColour = lightColour;
        this.ambient = ambient;
        this.emission = emission;
        this.unlit = unlit;
    }

    /// <summary>The colour a face with this normal shows, as the lit shader would draw it.</summary>
    public uint Shade(uint colour, Vector3 normal)
    {
        var k = unlit ? Vector3.One : ambient + lightColour * MathF.Max(0f, -Vector3.Dot(normal, lightDirection));
        float r = (colour & 0xFF) / 255f * k.X + emission.X;
        float g = (colour >> 8 & 0xFF) / 255f * k.Y + emission.Y;
        float b = (colour >> 16 & 0xFF) / 255f * k.Z + emission.Z;
        return Colours.Byte(r) | (uint)Colours.Byte(g) << 8 | (uint)Colours.Byte(b) << 16 | (colour & 0xFF000000);
    }
}
