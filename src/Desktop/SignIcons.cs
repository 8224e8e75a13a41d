/*
 * Fills a dictionary with painters that draw sign faces onto an icon canvas. AddTo only stores
 * delegates; a face is drawn when its painter is called. Faces use coordinates from 0 to 1 with y
 * pointing down and are layered back to front, so the order of calls decides what stays visible.
 * Text scales the strokes from Glyph into place, while Arc, Join, Octagon and Shrink supply point
 * lists.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;

namespace ZephDrive.Desktop;

/// <summary>
/// Road sign faces for the icon atlas, in their own colours: speed limits with their number (every multiple
/// of 5 up to 150), stop, give way, merge, no entry, no stopping, no horn, traffic lights, and the parking
/// sensor's dashboard icon. Lettering is drawn as strokes, so no font is needed.
/// </summary>
internal static class SignIcons
{
    private static readonly uint White = IconCanvas.White;
    private static readonly uint Red = IconCanvas.Rgba(204, 28, 30);
    private static readonly uint Blue = IconCanvas.Rgba(28, 82, 176);
    private static readonly uint Black = IconCanvas.Rgba(22, 22, 24);
    private static readonly uint Amber = IconCanvas.Rgba(250, 176, 24);
    private static readonly uint Green = IconCanvas.Rgba(40, 190, 90);

    public static void AddTo(Dictionary<string, Action<IconCanvas>> painters)
    {
        for (int kmh = 5; kmh <= 150; kmh += 5)
        {
            // Declared inside the loop so that each painter captures its own text. Capturing kmh
            // would share one variable, and the signs would all read 155, its value after the
            // loop.
            string n = kmh.ToString(CultureInfo.InvariantCulture);
            painters["signspeedlimit" + n] = c => SpeedLimit(c, n);
        }
        painters["signstop"] = Stop;
        painters["signgiveway"] = GiveWay;
        painters["signmerge"] = Merge;
        painters["signnoentry"] = NoEntry;
        painters["signnostopping"] = NoStopping;
        painters["signnohorn"] = NoHorn;
        painters["signtrafficlights"] = TrafficLights;
        painters["parkingsensor"] = ParkingSensor;
        painters["sensor"] = ParkingSensor;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // Faces.

    private static void SpeedLimit(IconCanvas c, string number)
    {
        c.Circle(V(0.5f, 0.5f), 0.49f, White);
        c.Ring(V(0.5f, 0.5f), 0.38f, 0.47f, 0f, 360f, Red);
        // Three digits get narrower boxes and gaps: 3 × 0.15 + 2 × 0.035 = 0.52 across. At the
        // two-digit sizes they would take 0.67 and, with the stroke's thickness, crowd the ring's
        // inner edge at 0.38 from the centre.
        float h = 0.34f, w = number.Length > 2 ? 0.15f : 0.19f, gap = number.Length > 2 ? 0.035f : 0.05f;
        Text(c, number, 0.5f, 0.5f, w, h, gap, 0.055f, Black);
    }

    private static void Stop(IconCanvas c)
    {
        c.Polygon(White, Octagon(0.49f));
        c.Polygon(Red, Octagon(0.45f));
        Text(c, "STOP", 0.5f, 0.5f, 0.15f, 0.24f, 0.035f, 0.045f, White);
    }

    private static void GiveWay(IconCanvas c)
    {
        var tri = new[] { V(0.03f, 0.1f), V(0.97f, 0.1f), V(0.5f, 0.92f) };
        c.Polygon(White, tri);
        // Both shrinks start from the full triangle, so 0.92 and 0.6 are fractions of the outer
        // size and leave a white rim around a red band.
        c.Polygon(Red, Shrink(tri, 0.92f));
        c.Polygon(White, Shrink(tri, 0.6f));
    }

    private static void WarningTriangle(IconCanvas c)
    {
        var tri = new[] { V(0.5f, 0.06f), V(0.97f, 0.9f), V(0.03f, 0.9f) };
        c.Polygon(White, tri);
        c.Polygon(Red, Shrink(tri, 0.92f));
        c.Polygon(White, Shrink(tri, 0.66f));
    }

    private static void Merge(IconCanvas c)
    {
        WarningTriangle(c);
        // The through road with its arrow, and a road joining it from the left.
        c.Line(V(0.57f, 0.8f), V(0.57f, 0.42f), 0.06f, Black, false);
        c.Polygon(Black, V(0.57f, 0.31f), V(0.65f, 0.44f), V(0.49f, 0.44f));
        c.Polyline(0.05f, Black, V(0.4f, 0.8f), V(0.4f, 0.68f), V(0.56f, 0.54f));
    }

    private static void TrafficLights(IconCanvas c)
    {
        WarningTriangle(c);
        c.RoundedRect(0.42f, 0.36f, 0.58f, 0.82f, 0.04f, Black);
        c.Circle(V(0.5f, 0.44f), 0.045f, Red);
        c.Circle(V(0.5f, 0.59f), 0.045f, Amber);
        c.Circle(V(0.5f, 0.74f), 0.045f, Green);
    }

    private static void NoEntry(IconCanvas c)
    {
        c.Circle(V(0.5f, 0.5f), 0.49f, White);
        c.Circle(V(0.5f, 0.5f), 0.46f, Red);
        c.Rect(0.15f, 0.41f, 0.85f, 0.59f, White);
    }

    private static void NoStopping(IconCanvas c)
    {
        c.Circle(V(0.5f, 0.5f), 0.49f, Red);
        c.Circle(V(0.5f, 0.5f), 0.37f, Blue);
        // The bar's half-length of 0.4 projected onto each axis at 45 degrees: 0.283, so the bars
        // run between 0.217 and 0.783. Their ends pass the blue disc's 0.37 and merge into the red
        // rim.
        float d = 0.4f * 0.7071f;
        c.Line(V(0.5f - d, 0.5f - d), V(0.5f + d, 0.5f + d), 0.1f, Red, false);
        c.Line(V(0.5f + d, 0.5f - d), V(0.5f - d, 0.5f + d), 0.1f, Red, false);
    }

    private static void NoHorn(IconCanvas c)
    {
        c.Circle(V(0.5f, 0.5f), 0.49f, Red);
        c.Circle(V(0.5f, 0.5f), 0.38f, White);
        // A horn: mouthpiece, tube and flared bell, with two sound waves.
        c.Rect(0.22f, 0.455f, 0.4f, 0.545f, Black);
        c.Polygon(Black, V(0.4f, 0.47f), V(0.62f, 0.33f), V(0.62f, 0.67f), V(0.4f, 0.53f));
        c.Ring(V(0.6f, 0.5f), 0.1f, 0.13f, -40f, 40f, Black);
        c.Ring(V(0.6f, 0.5f), 0.17f, 0.2f, -40f, 40f, Black);
        float d = 0.4f * 0.7071f;
        c.Line(V(0.5f - d, 0.5f - d), V(0.5f + d, 0.5f + d), 0.09f, Red, false);
    }

    private static void ParkingSensor(IconCanvas c)
    {
        // A car from the side, its tail to the right, and the sensor's waves behind it.
        c.Polygon(White, V(0.06f, 0.66f), V(0.08f, 0.52f), V(0.2f, 0.5f), V(0.28f, 0.36f), V(0.46f, 0.36f), V(0.54f, 0.5f), V(0.58f, 0.54f), V(0.58f, 0.7f), V(0.06f, 0.7f));
        // The clear discs must come after the body and before the wheels: being 0.02 larger in
        // radius, they part the white wheels from the white body.
        c.Circle(V(0.18f, 0.72f), 0.07f, IconCanvas.Clear);
        c.Circle(V(0.46f, 0.72f), 0.07f, IconCanvas.Clear);
        c.Circle(V(0.18f, 0.72f), 0.05f, White);
        c.Circle(V(0.46f, 0.72f), 0.05f, White);
        for (int i = 0; i < 3; i++) c.Ring(V(0.6f, 0.58f), 0.08f + i * 0.12f, 0.13f + i * 0.12f, -45f, 45f, White);
    }

    // Lettering: each glyph is strokes in a box from (0, 0) to (1, 1), y down.

    private static void Text(IconCanvas c, string text, float cx, float cy, float w, float h, float gap, float stroke, uint colour)
    {
        // There is one gap fewer than letters. For "50" on a speed sign this gives 2 × 0.19 + 0.05
        // = 0.43, so the digits start at 0.285 and 0.525.
        float total = text.Length * w + (text.Length - 1) * gap;
        float x = cx - total * 0.5f, y = cy - h * 0.5f;
        foreach (char ch in text)
        {
            foreach (var s in Glyph(ch))
            {
                var pts = new Vector2[s.Length];
                // Only the points scale with w and h; the stroke does not, so its thickness is
                // independent of letter size.
                for (int i = 0; i < s.Length; i++) pts[i] = new Vector2(x + s[i].X * w, y + s[i].Y * h);
                c.Polyline(stroke, colour, pts);
            }
            // A character Glyph does not know draws nothing but still takes up its box and gap.
            x += w + gap;
        }
    }

    /// <summary>
    /// Each inner array is one unbroken stroke; T has two because its bars are separate. Angles may
    /// pass 360 so that a sweep can cross +x: 2 runs from 180 (left) over the top to 400, the same
    /// as 40, at the lower right. Strokes that meet must agree in their numbers: the tail of 6
    /// starts at x = 0.62 - 0.58 = 0.04, its bowl's left edge.
    /// </summary>
    private static Vector2[][] Glyph(char ch) => ch switch
    {
        '0' => new[] { Arc(0.5f, 0.5f, 0.5f, 0.5f, 0f, 360f) },
        '1' => new[] { new[] { V(0.2f, 0.22f), V(0.58f, 0f), V(0.58f, 1f) } },
        '2' => new[] { Join(Arc(0.5f, 0.27f, 0.45f, 0.27f, 180f, 400f), V(0f, 1f), V(1f, 1f)) },
        '3' => new[] { Arc(0.5f, 0.25f, 0.42f, 0.25f, 200f, 450f), Arc(0.5f, 0.74f, 0.47f, 0.26f, 270f, 520f) },
        '4' => new[] { new[] { V(0.76f, 1f), V(0.76f, 0f), V(0f, 0.68f), V(1f, 0.68f) } },
        '5' => new[] { Join(new[] { V(0.92f, 0f), V(0.18f, 0f), V(0.1f, 0.47f) }, Arc(0.5f, 0.67f, 0.46f, 0.33f, 215f, 500f)) },
        '6' => new[] { Arc(0.5f, 0.69f, 0.46f, 0.31f, 0f, 360f), Arc(0.62f, 0.6f, 0.58f, 0.6f, 180f, 290f) },
        '7' => new[] { new[] { V(0f, 0f), V(1f, 0f), V(0.38f, 1f) } },
        '8' => new[] { Arc(0.5f, 0.25f, 0.38f, 0.25f, 0f, 360f), Arc(0.5f, 0.73f, 0.46f, 0.27f, 0f, 360f) },
        '9' => new[] { Arc(0.5f, 0.31f, 0.46f, 0.31f, 0f, 360f), Arc(0.38f, 0.4f, 0.58f, 0.6f, 0f, 110f) },
        'S' => new[] { Arc(0.5f, 0.26f, 0.45f, 0.26f, -20f, -270f), Arc(0.5f, 0.75f, 0.47f, 0.25f, 270f, 520f) },
        'T' => new[] { new[] { V(0f, 0f), V(1f, 0f) }, new[] { V(0.5f, 0f), V(0.5f, 1f) } },
        'O' => new[] { Arc(0.5f, 0.5f, 0.5f, 0.5f, 0f, 360f) },
        'P' => new[] { Join(new[] { V(0.08f, 1f), V(0.08f, 0f), V(0.55f, 0f) }, Arc(0.55f, 0.27f, 0.42f, 0.27f, 270f, 450f), new[] { V(0.08f, 0.54f) }) },
        _ => Array.Empty<Vector2[]>(),
    };

    /// <summary>Points along an ellipse between two angles in degrees, clockwise from +x (y down).</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        // One segment per 8 degrees, but at least 6: a full circle gets 45 segments and 46 points,
        // the last closing the outline. Abs keeps the count right for backward sweeps, as in S.
        int n = Math.Max(6, (int)(MathF.Abs(to - from) / 8f));
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (from + (to - from) * i / n) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return pts;
    }

    /// <summary>
    /// Flattens points and point arrays into one stroke, in argument order. An argument of another
    /// type is skipped without an error.
    /// </summary>
    private static Vector2[] Join(params object[] parts)
    {
        var all = new List<Vector2>();
        foreach (var p in parts)
        {
            if (p is Vector2 v) all.Add(v);
            else if (p is Vector2[] a) all.AddRange(a);
        }
        return all.ToArray();
    }

    private static Vector2[] Octagon(float r)
    {
        var pts = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // Starting at 22.5 degrees puts flat sides, not corners, at the top and bottom. r
            // reaches the corners, so 0.49 leaves the sides 0.453 from the centre.
            float a = (22.5f + i * 45f) * MathF.PI / 180f;
            pts[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>The triangle scaled about its centroid.</summary>
    private static Vector2[] Shrink(Vector2[] tri, float k)
    {
        var c = (tri[0] + tri[1] + tri[2]) / 3f;
        return new[] { c + (tri[0] - c) * k, c + (tri[1] - c) * k, c + (tri[2] - c) * k };
    }
}
