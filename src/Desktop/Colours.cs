using System;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>Engine colours (0..1 floats) as raylib bytes and shader vectors.</summary>
public static class Colours
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public static Vector4 Rgba(Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>RGBA bytes in memory order, as a vertex colour attribute expects them.</summary>
    public static uint Pack(Color c) => Pack(ToRaylib(c));

    public static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    public static byte Byte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
