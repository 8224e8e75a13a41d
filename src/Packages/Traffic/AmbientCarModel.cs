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

    private static readonly Material[] Paints =
    {
        new("TrafficPaintWhite", new Color(0.9f, 0.9f, 0.88f)),
        new("TrafficPaintBlue", new Color(0.2f, 0.35f, 0.7f)),
        new("TrafficPaintYellow", new Color(0.95f, 0.75f, 0.2f)),
        new("TrafficPaintGreen", new Color(0.25f, 0.55f, 0.35f)),
        new("TrafficPaintSilver", new Color(0.65f, 0.67f, 0.7f)),
        new("TrafficPaintBlack", new Color(0.12f, 0.12f, 0.14f)),
    };
    private static readonly Material Glass = new("TrafficGlass", new Color(0.16f, 0.2f, 0.26f));
    private static readonly Material Tyre = new("TrafficTyre", new Color(0.08f, 0.08f, 0.08f));

    public static AmbientCar Build(Transform parent, int index)
    {
        var go = new GameObject("AmbientCar" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.transform.SetParent(parent, false);
        go.layer = Layers.Vehicle;
        go.tag = Tag;
        var t = go.transform;
        var paint = Paints[index % Paints.Length];
        Primitives.AddPart(t, PrimitiveType.Box, "Body", new Vector3(0f, 0.62f, 0f), new Vector3(Width, 0.65f, Length), paint);
        Primitives.AddPart(t, PrimitiveType.Box, "Cabin", new Vector3(0f, 1.2f, -0.2f), new Vector3(Width - 0.2f, 0.55f, 2.2f), Glass);
        Primitives.AddPart(t, PrimitiveType.Box, "FrontWheels", new Vector3(0f, 0.32f, Length * 0.32f), new Vector3(Width + 0.1f, 0.62f, 0.62f), Tyre);
        Primitives.AddPart(t, PrimitiveType.Box, "RearWheels", new Vector3(0f, 0.32f, -Length * 0.32f), new Vector3(Width + 0.1f, 0.62f, 0.62f), Tyre);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(Width, 1.4f, Length);
        box.center = new Vector3(0f, 0.7f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return go.AddComponent<AmbientCar>();
    }
}
