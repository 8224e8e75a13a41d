/*
 * Serves named icons as GPU textures, drawing them in code. Get strips a name to a plain key, the
 * key picks a painter, and the painter's pixels come from a lazily filled static table; Get then
 * uploads them and remembers the texture under the name as spelled. Creating an atlas starts
 * workers that fill the table early, and whoever needs a picture first paints it. Painters and
 * pixels outlive an atlas, while textures belong to the instance and go with Dispose. Get and
 * Dispose call raylib and touch unlocked dictionaries, so they belong on the thread with the
 * graphics context.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Raylib_cs;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>
/// Pictures drawn from code for sprites that name an icon. Each is rasterised once at 512 px, shrunk to
/// 128 px by averaging (which smooths its edges) and kept as a mipmapped texture. Painting takes a few
/// milliseconds an icon, so every icon is painted on worker threads as soon as the atlas exists (behind
/// the splash); the main thread only uploads, or paints one itself if it is asked before the workers got to it.
/// Most icons are white so an image's colour tints them; coins, diamonds and trophies carry their own colours.
/// Names ignore case, spaces, '-' and '_': "arrow_up", "ArrowUp" and "arrow-up" are one icon.
/// </summary>
public sealed unsafe class IconAtlas : IDisposable
{
    /// <summary>
    /// Shrink is 512 / 128 = 4, so 16 painted pixels make one kept pixel. DrawSize must stay a
    /// whole multiple of KeepSize or the averaging blocks no longer cover the canvas.
    /// </summary>
    private const int DrawSize = 512, KeepSize = 128, Shrink = DrawSize / KeepSize;

    private static readonly uint White = IconCanvas.White;
    /// <summary>
    /// Grey rather than a colour, so that detail still follows a tint: 190 / 255 is about 75% of
    /// the white parts' brightness.
    /// </summary>
    private static readonly uint Shade = IconCanvas.Rgba(190, 190, 190);
    /// <summary>
    /// Zero alpha, used to cut openings, so a shape in this colour has to be drawn after the shapes
    /// it cuts.
    /// </summary>
    private static readonly uint Hole = IconCanvas.Rgba(0, 0, 0, 0);
    private static readonly uint Gold = IconCanvas.Rgba(250, 196, 40);
    private static readonly uint GoldDark = IconCanvas.Rgba(200, 130, 20);
    private static readonly uint GoldLight = IconCanvas.Rgba(255, 226, 110);

    /// <summary>
    /// Keyed by the raw spelling, so two spellings of one icon hold separate textures and Dispose
    /// can release each entry once. A null value records an unknown name and spares a second
    /// search.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _normalised = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds normalised keys, so "foo_bar" and "FooBar" share a single warning.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public IconAtlas() => WarmAll();

    /// <summary>Every icon name the host draws (aliases included).</summary>
    public static IReadOnlyCollection<string> KnownNames => Painters.Keys;

    /// <summary>The icon's texture, or null for a name no painter knows (logged once).</summary>
    public Texture2D? Get(string icon)
    {
        // A sprite without an icon name is ordinary, so it gets null and no warning.
        if (string.IsNullOrEmpty(icon)) return null;
        if (_byName.TryGetValue(icon, out var t)) return t;
        if (!_normalised.TryGetValue(icon, out var key)) _normalised[icon] = key = Normalise(icon);
        Texture2D? made = null;
        // Value returns at once if the picture is painted, waits if a worker is busy with it, and
        // otherwise paints it on this thread. The index cannot miss, because the table is built
        // from the same painters.
        if (Painters.TryGetValue(key, out var paint)) made = Upload(Shrunk[paint].Value);
        else if (_warned.Add(key)) Log.Warning($"No icon is drawn for the sprite name '{icon}'");
        _byName[icon] = made;
        return made;
    }

    private static string Normalise(string s)
    {
        // The cap of 64 keeps the stack use bounded whatever name comes in. A longer name is cut
        // to its first 64 kept characters.
        Span<char> buf = stackalloc char[Math.Min(s.Length, 64)];
        int n = 0;
        foreach (char c in s)
        {
            if (c is '_' or '-' or ' ' || n >= buf.Length) continue;
            // Invariant lower case keeps keys the same under every user culture; a Turkish one
            // would turn 'I' into a dotless letter and miss the table.
            buf[n++] = char.ToLowerInvariant(c);
        }
        return new string(buf[..n]);
    }

    /// <summary>The icon drawn on the CPU at full size, before it becomes a texture; null for an unknown name.</summary>
    internal static IconCanvas? Paint(string icon, int size = DrawSize)
    {
        if (!Painters.TryGetValue(Normalise(icon), out var paint)) return null;
        // Painted afresh on each call, outside the shared table, so the caller has a canvas of its
        // own.
        var canvas = new IconCanvas(size);
        paint(canvas);
        return canvas;
    }

    /// <summary>The icon at the size it is kept, as straight RGBA pixels; null for an unknown name.</summary>
    internal static uint[]? Pixels(string icon) => Painters.TryGetValue(Normalise(icon), out var paint) ? Shrunk[paint].Value : null;

    // One painting per picture, shared by its aliases; the first to ask (a worker or the main thread) paints it.
    private static int _warming;

    /// <summary>
    /// Keys are the painter delegates, not names, so aliases lead to one picture. The finished
    /// array is shared by all who ask for it and must not be written to.
    /// </summary>
    private static Dictionary<Action<IconCanvas>, Lazy<uint[]>> BuildShrunk()
    {
        var d = new Dictionary<Action<IconCanvas>, Lazy<uint[]>>();
        // The loop variable is new on each pass, so each lambda keeps its own painter.
        // ExecutionAndPublication lets one thread paint while others wait, and a painter that
        // throws has its exception kept and thrown again to later askers.
        foreach (var paint in Painters.Values)
            if (!d.ContainsKey(paint)) d[paint] = new Lazy<uint[]>(() => PaintShrunk(paint), LazyThreadSafetyMode.ExecutionAndPublication);
        return d;
    }

    private static void WarmAll()
    {
        // The exchange lets the first caller through and turns later ones away, so a second atlas
        // starts no threads and reuses the pixels.
        if (Interlocked.Exchange(ref _warming, 1) == 1) return;
        var all = new List<Lazy<uint[]>>(Shrunk.Values);
        // Half the processors, held between 1 and 4: one processor gives 0, raised to 1, and
        // sixteen give 8, lowered to 4.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        for (int w = 0; w < workers; w++)
        {
            // The lambda needs its own copy, since a for loop has a single w that moves on before
            // the thread may read it. Workers step by their count: with four, the second takes 1,
            // 5, 9 and so on, so they do not overlap.
            int first = w;
            var thread = new Thread(() => { for (int i = first; i < all.Count; i += workers) _ = all[i].Value; })
            {
                // A background thread does not keep the process alive if the game quits while
                // icons are still being painted.
                IsBackground = true,
                Name = "icon painter",
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }
    }

    /// <summary>Paints at full size and averages each block of pixels into one.</summary>
    private static uint[] PaintShrunk(Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas(DrawSize);
        paint(canvas);
        var src = canvas.pixels;
        var dst = new uint[KeepSize * KeepSize];
        // Pixels averaged into one: 4 * 4 = 16.
        const int n = Shrink * Shrink;
        for (int y = 0; y < KeepSize; y++)
            for (int x = 0; x < KeepSize; x++)
            {
                // Sums reach at most 16 * 255 = 4080, far inside an int.
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Shrink; sy++)
                {
                    // Index of the block's first pixel on this source row. For x = 2, y = 1, sy =
                    // 3 it is (4 + 3) * 512 + 8 = 3592.
                    int row = (y * Shrink + sy) * DrawSize + x * Shrink;
                    for (int sx = 0; sx < Shrink; sx++)
                    {
                        // Colour under transparent pixels would bleed in; count it as white so edges do not darken.
                        uint p = src[row + sx];
                        if (p >> 24 == 0) p = 0x00FFFFFF;
                        r += (int)(p & 0xFF); g += (int)(p >> 8 & 0xFF); b += (int)(p >> 16 & 0xFF); a += (int)(p >> 24);
                    }
                }
                // Red sits in the lowest byte and alpha in the highest. A white block half covered
                // sums to alpha 8 * 255 = 2040, giving 127, while its colour stays 255: straight
                // alpha, not premultiplied.
                dst[y * KeepSize + x] = (uint)(r / n) | (uint)(g / n) << 8 | (uint)(b / n) << 16 | (uint)(a / n) << 24;
            }
        return dst;
    }

    private static Texture2D Upload(uint[] pixels)
    {
        // Gives a four-byte RGBA image of the right size, whose memory raylib allocates and can
        // therefore free; the colour is overwritten at once.
        var image = Raylib.GenImageColor(KeepSize, KeepSize, new Raylib_cs.Color(0, 0, 0, 0));
        // The length in bytes is 128 * 128 * 4 = 65536, so pixels must hold exactly the kept size.
        // The shared array is only read and can be uploaded again.
        fixed (uint* src = pixels) Buffer.MemoryCopy(src, image.Data, KeepSize * KeepSize * 4, KeepSize * KeepSize * 4);
        var texture = Raylib.LoadTextureFromImage(image);
        // The texture has its own copy on the graphics card by now, so the CPU image can go.
        Raylib.UnloadImage(image);
        // Mipmaps must exist before the trilinear filter is set, as that filter blends between
        // them.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Clamping stops filtering at the border from mixing in pixels from the opposite edge,
        // which would show on shapes that touch it.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _byName.Values) if (t is Texture2D tex) Raylib.UnloadTexture(tex);
        // Clearing makes a second Dispose harmless and keeps freed textures from being handed out.
        // The painted pixels stay for the next atlas.
        _byName.Clear();
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Filled during static initialisation and only read here afterwards, which lets threads look
    /// names up without a lock.
    /// </summary>
    private static readonly Dictionary<string, Action<IconCanvas>> Painters = BuildPainters();

    // Declared after the painters: static fields start in the order they are written.
    private static readonly Dictionary<Action<IconCanvas>, Lazy<uint[]>> Shrunk = BuildShrunk();

    private static Dictionary<string, Action<IconCanvas>> BuildPainters()
    {
        var p = new Dictionary<string, Action<IconCanvas>>(StringComparer.Ordinal);
        // Names go through the same Normalise as lookups, so "menu_home" is stored as "menuhome".
        // Names in one call share one delegate and so one painting; a name given again replaces
        // the earlier painter.
        void Add(Action<IconCanvas> paint, params string[] names) { foreach (var n in names) p[Normalise(n)] = paint; }

        // The number counts quarter turns clockwise from up: 1 is right, 2 down, 3 left.
        Add(c => Arrow(c, 0), "arrowup", "up");
        Add(c => Arrow(c, 1), "arrowright", "right", "next", "forward");
        Add(c => Arrow(c, 2), "arrowdown", "down");
        Add(c => Arrow(c, 3), "arrowleft", "left", "back", "previous");
        Add(c => Chevron(c, 0), "chevronup");
        Add(c => Chevron(c, 1), "chevronright");
        Add(c => Chevron(c, 2), "chevrondown");
        Add(c => Chevron(c, 3), "chevronleft");
        Add(c => Star(c, White, false), "star", "starfull", "starfilled");
        Add(c => Star(c, White, true), "staroutline", "starempty");
        Add(c => Lock(c, false), "lock", "locked", "padlock");
        Add(c => Lock(c, true), "unlock", "unlocked", "lockopen");
        Add(Coin, "coin", "coins", "money");
        Add(Diamond, "diamond", "gem", "diamonds");
        Add(Fuel, "fuel", "petrol", "gas", "fuelpump");
        Add(Marker, "marker", "mapmarker", "pin", "location", "waypoint");
        Add(Check, "check", "tick", "ok", "checkmark", "done");
        Add(Cross, "cross", "close", "x", "cancel");
        Add(Gear, "gear", "settings", "cog", "options");
        Add(c => c.Polygon(White, V(0.28f, 0.18f), V(0.84f, 0.5f), V(0.28f, 0.82f)), "play", "start");
        Add(c => { c.RoundedRect(0.25f, 0.2f, 0.42f, 0.8f, 0.04f, White); c.RoundedRect(0.58f, 0.2f, 0.75f, 0.8f, 0.04f, White); }, "pause");
        Add(Home, "home", "house", "menu_home");
        Add(Restart, "restart", "replay", "retry", "reload", "refresh");
        Add(Car, "car", "vehicle", "garage");
        Add(Trophy, "trophy", "cup", "win", "award");
        Add(c => c.Circle(V(0.5f, 0.5f), 0.46f, White), "circle", "dot", "knob", "handle");
        Add(c => c.Ring(V(0.5f, 0.5f), 0.36f, 0.46f, 0, 360, White), "ring", "circleoutline");
        // Fills the whole square with no margin, so it can serve as a plain background at any
        // stretch.
        Add(c => c.Rect(0f, 0f, 1f, 1f, White), "square", "white", "rect", "background");
        Add(c => c.RoundedRect(0f, 0f, 1f, 1f, 0.18f, White), "rounded", "panel", "button", "roundedrect", "uisprite");
        Add(Heart, "heart", "like", "favourite", "favorite");
        Add(c => { c.Rect(0.42f, 0.14f, 0.58f, 0.86f, White); c.Rect(0.14f, 0.42f, 0.86f, 0.58f, White); }, "plus", "add");
        Add(c => c.Rect(0.14f, 0.42f, 0.86f, 0.58f, White), "minus", "remove");
        // Bars are 0.1 tall and 0.22 apart: 0.24 to 0.34, 0.46 to 0.56 and 0.68 to 0.78.
        Add(c => { for (int i = 0; i < 3; i++) c.RoundedRect(0.16f, 0.24f + i * 0.22f, 0.84f, 0.34f + i * 0.22f, 0.04f, White); }, "menu", "hamburger", "list");
        Add(Info, "info", "information");
        Add(Question, "question", "help");
        Add(c => Speaker(c, true), "sound", "speaker", "soundon", "volume", "audio");
        Add(c => Speaker(c, false), "soundoff", "mute", "muted");
        Add(Music, "music", "note");
        Add(Cart, "cart", "shop", "store", "shoppingcart");
        Add(Gift, "gift", "present", "reward", "dailyreward");
        Add(Video, "video", "film", "movie", "ad", "rewardedvideo");
        Add(Flag, "flag", "finish");
        Add(Clock, "clock", "timer", "time", "stopwatch");
        Add(Speedometer, "speedometer", "speed", "gauge");
        Add(Steering, "steering", "steeringwheel", "wheel");
        Add(Person, "person", "user", "driver", "character", "profile");
        Add(c => Arrow(c, 0, true), "triangleup");
        Add(c => Arrow(c, 2, true), "triangledown");
        Add(c => Arrow(c, 3, true), "triangleleft");
        Add(c => Arrow(c, 1, true), "triangleright");
        Add(Camera, "camera", "screenshot", "photo");
        Add(Brake, "brake", "pedal");
        Add(Parking, "parking", "p");
        // This receives the dictionary itself, not Add, so its keys must already be in normalised
        // form for a lookup to find them.
        SignIcons.AddTo(p);
        return p;
    }

    // Shapes. Drawn upright in a unit square with y down.

    private static void Arrow(IconCanvas c, int quarters, bool headOnly = false)
    {
        if (headOnly) c.Polygon(White, V(0.5f, 0.18f), V(0.86f, 0.74f), V(0.14f, 0.74f));
        else
        {
            c.Polygon(White, V(0.5f, 0.1f), V(0.88f, 0.5f), V(0.12f, 0.5f));
            // The shaft starts at 0.46, above the head's base at 0.5, so that no seam shows
            // between them.
            c.Rect(0.37f, 0.46f, 0.63f, 0.9f, White);
        }
        // Turns what has been drawn so far, so it must come last.
        c.Rotate(quarters);
    }

    private static void Chevron(IconCanvas c, int quarters)
    {
        c.Polyline(0.14f, White, V(0.2f, 0.66f), V(0.5f, 0.34f), V(0.8f, 0.66f));
        c.Rotate(quarters);
    }

    /// <summary>
    /// Gives the centre at index 0, then ten rim points clockwise from the top, alternating tip and
    /// notch. The centre sits at 0.53 because the lower tips reach less far than the top one: with
    /// outer 0.48 the star spans about 0.05 to 0.92.
    /// </summary>
    private static Vector2[] StarPoints(float outer, float inner)
    {
        var pts = new Vector2[11];
        pts[0] = V(0.5f, 0.53f);
        for (int i = 0; i < 10; i++)
        {
            // With y down, -90 degrees points up and growing angles turn clockwise.
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i + 1] = V(0.5f + MathF.Cos(a) * r, 0.53f + MathF.Sin(a) * r);
        }
        return pts;
    }

    private static void Star(IconCanvas c, uint colour, bool outline)
    {
        var pts = StarPoints(0.48f, 0.2f);
        // A fan of ten triangles around the centre; i % 10 + 1 takes the last point, 10, back to 1
        // and closes the star.
        for (int i = 1; i <= 10; i++) c.Triangle(pts[0], pts[i], pts[i % 10 + 1], colour);
        if (!outline) return;
        var inner = StarPoints(0.36f, 0.14f);
        // A smaller star around the same centre is cut out of the filled one, leaving the outline.
        for (int i = 1; i <= 10; i++) c.Triangle(inner[0], inner[i], inner[i % 10 + 1], Hole);
    }

    private static void Lock(IconCanvas c, bool open)
    {
        // An open lock has its shackle swung out to the right.
        c.Ring(V(0.5f + (open ? 0.16f : 0f), 0.38f), 0.14f, 0.23f, 180f, 360f, White);
        // The rectangles lengthen the shackle's half ring down into the body. Open, the centre is
        // at 0.66, so the left leg runs from 0.66 - 0.23 = 0.43 to 0.66 - 0.14 = 0.52; the right
        // one is left out.
        if (open) c.Rect(0.43f, 0.38f, 0.52f, 0.5f, White);
        else { c.Rect(0.27f, 0.38f, 0.36f, 0.5f, White); c.Rect(0.64f, 0.38f, 0.73f, 0.5f, White); }
        c.RoundedRect(0.18f, 0.46f, 0.82f, 0.92f, 0.06f, White);
        c.Circle(V(0.5f, 0.64f), 0.07f, Hole);
        c.Rect(0.47f, 0.64f, 0.53f, 0.8f, Hole);
    }

    private static void Coin(IconCanvas c)
    {
        // Discs go from large to small, so the dark one stays visible as a rim from 0.4 to 0.46.
        c.Circle(V(0.5f, 0.5f), 0.46f, GoldDark);
        c.Circle(V(0.5f, 0.5f), 0.4f, Gold);
        c.Ring(V(0.5f, 0.5f), 0.28f, 0.32f, 0, 360, GoldDark);
        var pts = StarPoints(0.2f, 0.09f);
        // Star points are centred on 0.53, so lifting them by 0.03 puts the star in the middle of
        // the coin.
        for (int i = 0; i < pts.Length; i++) pts[i].Y -= 0.03f;
        for (int i = 1; i <= 10; i++) c.Triangle(pts[0], pts[i], pts[i % 10 + 1], GoldLight);
    }

    private static void Diamond(IconCanvas c)
    {
        uint light = IconCanvas.Rgba(150, 235, 255), mid = IconCanvas.Rgba(60, 190, 240), dark = IconCanvas.Rgba(25, 120, 200);
        c.Polygon(mid, V(0.28f, 0.18f), V(0.72f, 0.18f), V(0.92f, 0.38f), V(0.08f, 0.38f));
        c.Polygon(light, V(0.36f, 0.18f), V(0.64f, 0.18f), V(0.7f, 0.38f), V(0.3f, 0.38f));
        c.Triangle(V(0.08f, 0.38f), V(0.92f, 0.38f), V(0.5f, 0.9f), dark);
        // Drawn over the dark triangle with the same bottom point, leaving dark facets on both
        // sides.
        c.Triangle(V(0.3f, 0.38f), V(0.7f, 0.38f), V(0.5f, 0.9f), mid);
    }

    private static void Fuel(IconCanvas c)
    {
        c.RoundedRect(0.16f, 0.12f, 0.6f, 0.9f, 0.05f, White);
        c.Rect(0.1f, 0.84f, 0.66f, 0.92f, White);
        c.RoundedRect(0.24f, 0.2f, 0.52f, 0.42f, 0.03f, Hole);
        c.Polyline(0.06f, White, V(0.6f, 0.5f), V(0.74f, 0.5f), V(0.74f, 0.78f), V(0.84f, 0.78f), V(0.84f, 0.3f), V(0.72f, 0.18f));
    }

    private static void Marker(IconCanvas c)
    {
        c.Circle(V(0.5f, 0.38f), 0.3f, White);
        // At y = 0.5 the circle is about 0.275 wide on either side, so corners at 0.23 and 0.77
        // meet its edge and the point runs on without a step.
        c.Polygon(White, V(0.23f, 0.5f), V(0.77f, 0.5f), V(0.5f, 0.95f));
        c.Circle(V(0.5f, 0.38f), 0.12f, Hole);
    }

    private static void Check(IconCanvas c) => c.Polyline(0.14f, White, V(0.16f, 0.52f), V(0.4f, 0.76f), V(0.86f, 0.26f));

    private static void Cross(IconCanvas c)
    {
        c.Line(V(0.2f, 0.2f), V(0.8f, 0.8f), 0.14f, White);
        c.Line(V(0.8f, 0.2f), V(0.2f, 0.8f), 0.14f, White);
    }

    private static void Gear(IconCanvas c)
    {
        var centre = V(0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // A vector across the tooth, half its width long. The outer end uses 0.8 of it, so
            // teeth taper from 0.16 to 0.128 wide.
            var n = V(-d.Y, d.X) * 0.08f;
            c.Polygon(White, centre + d * 0.3f + n, centre + d * 0.47f + n * 0.8f, centre + d * 0.47f - n * 0.8f, centre + d * 0.3f - n);
        }
        // The disc reaches 0.34 and teeth begin at 0.3, so they join. The hole must follow it.
        c.Circle(centre, 0.34f, White);
        c.Circle(centre, 0.13f, Hole);
    }

    private static void Home(IconCanvas c)
    {
        c.Polygon(White, V(0.5f, 0.1f), V(0.94f, 0.5f), V(0.06f, 0.5f));
        c.Rect(0.2f, 0.46f, 0.8f, 0.9f, White);
        c.Rect(0.42f, 0.62f, 0.58f, 0.9f, Hole);
        // The roof's edge is at about y = 0.34 under the chimney's right side, so a foot at 0.36
        // leaves no gap.
        c.Rect(0.66f, 0.14f, 0.76f, 0.36f, White);
    }

    private static void Restart(IconCanvas c)
    {
        c.Ring(V(0.5f, 0.52f), 0.25f, 0.37f, -60f, 230f, White);
        // Arrowhead at the open end of the ring, pointing along the turn.
        float a = -60f * MathF.PI / 180f;
        // The middle of the ring's band, (0.25 + 0.37) / 2 = 0.31, at the arc's starting angle:
        // about (0.655, 0.25).
        var tip = V(0.5f + MathF.Cos(a) * 0.31f, 0.52f + MathF.Sin(a) * 0.31f);
        c.Polygon(White, tip + V(0.2f, 0.02f), tip + V(-0.12f, -0.14f), tip + V(-0.04f, 0.2f));
    }

    private static void Car(IconCanvas c)
    {
        c.Polygon(White, V(0.06f, 0.62f), V(0.1f, 0.48f), V(0.28f, 0.44f), V(0.38f, 0.28f), V(0.68f, 0.28f), V(0.8f, 0.44f), V(0.94f, 0.5f), V(0.94f, 0.7f), V(0.06f, 0.7f));
        c.Polygon(Hole, V(0.42f, 0.34f), V(0.52f, 0.34f), V(0.52f, 0.44f), V(0.35f, 0.44f));
        c.Polygon(Hole, V(0.57f, 0.34f), V(0.66f, 0.34f), V(0.74f, 0.44f), V(0.57f, 0.44f));
        // Each wheel is a clear disc of 0.12 under a white one of 0.09, which leaves a gap of 0.03
        // between tyre and body.
        c.Circle(V(0.27f, 0.72f), 0.12f, Hole);
        c.Circle(V(0.73f, 0.72f), 0.12f, Hole);
        c.Circle(V(0.27f, 0.72f), 0.09f, White);
        c.Circle(V(0.73f, 0.72f), 0.09f, White);
    }

    private static void Trophy(IconCanvas c)
    {
        c.Ring(V(0.22f, 0.3f), 0.06f, 0.12f, 90f, 270f, GoldDark);
        c.Ring(V(0.78f, 0.3f), 0.06f, 0.12f, -90f, 90f, GoldDark);
        c.Rect(0.22f, 0.12f, 0.78f, 0.3f, Gold);
        // An inner radius of 0 makes the half ring a solid half disc, and 0 to 180 degrees is the
        // lower half with y down.
        c.Ring(V(0.5f, 0.3f), 0f, 0.28f, 0f, 180f, Gold);
        c.Rect(0.45f, 0.56f, 0.55f, 0.76f, GoldDark);
        c.RoundedRect(0.3f, 0.74f, 0.7f, 0.9f, 0.03f, Gold);
        var star = StarPoints(0.1f, 0.045f);
        // Moves the star's centre from 0.53 up to 0.33, onto the cup.
        for (int i = 0; i < star.Length; i++) star[i].Y -= 0.2f;
        for (int i = 1; i <= 10; i++) c.Triangle(star[0], star[i], star[i % 10 + 1], GoldLight);
    }

    private static void Heart(IconCanvas c)
    {
        c.Circle(V(0.32f, 0.36f), 0.2f, White);
        c.Circle(V(0.68f, 0.36f), 0.2f, White);
        // The side corners at y = 0.44 lie on the lobes' outer edges, so the curves run straight
        // into the point.
        c.Polygon(White, V(0.5f, 0.88f), V(0.13f, 0.44f), V(0.5f, 0.36f), V(0.87f, 0.44f));
    }

    private static void Info(IconCanvas c)
    {
        c.Circle(V(0.5f, 0.5f), 0.46f, White);
        c.Circle(V(0.5f, 0.28f), 0.07f, Hole);
        c.RoundedRect(0.43f, 0.42f, 0.57f, 0.78f, 0.03f, Hole);
    }

    private static void Question(IconCanvas c)
    {
        c.Circle(V(0.5f, 0.5f), 0.46f, White);
        // The sweep goes past 360 on purpose: from the left over the top to 420, which is 60
        // degrees, at the lower right.
        c.Ring(V(0.5f, 0.38f), 0.08f, 0.16f, 180f, 420f, Hole);
        c.Rect(0.45f, 0.5f, 0.55f, 0.62f, Hole);
        c.Circle(V(0.5f, 0.74f), 0.06f, Hole);
    }

    private static void Speaker(IconCanvas c, bool on)
    {
        c.Rect(0.12f, 0.38f, 0.3f, 0.62f, White);
        c.Polygon(White, V(0.26f, 0.38f), V(0.52f, 0.16f), V(0.52f, 0.84f), V(0.26f, 0.62f));
        if (on)
        {
            // Both waves are centred on the cone's mouth at x = 0.52, so they spread evenly from
            // it.
            c.Ring(V(0.52f, 0.5f), 0.12f, 0.18f, -50f, 50f, White);
            c.Ring(V(0.52f, 0.5f), 0.26f, 0.32f, -50f, 50f, White);
        }
        else
        {
            c.Line(V(0.62f, 0.36f), V(0.88f, 0.64f), 0.07f, White);
            c.Line(V(0.88f, 0.36f), V(0.62f, 0.64f), 0.07f, White);
        }
    }

    private static void Music(IconCanvas c)
    {
        c.Circle(V(0.3f, 0.76f), 0.12f, White);
        c.Circle(V(0.74f, 0.68f), 0.12f, White);
        // The stem's right edge, 0.42, is the note head's own: 0.3 + 0.12.
        c.Rect(0.36f, 0.2f, 0.42f, 0.76f, White);
        c.Rect(0.8f, 0.12f, 0.86f, 0.68f, White);
        c.Polygon(White, V(0.36f, 0.2f), V(0.86f, 0.12f), V(0.86f, 0.24f), V(0.36f, 0.32f));
    }

    private static void Cart(IconCanvas c)
    {
        c.Polyline(0.06f, White, V(0.06f, 0.16f), V(0.2f, 0.16f), V(0.3f, 0.66f), V(0.8f, 0.66f));
        c.Polygon(White, V(0.22f, 0.26f), V(0.92f, 0.26f), V(0.84f, 0.54f), V(0.28f, 0.54f));
        c.Circle(V(0.36f, 0.8f), 0.07f, White);
        c.Circle(V(0.74f, 0.8f), 0.07f, White);
    }

    private static void Gift(IconCanvas c)
    {
        c.Rect(0.12f, 0.36f, 0.88f, 0.5f, White);
        c.Rect(0.18f, 0.5f, 0.82f, 0.9f, White);
        c.Rect(0.45f, 0.36f, 0.55f, 0.9f, Shade);
        c.Ring(V(0.38f, 0.3f), 0.04f, 0.1f, 0f, 360f, White);
        c.Ring(V(0.62f, 0.3f), 0.04f, 0.1f, 0f, 360f, White);
    }

    private static void Video(IconCanvas c)
    {
        c.RoundedRect(0.08f, 0.26f, 0.66f, 0.74f, 0.06f, White);
        c.Polygon(White, V(0.66f, 0.44f), V(0.92f, 0.28f), V(0.92f, 0.72f), V(0.66f, 0.56f));
    }

    private static void Flag(IconCanvas c)
    {
        c.Rect(0.16f, 0.1f, 0.22f, 0.92f, White);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++)
                c.Rect(0.22f + x * 0.13f, 0.12f + y * 0.1f, 0.35f + x * 0.13f, 0.22f + y * 0.1f, (x + y) % 2 == 0 ? White : Shade);
    }

    private static void Clock(IconCanvas c)
    {
        c.Ring(V(0.5f, 0.54f), 0.32f, 0.42f, 0f, 360f, White);
        c.Rect(0.44f, 0.04f, 0.56f, 0.12f, White);
        c.Line(V(0.5f, 0.54f), V(0.5f, 0.32f), 0.07f, White);
        c.Line(V(0.5f, 0.54f), V(0.66f, 0.62f), 0.07f, White);
    }

    private static void Speedometer(IconCanvas c)
    {
        c.Ring(V(0.5f, 0.6f), 0.32f, 0.42f, 180f, 360f, White);
        c.Line(V(0.5f, 0.6f), V(0.7f, 0.36f), 0.07f, White);
        c.Circle(V(0.5f, 0.6f), 0.07f, White);
    }

    private static void Steering(IconCanvas c)
    {
        c.Ring(V(0.5f, 0.5f), 0.34f, 0.44f, 0f, 360f, White);
        c.Circle(V(0.5f, 0.5f), 0.1f, White);
        // The ends at 0.14 and 0.86 lie inside the ring's band, so the spoke joins the rim without
        // sticking out.
        c.Line(V(0.14f, 0.46f), V(0.86f, 0.46f), 0.08f, White, false);
        c.Line(V(0.5f, 0.5f), V(0.5f, 0.9f), 0.08f, White, false);
    }

    private static void Person(IconCanvas c)
    {
        c.Circle(V(0.5f, 0.3f), 0.18f, White);
        // A solid half disc for the shoulders. Its top is at 0.92 - 0.38 = 0.54, just clear of the
        // head's lower edge at 0.48.
        c.Ring(V(0.5f, 0.92f), 0f, 0.38f, 180f, 360f, White);
    }

    private static void Camera(IconCanvas c)
    {
        c.RoundedRect(0.08f, 0.28f, 0.92f, 0.82f, 0.06f, White);
        c.Rect(0.32f, 0.18f, 0.58f, 0.3f, White);
        c.Circle(V(0.5f, 0.55f), 0.17f, Hole);
        // Refills the middle of the cut lens, leaving a clear ring 0.06 wide.
        c.Circle(V(0.5f, 0.55f), 0.11f, White);
    }

    private static void Brake(IconCanvas c)
    {
        c.RoundedRect(0.22f, 0.1f, 0.78f, 0.9f, 0.1f, White);
        // Slots 0.06 tall, 0.17 apart; the last ends at 0.79, inside the pad.
        for (int i = 0; i < 4; i++) c.Rect(0.3f, 0.22f + i * 0.17f, 0.7f, 0.28f + i * 0.17f, Hole);
    }

    private static void Parking(IconCanvas c)
    {
        c.RoundedRect(0.08f, 0.08f, 0.92f, 0.92f, 0.12f, White);
        c.Rect(0.34f, 0.22f, 0.46f, 0.8f, Hole);
        c.Ring(V(0.52f, 0.4f), 0.07f, 0.18f, -90f, 90f, Hole);
        // This and the next bar link the letter's stem to its bowl. Their heights match the ring's
        // band above and below its centre: 0.4 - 0.18 = 0.22 to 0.4 - 0.07 = 0.33, then 0.47 to
        // 0.58.
        c.Rect(0.44f, 0.22f, 0.52f, 0.33f, Hole);
        c.Rect(0.44f, 0.47f, 0.52f, 0.58f, Hole);
    }
}
