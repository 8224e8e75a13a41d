using System.Numerics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>
/// The one place where world coordinates become raylib's. The world is left-handed (Y up, +Z forward,
/// +X right when looking along +Z); raylib is right-handed. Mirroring Z keeps +X on the right of the
/// screen for a camera behind a vehicle facing +Z.
///
/// Mesh data is kept in raylib's local space (mirrored, winding reversed), so a world matrix W becomes
/// S·W·S with S the Z mirror: still a proper rotation, and triangles keep their winding. Raylib-cs takes
/// matrices transposed relative to System.Numerics' row-vector layout.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world point from a raylib one (picking rays, screen-to-world).</summary>
    public static Vector3 ToWorld(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    /// <summary>A world matrix (System.Numerics layout) as raylib's model matrix for mirrored mesh data.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    /// <summary>The same transform in System.Numerics layout, for transforming vertices on the CPU.</summary>
    public static Matrix4x4 ModelRowMajor(in Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>A vertex or normal of a mesh described in world-local terms, as raylib-local data.</summary>
    public static Vector3 MeshVertex(Vector3 local) => new(local.X, local.Y, -local.Z);

    /// <summary>
    /// The camera's view as raylib's model-view matrix (raylib layout). The engine's camera space looks
    /// along +Z; raylib's eye space looks along -Z, which the same mirror takes care of.
    /// </summary>
    public static Matrix4x4 View(Camera camera) => Matrix4x4.Transpose(ViewRowMajor(camera));

    public static Matrix4x4 ViewRowMajor(Camera camera) => Mirror * camera.worldToCameraMatrix * Mirror;

    /// <summary>The camera's projection for raylib's eye space (raylib layout); clip space is the engine's.</summary>
    public static Matrix4x4 Projection(Camera camera) => Matrix4x4.Transpose(ProjectionRowMajor(camera));

    public static Matrix4x4 ProjectionRowMajor(Camera camera) => Mirror * camera.projectionMatrix;

    /// <summary>A mirrored triangle must be wound the other way round to keep facing outwards.</summary>
    public const bool MeshWindingReversed = true;
}
