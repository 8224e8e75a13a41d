using System;
using Raylib_cs;

namespace ZephDrive.Desktop;

/// <summary>
/// Smooths the edges of the 3D view for the quality levels that ask for anti-aliasing: the screen's
/// cameras draw into an offscreen frame, which is then copied to the screen through a fast approximate
/// anti-aliasing filter (the window's own multisampling cannot change after it opens). The interface is
/// drawn afterwards, straight onto the screen, so text stays sharp.
/// </summary>
public sealed class AntiAliasPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float strength;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas are copied as they are; only edges are blurred, along the edge.
            if (hi - lo < max(0.04, hi * 0.12)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel * strength;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                     + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    public const int MinimumSamples = 4;

    private readonly Shader _shader;
    private readonly int _texelLoc, _strengthLoc;
    private RenderTexture2D _frame;
    private int _width, _height;
    private bool _hasFrame;

    public AntiAliasPass()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
        _strengthLoc = Raylib.GetShaderLocation(_shader, "strength");
    }

    /// <summary>True while the screen's cameras draw into the offscreen frame this frame.</summary>
    public bool active { get; private set; }

    /// <summary>
    /// Starts a frame: from <see cref="MinimumSamples"/> up the screen's cameras draw offscreen. The filter costs a
    /// full-screen pass, which a software renderer feels, so the lower levels that ask for a little smoothing go without.
    /// </summary>
    public void BeginFrame(int samples, int width, int height)
    {
        active = samples >= MinimumSamples && Raylib.IsShaderValid(_shader) && Ensure(width, height);
        if (!active) return;
        // The cameras clear what they cover; this clears the rest, as the screen is cleared.
        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        Raylib.EndTextureMode();
    }

    /// <summary>Where a screen camera draws: the offscreen frame when the pass is on.</summary>
    public void BeginCamera()
    {
        if (active) Raylib.BeginTextureMode(_frame);
    }

    public void EndCamera()
    {
        if (active) Raylib.EndTextureMode();
    }

    /// <summary>Filters the offscreen frame onto the screen; call before the interface is drawn.</summary>
    public void Present(int samples)
    {
        if (!active) return;
        // More samples asked, a wider search along each edge.
        float strength = samples >= 8 ? 1f : 0.8f;
        var texel = new System.Numerics.Vector2(1f / _width, 1f / _height);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _strengthLoc, strength, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom up.
        Raylib.DrawTextureRec(_frame.Texture, new Rectangle(0, 0, _width, -_height), System.Numerics.Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        active = false;
    }

    private bool Ensure(int width, int height)
    {
        if (_hasFrame && _width == width && _height == height) return true;
        if (_hasFrame) Raylib.UnloadRenderTexture(_frame);
        _hasFrame = false;
        if (width < 1 || height < 1) return false;
        _frame = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(_frame)) return false;
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        _width = width;
        _height = height;
        _hasFrame = true;
        return true;
    }

    public void Dispose()
    {
        if (_hasFrame) Raylib.UnloadRenderTexture(_frame);
        _hasFrame = false;
        Raylib.UnloadShader(_shader);
    }
}
