/*
 * Paints a sky over the whole viewport by working out a view direction and colour for each pixel
 * in a fragment shader. The constructor compiles the shader and looks up its uniforms; Draw
 * uploads the camera, colours and sun, then sends two triangles through it. Draw covers what is
 * already there and writes no depth, so the scene has to be drawn after it.
 */
using System;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>
/// The sky behind a camera's view: a gradient from the bottom through the horizon to the zenith, a soft
/// glow around the sun, and a band of clouds that turns with the sky's "_Rotation".
/// </summary>
public sealed unsafe class SkyShader : IDisposable
{
    /// <summary>
    /// The corners arrive in clip space, so no matrix is applied. With w at 1, xy is also the
    /// normalised device position that the fragment shader turns into a ray.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.9999, 1.0);
        }
        """;

    /// <summary>
    /// Subtracting the unprojected near point from the far one leaves only the viewing direction.
    /// The gradient reaches skyTop at h = 1 / 1.6 = 0.625 and skyBottom at h = -1/3. Clouds fade in
    /// from the horizon to h = 0.12 and out between 0.55 and 0.95, so none show overhead. The power
    /// of 600 makes the tight sun disc, the power of 12 its wide glow.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 ndc;
        uniform mat4 invViewProj;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float rotation;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }

        void main()
        {
            vec4 nearP = invViewProj * vec4(ndc, -1.0, 1.0);
            vec4 farP = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(farP.xyz / farP.w - nearP.xyz / nearP.w);
            // Back to world axes (Z mirrored) for the azimuth.
            vec3 w = vec3(dir.x, dir.y, -dir.z);
            float h = w.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(min(h * 1.6, 1.0), 0.6))
                              : mix(skyHorizon, skyBottom, pow(min(-h * 3.0, 1.0), 0.5));
            if (h > 0.0)
            {
                float az = atan(w.x, w.z) + rotation;
                vec2 p = vec2(az * 3.8197, h * 9.0 / (0.25 + h));
                float n = noise(p * vec2(2.0, 1.0)) * 0.65 + noise(p * vec2(5.0, 2.5)) * 0.35;
                float cover = smoothstep(0.55, 0.85, n) * smoothstep(0.0, 0.12, h) * (1.0 - smoothstep(0.55, 0.95, h));
                c = mix(c, mix(vec3(1.0), skyHorizon, 0.25), cover * 0.8);
            }
            float s = max(dot(w, -sunDir), 0.0);
            c += sunColor * (pow(s, 600.0) * 1.5 + pow(s, 12.0) * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _invViewProj, _top, _horizon, _bottom, _sunDir, _sunColor, _rotation;

    public SkyShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile");
        // These names must match the uniforms in FragmentSource; a name that is not found gives
        // location -1.
        _invViewProj = Raylib.GetShaderLocation(_shader, "invViewProj");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _rotation = Raylib.GetShaderLocation(_shader, "rotation");
    }

    /// <summary>
    /// Paints the current viewport. <paramref name="viewProjection"/> is raylib space in System.Numerics
    /// layout; <paramref name="sunDirection"/> is the world direction the sunlight travels.
    /// </summary>
    public void Draw(in Matrix4x4 viewProjection, Vector3 sunDirection, Vector3 sunColour)
    {
        // A matrix without an inverse gives no rays, so nothing is painted. Returning before any
        // state changes means there is nothing to restore.
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return;
        // Flushes geometry queued earlier, so that it is drawn with its own depth settings and not
        // the ones set below.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        // System.Numerics multiplies row vectors, the shader column vectors, hence the transpose.
        Raylib.SetShaderValueMatrix(_shader, _invViewProj, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(_shader, _top, Colours.Rgb(RenderSettings.skyTopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, Colours.Rgb(RenderSettings.skyHorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bottom, Colours.Rgb(RenderSettings.skyBottomColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, Vector3.Normalize(sunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sunColour, ShaderUniformDataType.Vec3);
        // The shader adds this to an atan result, so degrees become radians: 90 is sent as 1.571.
        Raylib.SetShaderValue(_shader, _rotation, RenderSettings.skyRotation * (MathF.PI / 180f), ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Vertex3f(-1, -1, 0); Rlgl.Vertex3f(1, -1, 0); Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, -1, 0); Rlgl.Vertex3f(1, 1, 0); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        // The vertices are only queued until this flush, so it has to come before the shader and
        // depth mask are switched back.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        RenderStats.drawCalls++;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
