using System;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>
/// The sky behind a camera's view: a dome around the eye with a gradient from the bottom through the
/// horizon to the zenith, a glow around the sun, and a band of clouds that turns with the sky's
/// "_Rotation". The clouds are a tiling picture made once, so a pixel costs one texture read.
/// </summary>
public sealed unsafe class SkyDome : IDisposable
{
    private const int Segments = 32, Stacks = 12;
    private const int CloudWidth = 512, CloudHeight = 96;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec3 dir;
        out vec2 uv;
        void main()
        {
            dir = vertexPosition;
            uv = vertexTexCoord;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 dir;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float rotation;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            float h = d.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, sqrt(min(h * 1.6, 1.0)))
                              : mix(skyHorizon, skyBottom, sqrt(min(-h * 3.0, 1.0)));
            float cloud = texture(texture0, vec2(uv.x + rotation, uv.y)).a;
            c = mix(c, mix(vec3(1.0), skyHorizon, 0.25), cloud * 0.8);
            float s = max(dot(d, -sunDir), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
            c += sunColor * (s16 * 0.18 + smoothstep(0.9985, 0.9995, s) * 1.2);
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly Raylib_cs.Mesh _dome;
    private Raylib_cs.Material _material;
    private readonly int _top, _horizon, _bottom, _sunDir, _sunColor, _rotation;

    public SkyDome()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _rotation = Raylib.GetShaderLocation(_shader, "rotation");
        _dome = BuildDome();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var clouds = CloudTexture();
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, clouds);
    }

    /// <summary>
    /// Paints the current viewport where nothing nearer was drawn, leaving the camera's matrices in place. <paramref name="viewRowMajor"/> and <paramref name="projectionRowMajor"/> are the
    /// camera's raylib-space matrices in System.Numerics layout; <paramref name="sunDirection"/> is the raylib-space
    /// direction the sunlight travels.
    /// </summary>
    public void Draw(in Matrix4x4 viewRowMajor, in Matrix4x4 projectionRowMajor, Vector3 sunDirection, Vector3 sunColour)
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

        Raylib.SetShaderValue(_shader, _top, Colours.Rgb(RenderSettings.skyTopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, Colours.Rgb(RenderSettings.skyHorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bottom, Colours.Rgb(RenderSettings.skyBottomColor), ShaderUniformDataType.Vec3);
        var sun = sunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(_shader, _sunDir, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sunColour, ShaderUniformDataType.Vec3);
        // The texture wraps once around the horizon.
        float turn = RenderSettings.skyRotation / 360f;
        turn -= MathF.Floor(turn);
        Raylib.SetShaderValue(_shader, _rotation, turn, ShaderUniformDataType.Float);

        // Drawn at the far plane behind whatever is already there, without writing depth.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(viewRowMajor));
        RenderStats.drawCalls++;
        RenderStats.vertices += _dome.VertexCount;
    }

    private static Raylib_cs.Mesh BuildDome()
    {
        int n = Segments * Stacks * 6;
        var mesh = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = n / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 12));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 8));
        int k = 0;
        void Put(int seg, int stack)
        {
            float lon = 2f * MathF.PI * seg / Segments;
            float lat = -MathF.PI / 2f + MathF.PI * stack / Stacks;
            // World-local direction, mirrored into raylib space like any mesh.
            var world = new Vector3(MathF.Sin(lon) * MathF.Cos(lat), MathF.Sin(lat), MathF.Cos(lon) * MathF.Cos(lat));
            var p = RaylibSpace.MeshVertex(world);
            mesh.Vertices[k * 3] = p.X; mesh.Vertices[k * 3 + 1] = p.Y; mesh.Vertices[k * 3 + 2] = p.Z;
            mesh.TexCoords[k * 2] = (float)seg / Segments;
            mesh.TexCoords[k * 2 + 1] = Math.Max(0f, world.Y);
            k++;
        }
        for (int j = 0; j < Segments; j++)
            for (int i = 0; i < Stacks; i++)
            {
                Put(j, i); Put(j + 1, i); Put(j + 1, i + 1);
                Put(j, i); Put(j + 1, i + 1); Put(j, i + 1);
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Soft clouds as alpha: tiling noise around the horizon, thinning out toward the zenith.</summary>
    private static Texture2D CloudTexture()
    {
        var image = Raylib.GenImageColor(CloudWidth, CloudHeight, new Raylib_cs.Color(255, 255, 255, 0));
        var px = (Raylib_cs.Color*)image.Data;
        for (int y = 0; y < CloudHeight; y++)
        {
            float v = (y + 0.5f) / CloudHeight;
            float band = SmoothStep(0f, 0.1f, v) * (1f - SmoothStep(0.5f, 0.9f, v));
            for (int x = 0; x < CloudWidth; x++)
            {
                float u = (float)x / CloudWidth;
                float n = 0.6f * Noise(u * 12f, v * 6f, 12) + 0.3f * Noise(u * 28f, v * 14f, 28) + 0.1f * Noise(u * 64f, v * 30f, 64);
                float a = SmoothStep(0.52f, 0.8f, n) * band;
                px[y * CloudWidth + x] = new Raylib_cs.Color(255, 255, 255, (int)(a * 255f));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>Value noise that repeats every <paramref name="period"/> along x, so the texture has no seam.</summary>
    private static float Noise(float x, float y, int period)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float ux = fx * fx * (3 - 2 * fx), uy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi % period, yi), b = Hash((xi + 1) % period, yi);
        float c = Hash(xi % period, yi + 1), d = Hash((xi + 1) % period, yi + 1);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    public void Dispose()
    {
        // Unloading the material also unloads its shader and the cloud texture.
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMesh(_dome);
    }
}
