using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Prefabs;

/// <summary>Low-poly driver figures seated in race cars: a torso, a head and a helmet, one colour scheme each.</summary>
public static class DriverFigures
{
    private static readonly Material Skin = new("DriverSkin", new Color(0.86f, 0.68f, 0.55f));
    private static readonly (string name, Color suit, Color helmet)[] Schemes =
    {
        ("Red", new Color(0.8f, 0.16f, 0.14f), new Color(0.95f, 0.95f, 0.95f)),
        ("Blue", new Color(0.18f, 0.36f, 0.8f), new Color(0.98f, 0.82f, 0.2f)),
        ("Green", new Color(0.18f, 0.6f, 0.3f), new Color(0.12f, 0.12f, 0.14f)),
    };

    private static Prefab[]? _all;

    /// <summary>One template per figure, in the order the character choice numbers them.</summary>
    public static Prefab[] All => _all ??= Array.ConvertAll(Schemes, s => new Prefab("Driver" + s.name, () => Build(s.name, s.suit, s.helmet)));

    private static GameObject Build(string name, Color suit, Color helmet)
    {
        var root = new GameObject("Driver" + name);
        Primitives.AddPart(root.transform, PrimitiveType.Box, "Torso", new Vector3(0f, -0.25f, 0f), new Vector3(0.42f, 0.5f, 0.26f), new Material("DriverSuit" + name, suit));
        Primitives.AddPart(root.transform, PrimitiveType.Sphere, "Head", new Vector3(0f, 0.12f, 0f), new Vector3(0.2f, 0.22f, 0.2f), Skin);
        Primitives.AddPart(root.transform, PrimitiveType.Sphere, "Helmet", new Vector3(0f, 0.17f, -0.02f), new Vector3(0.27f, 0.25f, 0.27f),
            new Material("DriverHelmet" + name, helmet));
        return root;
    }
}
