/*
 * Copies managed vertex lists into unmanaged raylib buffers and uploads them as a static mesh
 * without indices, so three consecutive positions form a triangle. Uploading needs the graphics
 * context, and the caller must unload the returned mesh.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace ZephDrive.Desktop;

/// <summary>Uploads triangle lists to the GPU as raylib meshes (positions, optional normals and colours).</summary>
public static unsafe class GpuMesh
{
    /// <summary>
    /// Colours go along only when there is one per position; a partial list is dropped whole.
    /// </summary>
    public static Mesh Upload(MeshData data) => Upload(data.positions, data.normals, data.colours.Count == data.positions.Count ? data.colours : null);

    public static Mesh Upload(List<Vector3> positions, List<Vector3>? normals, List<uint>? colours)
    {
        int n = positions.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = n / 3 };
        // Raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
        }
        if (normals != null)
        {
            mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            for (int i = 0; i < n; i++)
            {
                // Read by position index, so normals must be at least as long as positions.
                var q = normals[i];
                mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
            }
        }
        if (colours != null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            // One packed colour fills four bytes, red lowest on little-endian machines.
            var dst = (uint*)mesh.Colors;
            for (int i = 0; i < n; i++) dst[i] = colours[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
