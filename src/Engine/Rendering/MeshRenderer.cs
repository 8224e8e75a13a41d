using System.Collections.Generic;

namespace ZephDrive.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer, IListed
{
    private static readonly ActiveList<MeshRenderer> Enabled = new();

    public Mesh? mesh;

    int IListed.listSlot { get; set; } = -1;

    static MeshRenderer() => GameEngine.RegisterReset(Enabled.Clear);

    /// <summary>Every enabled renderer on an active object, in no particular order; index it, don't copy it.</summary>
    public static IReadOnlyList<MeshRenderer> active => Enabled.items;

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);

    public override Bounds bounds => mesh == null
        ? new Bounds(transform.position, default)
        : mesh.bounds.Transformed(transform.localToWorldMatrix);
}
