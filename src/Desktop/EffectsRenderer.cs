/*
 * Draws the active lines, sprites and particle systems as textured quads in raylib's batch. Draw
 * sets the render state, runs the three passes in that order and restores the state; it must be
 * called inside a 3D pass. Each pass skips what the camera does not show, works out corners in
 * world space and hands them to Quad, where Vertex converts them to raylib's space. Nothing is
 * sorted by depth: items are drawn in list order. The icon atlas and texture store are borrowed,
 * and only the soft dot texture is owned here.
 */
using System;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using EngineColor = ZephDrive.Engine.Color;

namespace ZephDrive.Desktop;

/// <summary>
/// Line ribbons, sprite pictures and particle billboards, drawn unlit and blended inside a camera's view,
/// through raylib's batch (a few draw calls for all of them).
/// </summary>
public sealed unsafe class EffectsRenderer : IDisposable
{
    private const int SoftDotSize = 64;

    private readonly IconAtlas _icons;
    private readonly TextureStore _textures;
    private readonly Texture2D _softDot;

    /// <summary>
    /// Uploads a texture, so the window must already be open.
    /// </summary>
    public EffectsRenderer(IconAtlas icons, TextureStore textures)
    {
        _icons = icons;
        _textures = textures;
        _softDot = SoftDot();
    }

