using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>One piece of a merged mesh: its mesh, where it goes, and the colour its vertices take.</summary>
public struct CombineInstance
{
    public Mesh? mesh;
    /// <summary>Piece space to merged-mesh space (row vectors, as Transform.localToWorldMatrix).</summary>
    public Matrix4x4 transform;
    /// <summary>Multiplies the piece's vertex colours (white when it has none), so one material serves many colours.</summary>
    public Color color;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, Color color)
    {
        this.mesh = mesh;
        this.transform = transform;
        this.color = color;
    }
}
