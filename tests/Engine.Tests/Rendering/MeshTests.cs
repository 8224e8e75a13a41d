/*
 * Checks the built-in mesh shapes, the editing and combining of meshes, and the renderers and
 * materials that show them. The engine keeps global state such as the list of active renderers, so
 * the constructor calls GameEngine.Reset, and xUnit builds a new instance of the class for each
 * test case. The built-in shapes come from Mesh.GetPrimitive and go through
 * AssertOutwardAndInside, which holds vertices, winding and normals against an expected box. The
 * later tests build objects through Primitives and read back bounds, materials and the active
 * list.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Tests.Rendering;

public class MeshTests
{
    public MeshTests() => GameEngine.Reset();

    /// <summary>Every triangle must face away from the shape's middle (clockwise from outside, left-handed).</summary>
    private static void AssertOutwardAndInside(Mesh m, Bounds box)
    {
        var v = m.vertices;
        var t = m.triangles;
        // Three indices make one triangle, so any other count would send the loop below past the
        // end of the array.
        Assert.True(t.Length >= 3 && t.Length % 3 == 0);
        // The small margin lets vertices that lie exactly on the box's surface pass despite float
        // rounding.
        var grown = box; grown.Expand(1e-4f);
        foreach (var p in v) Assert.True(grown.Contains(p), $"{m.name}: vertex {p} outside {box}");
        int flat = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            // The order of the corners sets the direction: with b - a = (0, 0, 1) and c - a = (1,
            // 0, 0) the cross product is (0, 1, 0), so that triangle faces up.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // Flat shapes (plane, quad) face their normal; solids face away from the centre.
            var outward = box.extents.Y == 0f ? Vector3.UnitY : box.extents.Z == 0f ? -Vector3.UnitZ : centroid - box.center;
            float d = Vector3.Dot(face, outward);
            // A value this close to zero means the triangle has no area or lies edge-on to the
            // outward direction, so its sign says nothing. Such triangles are counted here and
            // fail the test after the loop.
            if (MathF.Abs(d) < 1e-9f) { flat++; continue; }
            Assert.True(d > 0f, $"{m.name}: triangle {i / 3} faces inward");
            // The stored normals agree with the winding.
            var n = m.normals[t[i]] + m.normals[t[i + 1]] + m.normals[t[i + 2]];
            // Corner normals on a rounded shape differ from the face's own direction, so only the
            // sign of their sum is compared.
            Assert.True(Vector3.Dot(n, face) > 0f, $"{m.name}: normals disagree with triangle {i / 3}");
        }
        Assert.True(flat == 0, $"{m.name}: {flat} triangles have no direction");
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Cone)]
    public void BuiltInShapesFaceOutwardAndFillTheirBox(PrimitiveType type)
    {
        var m = Mesh.GetPrimitive(type);
        // Asking twice must give the same instance, since the built-in shapes are shared between
        // users.
        Assert.Same(m, Mesh.GetPrimitive(type));
        Assert.Equal(type, m.primitiveType);
        AssertOutwardAndInside(m, Mesh.PrimitiveBounds(type));
        // The generated vertices reach the documented box on every side.
        var copy = new Mesh(m);
        // The recalculation runs on a copy because shared shapes refuse edits. It takes the bounds
        // from the vertices themselves, so a shape too small for its box is caught, which the
        // containment check alone would let through.
        copy.RecalculateBounds();
        Assert.True(Vector3.Distance(Mesh.PrimitiveBounds(type).size, copy.bounds.size) < 0.02f, $"{type}: {copy.bounds.size}");
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);
    }

    [Fact]
    public void SharedShapesRefuseEditsAndCopiesTakeThem()
    {
        var logs = new System.Collections.Generic.List<string>();
        // The delegate is kept in a variable so that the finally block removes the very one that
        // was added; otherwise it would go on collecting messages from later tests.
        Action<LogLevel, string> sink = (l, s) => logs.Add(s);
        Log.AddSink(sink);
        try
        {
            var shared = Mesh.GetPrimitive(PrimitiveType.Box);
            int before = shared.vertexCount;
            // A refused edit is logged and ignored rather than thrown, so the vertex count has to
            // be read back to see that nothing changed.
            shared.vertices = Array.Empty<Vector3>();
            Assert.Equal(before, shared.vertexCount);
            Assert.Contains(logs, l => l.Contains("cannot be edited"));
            var copy = new Mesh(shared);
            Assert.Equal(PrimitiveType.Custom, copy.primitiveType);
            // The version number must rise on an edit, so a holder of the mesh can tell that its
            // data changed.
            int v = copy.version;
            copy.vertices = new[] { Vector3.Zero, new Vector3(2, 0, 0), new Vector3(0, 4, 1) };
            Assert.True(copy.version > v);
            // Assigning vertices updates the bounds without a call to RecalculateBounds: the
            // points span (0, 0, 0) to (2, 4, 1), which puts the centre at (1, 2, 0.5).
            Assert.Equal(new Vector3(1, 2, 0.5f), copy.bounds.center);
            Assert.Equal(new Vector3(2, 4, 1), copy.bounds.size);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void CombinedMeshPlacesTintsAndKeepsMirroredPiecesOutward()
    {
        var box = Mesh.GetPrimitive(PrimitiveType.Box);
        var merged = new Mesh("Scenery");
        var pieces = new[]
        {
            new CombineInstance(box, Matrix4x4.CreateTranslation(10, 0, 0), Color.red),
            new CombineInstance(box, Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0), Color.blue),
        };
        merged.CombineMeshes(pieces);
        Assert.Equal(box.vertexCount * 2, merged.vertexCount);
        Assert.Equal(box.triangles.Length * 2, merged.triangles.Length);
        Assert.Equal(Color.red, merged.colors[0]);
        // Pieces are appended in order, so the second one's vertices start at box.vertexCount.
        Assert.Equal(Color.blue, merged.colors[box.vertexCount]);
        // The mirrored box is 2 wide around X = -10 and reaches -11, while the plain one is 1 wide
        // around X = 10 and reaches 10.5.
        Assert.Equal(new Vector3(-11, -0.5f, -0.5f), merged.bounds.min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.bounds.max);

        // Each half, taken alone, still faces outward from its own centre.
        int half = box.triangles.Length;
        var v = merged.vertices; var t = merged.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var centre = i < half ? new Vector3(10, 0, 0) : new Vector3(-10, 0, 0);
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(merged.normals[t[i]], face) > 0f);
        }
    }

    [Fact]
    public void RendererBoundsFollowTheTransform()
    {
        var go = Primitives.Create(PrimitiveType.Cylinder, "Pole");
        go.transform.position = new Vector3(5, 1, 0);
        go.transform.localScale = new Vector3(0.2f, 3f, 0.2f);
        var r = go.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Vector3(5, 1, 0), r.bounds.center);
        // The unscaled cylinder is 2 high, so a Y scale of 3 gives 6.
        Assert.True(Vector3.Distance(new Vector3(0.2f, 6f, 0.2f), r.bounds.size) < 1e-4f);
        // Lying on its side, the pole is long along X.
        go.transform.rotation = Quaternion.Euler(0, 0, 90);
        Assert.True(Vector3.Distance(new Vector3(6f, 0.2f, 0.2f), r.bounds.size) < 1e-4f);
    }

    [Fact]
    public void ReadingMaterialGivesTheRendererItsOwnCopyOnce()
    {
        var paint = new Material("Paint", Color.red);
        var a = Primitives.Create(PrimitiveType.Box, "A", paint).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Box, "B", paint).GetComponent<MeshRenderer>()!;
        // The first read of material gives renderer A its own copy, and the colour is set on that
        // copy. Paint stays red, and B goes on drawing with the shared one.
        a.material.color = Color.green;
        Assert.Equal(Color.green, a.material.color);
        Assert.Same(a.material, a.material);
        Assert.Same(a.material, a.drawMaterial);
        Assert.Equal(Color.red, paint.color);
        Assert.Same(paint, b.sharedMaterial);
        Assert.Same(paint, b.drawMaterial);
        // Assigning a material (a broken glass) uses it as given.
        var broken = new Material("Broken", Color.gray);
        b.material = broken;
        Assert.Same(broken, b.drawMaterial);
    }

    [Fact]
    public void EnabledRenderersAreListedForTheHost()
    {
        var a = Primitives.Create(PrimitiveType.Box).GetComponent<MeshRenderer>()!;
        var b = GameObject.CreatePrimitive(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        var c = Primitives.Create(PrimitiveType.Cone).GetComponent<MeshRenderer>()!;
        // The exact count relies on the reset in the constructor, because the list is static.
        Assert.Equal(3, MeshRenderer.active.Count);
        a.gameObject.SetActive(false);
        EngineObject.DestroyImmediate(c.gameObject);
        // Deactivating A and destroying C both take a renderer off the list, leaving B alone; A
        // comes back once its object is active again.
        Assert.Single(MeshRenderer.active);
        Assert.Same(b, MeshRenderer.active[0]);
        a.gameObject.SetActive(true);
        Assert.Equal(2, MeshRenderer.active.Count);
        GameEngine.Reset();
        Assert.Empty(MeshRenderer.active);
    }

    [Fact]
    public void CompositeModelsAreBuiltFromParts()
    {
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0, 0, 20);
        var body = new Material("Body", Color.blue);
        Primitives.AddPart(car.transform, PrimitiveType.Box, "Body", new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.8f, 4f), body);
        var wheel = Primitives.AddPart(car.transform, PrimitiveType.Cylinder, "WheelFL", new Vector3(-0.9f, 0.35f, 1.3f),
            Quaternion.Euler(0, 0, 90), new Vector3(0.7f, 0.12f, 0.7f), new Material("Tyre", Color.black));
        // The part's position is local to the car, so Z is 20 + 1.3 = 21.3. The wheel's own turn
        // and scale do not move its centre.
        Assert.Equal(new Vector3(-0.9f, 0.35f, 21.3f), wheel.transform.position);
        Assert.Equal(2, car.GetComponentsInChildren<MeshRenderer>().Length);
        Assert.Same(body, car.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial);
    }
}
