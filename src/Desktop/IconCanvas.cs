using System;
using System.Numerics;

namespace ZephDrive.Desktop;

/// <summary>
/// A tiny CPU rasteriser for drawing icons once, large, before they are scaled down (which smooths the
/// edges). Coordinates are fractions of the square, y down; colours are straight RGBA bytes.
/// </summary>
public sealed class IconCanvas
{
    public readonly int size;
    public readonly uint[] pixels;

    public IconCanvas(int size)
    {
        this.size = size;
        pixels = new uint[size * size];
    }

    public static uint Rgba(byte r, byte g, byte b, byte a = 255) => (uint)(r | g << 8 | b << 16 | a << 24);

    public const uint White = 0xFFFFFFFF;
    public const uint Clear = 0;

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, uint colour)
    {
        a *= size; b *= size; c *= size;
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float sign = MathF.Sign(area);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (Edge(b, c, p) * sign >= 0 && Edge(c, a, p) * sign >= 0 && Edge(a, b, p) * sign >= 0)
                    pixels[y * size + x] = colour;
            }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>A polygon filled as a fan from its first point (convex shapes, or star shapes around point 0).</summary>
    public void Polygon(uint colour, params Vector2[] points)
    {
        for (int i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], colour);
    }

    public void Rect(float x0, float y0, float x1, float y1, uint colour)
    {
        Triangle(new(x0, y0), new(x1, y0), new(x1, y1), colour);
        Triangle(new(x0, y0), new(x1, y1), new(x0, y1), colour);
    }

    public void Circle(Vector2 c, float r, uint colour) => Ring(c, 0f, r, 0f, 360f, colour);

    /// <summary>An annulus (or a pie when <paramref name="inner"/> is 0) between two angles in degrees, clockwise from +x.</summary>
    public void Ring(Vector2 c, float inner, float outer, float fromDeg, float toDeg, uint colour)
    {
        // Tested per pixel over the ring's box: a fan of thin triangles would scan a box per slice.
        c *= size;
        float ro = outer * size, ri = MathF.Max(0f, inner * size);
        float lo = MathF.Min(fromDeg, toDeg), sweep = MathF.Abs(toDeg - fromDeg);
        bool whole = sweep >= 360f;
        float ro2 = ro * ro, ri2 = ri * ri;
        int x0 = Math.Max(0, (int)MathF.Floor(c.X - ro)), x1 = Math.Min(size - 1, (int)MathF.Ceiling(c.X + ro));
        int y0 = Math.Max(0, (int)MathF.Floor(c.Y - ro)), y1 = Math.Min(size - 1, (int)MathF.Ceiling(c.Y + ro));
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - c.Y;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - c.X;
                float d2 = dx * dx + dy * dy;
                if (d2 > ro2 || d2 < ri2) continue;
                if (!whole)
                {
                    // y grows downwards, so this angle turns clockwise on screen, as the arguments do.
                    float a = MathF.Atan2(dy, dx) * (180f / MathF.PI) - lo;
                    a -= 360f * MathF.Floor(a / 360f);
                    if (a > sweep) continue;
                }
                pixels[y * size + x] = colour;
            }
        }
    }

    public void Line(Vector2 a, Vector2 b, float width, uint colour, bool roundEnds = true)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-12f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width * 0.5f);
        Triangle(a + n, b + n, b - n, colour);
        Triangle(a + n, b - n, a - n, colour);
        if (roundEnds) { Circle(a, width * 0.5f, colour); Circle(b, width * 0.5f, colour); }
    }

    public void Polyline(float width, uint colour, params Vector2[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width, colour);
    }

    public void RoundedRect(float x0, float y0, float x1, float y1, float radius, uint colour)
    {
        radius = MathF.Min(radius, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        Rect(x0 + radius, y0, x1 - radius, y1, colour);
        Rect(x0, y0 + radius, x0 + radius, y1 - radius, colour);
        Rect(x1 - radius, y0 + radius, x1, y1 - radius, colour);
        Ring(new(x0 + radius, y0 + radius), 0, radius, 180, 270, colour);
        Ring(new(x1 - radius, y0 + radius), 0, radius, 270, 360, colour);
        Ring(new(x1 - radius, y1 - radius), 0, radius, 0, 90, colour);
        Ring(new(x0 + radius, y1 - radius), 0, radius, 90, 180, colour);
    }

    /// <summary>Turns the picture a quarter turn clockwise <paramref name="quarters"/> times (arrows in four directions).</summary>
    public void Rotate(int quarters)
    {
        quarters = ((quarters % 4) + 4) % 4;
        for (int q = 0; q < quarters; q++)
        {
            var copy = (uint[])pixels.Clone();
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    pixels[x * size + (size - 1 - y)] = copy[y * size + x];
        }
    }
}
