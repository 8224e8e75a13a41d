using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Packages.Traffic;

/// <summary>
/// The look and body of an ambient car: a few boxes, a solid collider on the vehicle layer (so the
/// player, sensors and rays meet it) and a kinematic body that follows where traffic puts it.
/// </summary>
public static class AmbientCarModel
{
    public const float Length = 4.3f;
    public const float Width = 1.8f;
    public const string Tag = "TrafficCar";

    private static readonly Color[] Paints =
    {
        new(0.9f, 0.9f, 0.88f),
        new(0.2f, 0.35f, 0.7f),
        new(0.95f, 0.75f, 0.2f),
        new(0.25f, 0.55f, 0.35f),
        new(0.65f, 0.67f, 0.7f),
        new(0.12f, 0.12f, 0.14f),
    };
    private static readonly Color Glass = new(0.16f, 0.2f, 0.26f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);
    // Vertex colours carry the paint, so every car is one mesh and one draw, whatever its colour.
    private static readonly Material Body = new("TrafficCar", Color.white);
    private static readonly Mesh?[] Meshes = new Mesh?[Paints.Length];

    public static AmbientCar Build(Transform parent, int index)
    {
        var go = new GameObject("AmbientCar" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.transform.SetParent(parent, false);
        go.layer = Layers.Vehicle;
        go.tag = Tag;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshFor(index % Paints.Length);
        r.sharedMaterial = Body;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(Width, 1.4f, Length);
        box.center = new Vector3(0f, 0.7f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return go.AddComponent<AmbientCar>();
    }

    private static Mesh MeshFor(int paint)
    {
        var cached = Meshes[paint];
        if (cached != null) return cached;
        var box = Mesh.GetPrimitive(PrimitiveType.Box);
        var pieces = new CombineInstance[]
        {
            Piece(box, new Vector3(0f, 0.62f, 0f), new Vector3(Width, 0.65f, Length), Paints[paint]),
            Piece(box, new Vector3(0f, 1.2f, -0.2f), new Vector3(Width - 0.2f, 0.55f, 2.2f), Glass),
            Piece(box, new Vector3(0f, 0.32f, Length * 0.32f), new Vector3(Width + 0.1f, 0.62f, 0.62f), Tyre),
            Piece(box, new Vector3(0f, 0.32f, -Length * 0.32f), new Vector3(Width + 0.1f, 0.62f, 0.62f), Tyre),
        };
        var mesh = new Mesh("TrafficCar" + paint.ToString(System.Globalization.CultureInfo.InvariantCulture));
        mesh.CombineMeshes(pieces);
        Meshes[paint] = mesh;
        return mesh;
    }

    private static CombineInstance Piece(Mesh box, Vector3 at, Vector3 size, Color color) =>
        new(box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), color);
}