    /// <summary>Draws into the current 3D pass; <paramref name="eye"/>, <paramref name="right"/> and <paramref name="up"/> are the camera's, in world space.</summary>
    public void Draw(Camera camera, in Frustum frustum, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        // The batch defers its drawing, so geometry queued earlier must go out now or it would be
        // drawn with the state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Blended quads must not write depth, or a nearly transparent one would hide whatever is
        // drawn behind it later.
        Rlgl.DisableDepthMask();
        DrawLines(camera, eye, forward);
        DrawSprites(camera, frustum);
        DrawParticles(camera, frustum, right, up);
        // Sends the queued quads while culling and depth writes are still off; restoring the state
        // first would apply it to them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 world)
    {
        var p = RaylibSpace.Point(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Colour(EngineColor c)
    {
        var r = Colours.ToRaylib(c);
        Rlgl.Color4ub(r.R, r.G, r.B, r.A);
    }

    /// <summary>One quad in its own begin/end: cheap in raylib's batch, and safe when the batch fills up and flushes.</summary>
    private static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor ca, EngineColor cb, EngineColor cc, EngineColor cd,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        // Colour and texture coordinate are current state that the next vertex picks up, so both
        // come before it. Corners run top left, bottom left, bottom right, top right, with v0
        // along the top edge.
        Colour(ca); Rlgl.TexCoord2f(u0, v0); Vertex(a);
        Colour(cb); Rlgl.TexCoord2f(u0, v1); Vertex(b);
        Colour(cc); Rlgl.TexCoord2f(u1, v1); Vertex(c);
        Colour(cd); Rlgl.TexCoord2f(u1, v0); Vertex(d);
        Rlgl.End();
    }

    private static void DrawLines(Camera camera, Vector3 eye, Vector3 forward)
    {
        var lines = LineRenderer.active;
        if (lines.Count == 0) return;
        // raylib's default texture is a plain white pixel, so the vertex colours come through
        // unchanged.
        uint white = Rlgl.GetTextureIdDefault();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            int n = line.positionCount;
            if (n < 2 || !line.IsVisibleTo(camera)) continue;
            var tint = line.drawMaterial?.color ?? EngineColor.white;
            float total = line.length;
            RenderStats.linesDrawn++;
            // A line whose points all coincide has no direction, and its length is a divisor
            // below.
            if (total <= 0f) continue;
            var planeNormal = line.transform.forward;
            // A loop of 4 points has 4 segments, the last running from point 3 back to point 0
            // through the modulo below; an open line has 3. With 2 points a loop would only
            // retrace itself.
            int segments = line.loop && n > 2 ? n : n - 1;
            float along = 0f;
            for (int s = 0; s < segments; s++)
            {
                var p0 = line.GetWorldPosition(s);
                var p1 = line.GetWorldPosition((s + 1) % n);
                var dir = p1 - p0;
                float len = dir.Length();
                if (len < 1e-5f) continue;
                dir /= len;
                // Facing the camera: the ribbon's side is across the line and the view. Flat: across the line in the object's plane.
                var facing = line.alignment == LineAlignment.View
                    ? (camera.orthographic ? -forward : Vector3.Normalize(eye - (p0 + p1) * 0.5f))
                    : planeNormal;
                var side = Vector3.Cross(facing, dir);
                // A segment pointing straight along the facing direction gives a cross product
                // near zero: it has no side to widen towards, and normalizing it would be
                // meaningless.
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                // Positions along the whole line from 0 to 1, used to look up width and colour:
                // with a total of 10, a segment of length 2 starting at 4 runs from 0.4 to 0.6.
                float t0 = along / total, t1 = (along + len) / total;
                along += len;
                var w0 = side * (line.WidthAt(t0) * 0.5f);
                var w1 = side * (line.WidthAt(t1) * 0.5f);
                // Each piece runs on a little past its end so corners do not open up.
                var ext = dir * MathF.Min(line.WidthAt(t1) * 0.5f, len * 0.5f);
                var c0 = line.ColorAt(t0) * tint;
                var c1 = line.ColorAt(t1) * tint;
                Quad(white, p0 + w0, p0 - w0, p1 + ext - w1, p1 + ext + w1, c0, c0, c1, c1);
            }
        }
        Rlgl.SetTexture(0);
    }

    private void DrawSprites(Camera camera, in Frustum frustum)
    {
        var sprites = SpriteRenderer.active;
        for (int i = 0; i < sprites.Count; i++)
        {
            var sr = sprites[i];
            if (!sr.IsVisibleTo(camera) || sr.sprite == null) continue;
            var t = sr.transform;
            var centre = t.position;
            var scale = t.lossyScale;
            // The longer full side, not half of it, so the sphere holds the corners at any
            // rotation: a 2 by 1 sprite gets radius 2 while its corners lie about 1.12 away.
            // Absolute values allow for mirrored scales.
            float radius = MathF.Max(sr.size.X * MathF.Abs(scale.X), sr.size.Y * MathF.Abs(scale.Y));
            if (!frustum.SeesSphere(RaylibSpace.Point(centre), radius)) continue;
            uint texture;
            bool flippedRows = false;
            // The sprite's own texture comes first, then its icon, then plain white, so a sprite
            // without a picture still shows as a coloured rectangle.
            if (sr.sprite.texture != null && _textures.TryGet(sr.sprite.texture, out var entry)) { texture = entry.id; flippedRows = entry.flipped; }
            else if (_icons.Get(sr.sprite.icon) is Texture2D icon) texture = icon.Id;
            else texture = Rlgl.GetTextureIdDefault();
            var colour = sr.color * (sr.drawMaterial?.color ?? EngineColor.white);
            float hx = sr.size.X * 0.5f, hy = sr.size.Y * 0.5f;
            // The corners go through the object's transform, so a sprite keeps its own rotation
            // and does not turn to the camera as particles do.
            var tl = t.TransformPoint(new Vector3(-hx, hy, 0f));
            var bl = t.TransformPoint(new Vector3(-hx, -hy, 0f));
            var br = t.TransformPoint(new Vector3(hx, -hy, 0f));
            var tr = t.TransformPoint(new Vector3(hx, hy, 0f));
            float u0 = sr.flipX ? 1f : 0f, u1 = 1f - u0;
            // A texture with flipped rows needs v reversed to look upright. With flipY as well,
            // the two reversals cancel and v0 is 0 again.
            float v0 = sr.flipY ^ flippedRows ? 1f : 0f, v1 = 1f - v0;
            Quad(texture, tl, bl, br, tr, colour, colour, colour, colour, u0, v0, u1, v1);
        }
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(Camera camera, in Frustum frustum, Vector3 right, Vector3 up)
    {
        var systems = ParticleSystem.active;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !camera.DrawsLayer(ps.gameObject.layer)) continue;
            var mat = ps.material;
            uint texture = _softDot.Id;
            // The soft dot stays in use when the material has no texture or the store cannot
            // supply it.
            if (mat?.mainTexture != null && _textures.TryGet(mat.mainTexture, out var entry)) texture = entry.id;
            var tint = mat?.color ?? EngineColor.white;
            var particles = ps.particles;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                var at = ps.WorldPosition(p);
                float half = p.size * 0.5f;
                if (half <= 0f || !frustum.SeesSphere(RaylibSpace.Point(at), half)) continue;
                RenderStats.particlesDrawn++;
                var c = p.color * tint;
                // Offsets along the camera's own axes keep the quad facing the view: size 0.4 puts
                // each edge 0.2 from the centre.
                var r = right * half;
                var u = up * half;
                Quad(texture, at - r + u, at - r - u, at + r - u, at + r + u, c, c, c, c);
            }
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>A white disc fading out to its rim: the default look of a particle.</summary>
    private static Texture2D SoftDot()
    {
        var image = Raylib.GenImageColor(SoftDotSize, SoftDotSize, new Raylib_cs.Color(255, 255, 255, 0));
        // GenImageColor makes 4-byte RGBA pixels, which match the Color struct, so the data can be
        // written through this pointer.
        var px = (Raylib_cs.Color*)image.Data;
        for (int y = 0; y < SoftDotSize; y++)
            for (int x = 0; x < SoftDotSize; x++)
            {
                // Maps pixel centres to -1..1 evenly about the middle: x = 0 gives about -0.984
                // and x = 63 gives 0.984.
                float dx = (x + 0.5f) / SoftDotSize * 2f - 1f, dy = (y + 0.5f) / SoftDotSize * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // The smoothstep curve eases the fade at the centre and the rim: halfway out, a =
                // 0.5 gives alpha 127, and a = 0.25 gives 39. Corners beyond the rim were clamped
                // to 0.
                px[y * SoftDotSize + x] = new Raylib_cs.Color(255, 255, 255, (int)(a * a * (3f - 2f * a) * 255f));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Needs the graphics context, so the host calls it before closing the window.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_softDot);
}
