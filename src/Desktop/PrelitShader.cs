/*
 * Compiles the raylib shader and material for pre-lit meshes and adds distance fog to their vertex
 * colours. The constructor needs an open graphics context and looks up the uniform locations once.
 * SetView then uploads the eye and fog, and must run for each camera before anything is drawn with
 * the material.
 */
using System;
using System.Numerics;
using Raylib_cs;

namespace ZephDrive.Desktop;

/// <summary>
/// For baked scenery whose lighting is already in its vertex colours: positions are world positions, so
/// the vertex stage is as cheap as raylib's own, and only the fog is worked out per pixel.
/// </summary>
public sealed class PrelitShader : IDisposable
{
    /// <summary>
    /// The raw vertex position is handed on for the fog distance, so meshes must be drawn with an
    /// identity model matrix; another one would move the picture but not the fog.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The factor f is the share of the surface's own colour that is kept: 1 is clear, 0 is all
    /// fog. With mode 1, start (z) 100 and end (w) 300, a pixel 200 away gets (300 - 200) / 200 =
    /// 0.5. The 0.001 floor avoids a division by zero when start equals end.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec3 c = fragColor.rgb;
            if (fogParams.x > 0.5)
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

    private readonly int _viewPos, _fogColor, _fogParams;

    public Shader shader { get; }
    public Material material;

    public PrelitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The baked-scenery shader did not compile");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Per camera; <paramref name="fogParameters"/> as for the lit shader, zero for none.</summary>
    public void SetView(Vector3 viewPosition, Vector4 fogColour, Vector4 fogParameters)
    {
        Raylib.SetShaderValue(shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, fogColour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _fogParams, fogParameters, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// UnloadMaterial also unloads the shader assigned to the material, so it must not be unloaded
    /// separately.
    /// </summary>
    public void Dispose() => Raylib.UnloadMaterial(material);
}
