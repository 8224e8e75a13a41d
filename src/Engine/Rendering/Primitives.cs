using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// Objects made of the built-in shapes: a single primitive, or a part of a composite model (a car body, a
/// traffic light) placed under a parent. Colliders are the caller's business.
/// </summary>
public static class Primitives
{
    /// <summary>A new object named after the shape (or <paramref name="name"/>) with a renderer drawing it.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Material? material = null)
    {
        var go = new GameObject(name ?? type.ToString());
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.GetPrimitive(type);
        r.sharedMaterial = material ?? DefaultMaterial;
        return go;
    }

    /// <summary>A shape under <paramref name="parent"/> at a local pose and size, in one colour.</summary>
    public static GameObject AddPart(Transform parent, PrimitiveType type, string name, Vector3 localPosition, Vector3 localScale, Material material) =>
        AddPart(parent, type, name, localPosition, Quaternion.Identity, localScale, material);

    public static GameObject AddPart(Transform parent, PrimitiveType type, string name, Vector3 localPosition, Quaternion localRotation, Vector3 localScale, Material material)
    {
        var go = Create(type, name, material);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation;
        go.transform.localScale = localScale;
        return go;
    }

    /// <summary>The plain grey every primitive starts with; shared, so set a material of your own to colour one.</summary>
    public static readonly Material DefaultMaterial = new("Default-Material", new Color(0.8f, 0.8f, 0.8f));

    extension(GameObject)
    {
        /// <summary>The platform's spelling of <see cref="Create"/>.</summary>
        public static GameObject CreatePrimitive(PrimitiveType type) => Create(type);
    }
}
