using System;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>
/// The sky behind a camera's view: a dome around the eye with a gradient from the bottom through the
/// horizon to the zenith and a glow around the sun, worked out per vertex on rings packed toward the
/// horizon; soft cloud puffs on the dome that turn with the sky's "_Rotation"; and the sun's disc. A sky
/// pixel costs an interpolated colour, and only cloud and sun pixels read a texture: a software rasteriser
/// pays dearly for every texture read over a third of the screen.
/// </summary>
public sealed unsafe class SkyDome : IDisposable
{
    private const int Segments = 32;
    private const int CloudCount = 48;
    private const float SunAngularRadius = 1.6f;

    /// <summary>Ring heights in degrees from the horizon, closer together where the gradient bends most.</summary>
    private static readonly float[] Latitudes = { -90f, -45f, -20f, -8f, -3f, 0f, 2f, 5f, 9f, 14f, 20f, 28f, 38f, 50f, 65f, 78f, 90f };

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec3 skyColor;
        void main()
        {
            float h = vertexPosition.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, sqrt(min(h * 1.6, 1.0)))
                              : mix(skyHorizon, skyBottom, sqrt(min(-h * 3.0, 1.0)));
            float s = max(dot(vertexPosition, -sunDir), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4;
            skyColor = c + sunColor * (s8 * s8 * 0.18);
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(skyColor, 1.0); }
        """;

    private readonly struct Puff
    {
        public readonly float azimuth, elevation, width, height;
        public Puff(float azimuth, float elevation, float width, float height)
        {
            this.azimuth = azimuth; this.elevation = elevation; this.width = width; this.height = height;
        }
    }

    private readonly Shader _shader;
    private readonly Raylib_cs.Mesh _dome;
    private Raylib_cs.Material _material;
    private readonly Texture2D _sun, _cloud;
    private readonly Puff[] _puffs = new Puff[CloudCount];
    private readonly int _top, _horizon, _bottom, _sunDir, _sunColor;

    public SkyDome()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _dome = BuildDome();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _sun = SunTexture();
        _cloud = CloudTexture();
        // The same sky every run: puffs scattered round the horizon, fewer and smaller higher up.
        var rng = new Random(20240611);
        for (int i = 0; i < CloudCount; i++)
        {
            float elevation = 4f + 36f * (float)Math.Pow(rng.NextDouble(), 1.6);
            float width = (14f + 22f * (float)rng.NextDouble()) * (1f - elevation / 70f);
            _puffs[i] = new Puff((float)(rng.NextDouble() * 360.0), elevation, width, width * (0.28f + 0.2f * (float)rng.NextDouble()));
        }
    }

    /// <summary>
    /// Paints the current viewport where nothing nearer was drawn, leaving the camera's matrices in place.
    /// <paramref name="viewRowMajor"/> and <paramref name="projectionRowMajor"/> are the camera's raylib-space
    /// matrices in System.Numerics layout; <paramref name="farClip"/> its far plane, which the clouds and the sun
    /// stay just inside; <paramref name="sunDirection"/> is the raylib-space direction the sunlight travels.
    /// </summary>
    public void Draw(in Matrix4x4 viewRowMajor, in Matrix4x4 projectionRowMajor, float farClip, Vector3 sunDirection, Vector3 sunColour)
    {
        var rotationOnly = viewRowMajor;
        rotationOnly.Translation = Vector3.Zero;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projectionRowMajor));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(rotationOnly));

        var horizon = RenderSettings.skyHorizonColor;
        Raylib.SetShaderValue(_shader, _top, Colours.Rgb(RenderSettings.skyTopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, Colours.Rgb(horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bottom, Colours.Rgb(RenderSettings.skyBottomColor), ShaderUniformDataType.Vec3);
        var sun = sunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(_shader, _sunDir, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sunColour, ShaderUniformDataType.Vec3);

        // Drawn at the far plane behind whatever is already there, without writing depth.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Identity);
        float distance = farClip * 0.95f;
        DrawClouds(distance, horizon);
        if (-sun.Y > -0.03f) DrawSun(-sun, distance, sunColour);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(viewRowMajor));
        RenderStats.drawCalls += 2;
        RenderStats.vertices += _dome.VertexCount + CloudCount * 4;
    }

    private void DrawClouds(float distance, ZephDrive.Engine.Color horizon)
    {
        float turn = RenderSettings.skyRotation;
        var tint = Colours.ToRaylib(ZephDrive.Engine.Color.Lerp(ZephDrive.Engine.Color.white, horizon, 0.25f), 0.85f);
        for (int i = 0; i < _puffs.Length; i++)
        {
            var p = _puffs[i];
            float az = (p.azimuth - turn) * (MathF.PI / 180f), el = p.elevation * (MathF.PI / 180f);
            var dir = RaylibSpace.Direction(new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el)));
            Billboard(_cloud.Id, dir, distance, p.width * 0.5f, p.height * 0.5f, tint);
        }
    }

    /// <summary>A quad far out along the sun's direction, facing the eye, added onto the sky.</summary>
    private void DrawSun(Vector3 towardSun, float distance, Vector3 sunColour)
    {
        var tint = new Raylib_cs.Color(
            (byte)Math.Clamp(sunColour.X * 255f, 0f, 255f), (byte)Math.Clamp(sunColour.Y * 255f, 0f, 255f),
            (byte)Math.Clamp(sunColour.Z * 235f, 0f, 255f), (byte)255);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Billboard(_sun.Id, towardSun, distance, SunAngularRadius, SunAngularRadius, tint);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>A quad facing the eye in direction <paramref name="dir"/>, its half-sizes given as angles in degrees.</summary>
    private static void Billboard(uint texture, Vector3 dir, float distance, float halfWidthDeg, float halfHeightDeg, Raylib_cs.Color tint)
    {
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, dir));
        up = Vector3.Cross(dir, right);
        var c = dir * distance;
        var r = right * (MathF.Tan(halfWidthDeg * MathF.PI / 180f) * distance);
        var u = up * (MathF.Tan(halfHeightDeg * MathF.PI / 180f) * distance);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var a = c - r + u; var b = c - r - u; var d = c + r - u; var e = c + r + u;
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(e.X, e.Y, e.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Raylib_cs.Mesh BuildDome()
    {
        int rings = Latitudes.Length - 1;
        int n = Segments * rings * 6;
        var mesh = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = n / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 12));
        int k = 0;
        void Put(int seg, int ring)
        {
            float lon = 2f * MathF.PI * seg / Segments;
            float lat = Latitudes[ring] * (MathF.PI / 180f);
            // World-local direction, mirrored into raylib space like any mesh.
            var p = RaylibSpace.MeshVertex(new Vector3(MathF.Sin(lon) * MathF.Cos(lat), MathF.Sin(lat), MathF.Cos(lon) * MathF.Cos(lat)));
            mesh.Vertices[k * 3] = p.X; mesh.Vertices[k * 3 + 1] = p.Y; mesh.Vertices[k * 3 + 2] = p.Z;
            k++;
        }
        for (int j = 0; j < Segments; j++)
            for (int i = 0; i < rings; i++)
            {
                Put(j, i); Put(j + 1, i); Put(j + 1, i + 1);
                Put(j, i); Put(j + 1, i + 1); Put(j, i + 1);
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The sun's disc: bright in the middle, soft at the rim.</summary>
    private static Texture2D SunTexture() => Picture(64, 64, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        float a = d < 0.55f ? 1f : Math.Clamp(1f - (d - 0.55f) / 0.45f, 0f, 1f);
        return a * a;
    });

    /// <summary>A soft, lumpy cloud: a few overlapping round blobs with a flat-ish bottom.</summary>
    private static Texture2D CloudTexture()
    {
        var blobs = new (float x, float y, float r)[] { (-0.55f, 0.15f, 0.42f), (-0.15f, -0.1f, 0.55f), (0.3f, 0.05f, 0.5f), (0.62f, 0.2f, 0.36f), (0.05f, 0.3f, 0.45f) };
        return Picture(128, 64, (x, y) =>
        {
            float a = 0f;
            foreach (var (bx, by, br) in blobs)
            {
                float dx = (x - bx) / br, dy = (y - by) / (br * 2f);
                a = MathF.Max(a, Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f));
            }
            float bottom = Math.Clamp((0.7f - y) / 0.3f, 0f, 1f);
            a = Math.Clamp(a * 1.6f, 0f, 1f) * bottom;
            return a * a * (3f - 2f * a);
        });
    }

    /// <summary>A white picture whose alpha comes from <paramref name="alpha"/> over coordinates -1..1.</summary>
    internal static Texture2D Picture(int w, int h, Func<float, float, float> alpha)
    {
        var image = Raylib.GenImageColor(w, h, new Raylib_cs.Color(255, 255, 255, 0));
        var px = (Raylib_cs.Color*)image.Data;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = alpha((x + 0.5f) / w * 2f - 1f, (y + 0.5f) / h * 2f - 1f);
                px[y * w + x] = new Raylib_cs.Color(255, 255, 255, (int)(Math.Clamp(a, 0f, 1f) * 255f));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMesh(_dome);
        Raylib.UnloadTexture(_sun);
        Raylib.UnloadTexture(_cloud);
    }
}
