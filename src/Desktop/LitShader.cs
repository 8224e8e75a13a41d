/*
 * Compiles one GLSL program and wraps it in a raylib material that meshes are drawn with. The
 * constructor looks up the uniform locations once, SetScene then uploads the light, fog and camera
 * values, and SetEmission, SetUnlit and SetDiffuse choose the look of the draws that follow them.
 * Uniforms stay in the program until overwritten, so emission and the unlit switch carry over from
 * one draw to the next. The matrices and colDiffuse are not set here: raylib fills them by name
 * when it draws a mesh with the material.
 */
using System;
using System.Numerics;
using Raylib_cs;

namespace ZephDrive.Desktop;

/// <summary>
/// Flat-shaded lighting: ambient plus one directional light, optional emission, and distance fog.
/// Vertex colours carry the material colour of baked scenery; moving meshes use the diffuse colour.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // Faces are flat, so lighting per vertex gives the same picture as per pixel at a fraction of the cost
    // of a software rasteriser; only the fog, which varies across large faces, is worked out per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 base = vertexColor * colDiffuse;
            if (unlit > 0.5) fragColor = vec4(base.rgb + emission, base.a);
            else
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                float diffuse = max(dot(n, -lightDir), 0.0);
                fragColor = vec4(base.rgb * (ambient + lightColor * diffuse) + emission, base.a);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The factor f is the share of surface colour kept: 1 is no fog, 0 is only fog. In linear mode
    /// with start 10 and end 50, a point 20 away keeps (50 - 20) / 40 = 0.75. The 0.001 floor
    /// avoids dividing by zero when start equals end. Alpha passes through unfogged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 c = fragColor.rgb;
            // fogParams: x = mode (0 off, 1 linear, 2 exp, 3 exp2), y = density, z = start, w = end.
            if (fogParams.x > 0.5 && unlit < 0.5)
            {
                float d = length(fragPosition - viewPos);
                float f;
                if (fogParams.x < 1.5) f = clamp((fogParams.w - d) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
                else if (fogParams.x < 2.5) f = exp(-fogParams.y * d);
                else { float e = fogParams.y * d; f = exp(-e * e); }
                c = mix(fogColor.rgb, c, f);
            }
            finalColor = vec4(c, fragColor.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emission, _viewPos, _fogColor, _fogParams, _unlit;
    /// <summary>
    /// NaN equals nothing, so the first SetEmission gets past its comparison and uploads.
    /// </summary>
    private Vector3 _lastEmission = new(float.NaN);
    /// <summary>
    /// Neither 0 nor 1, so the first SetUnlit uploads too.
    /// </summary>
    private float _lastUnlit = -1f;

    public Shader shader { get; }
    /// <summary>A material using this shader; its diffuse colour is set per draw.</summary>
    public Material material;

    /// <summary>
    /// Needs an open raylib window, since compiling requires its graphics context.
    /// </summary>
    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lighting shader did not compile");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // These run after the location lookups and bring the cached values and the program's
        // uniforms into step.
        SetEmission(Vector3.Zero);
        SetUnlit(false);
    }

    /// <summary>Scene-wide values, once per camera. Directions and positions in raylib space.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColour, Vector3 ambientColour, Vector3 viewPosition,
        Vector4 fogColour, Vector4 fogParameters)
    {
        // The vertex shader uses the dot product as a cosine, so a vector of length 2 would double
        // the diffuse light. It points the way the light travels, hence the minus sign there, and
        // must not be zero.
        Raylib.SetShaderValue(shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, lightColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, ambientColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, fogColour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _fogParams, fogParameters, ShaderUniformDataType.Vec4);
    }

    public void SetEmission(Vector3 emission)
    {
        // Skips repeat uploads, which is right only while this method is the sole writer of the
        // uniform.
        if (emission == _lastEmission) return;
        _lastEmission = emission;
        Raylib.SetShaderValue(shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Unlit drops fog as well as lighting; emission is still added.
    /// </summary>
    public void SetUnlit(bool value)
    {
        float v = value ? 1f : 0f;
        if (v == _lastUnlit) return;
        _lastUnlit = v;
        Raylib.SetShaderValue(shader, _unlit, v, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Writes to the material's map memory with no upload; raylib passes it on at the next draw. It
    /// multiplies the vertex colour, so white leaves baked colours unchanged.
    /// </summary>
    public void SetDiffuse(Raylib_cs.Color colour) => material.Maps[(int)MaterialMapIndex.Diffuse].Color = colour;

    /// <summary>
    /// Call while the window is still open; the material cannot be drawn with afterwards.
    /// </summary>
    public void Dispose()
    {
        // Unloading the material unloads its shader too.
        Raylib.UnloadMaterial(material);
    }
}
