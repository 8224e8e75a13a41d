/*
 * Assembles each figure from primitive boxes and a sphere under a root, with a hips object holding
 * one pivot per movable limb. Build does the work for both poses; a seated figure differs only in
 * the fixed rotations given to its arm and leg pivots. Seated wraps Build in one prefab per
 * character, made on first use and then kept. DriverAnimations turns the same pivots by name, so
 * the hierarchy of root, hips and limb must stay as it is.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Prefabs;

/// <summary>
/// The driver line-up: low-poly figures with hinged arms, legs and head, standing (the selection scene)
/// or seated (in a vehicle). The origin is at the hips; a standing figure's feet are 0.9 below it.
/// </summary>
public static class DriverFigures
{
    public const string Hips = "Hips";
    public const string Head = "Head";
    public const string ArmLeft = "ArmLeft";
    public const string ArmRight = "ArmRight";
    public const string LegLeft = "LegLeft";
    public const string LegRight = "LegRight";
    public const float HipHeight = 0.9f;

    /// <summary>
    /// The length of this array sets Count, and the four colour arrays are read with the same
    /// index, so a new name needs an entry in each of them.
    /// </summary>
    public static readonly string[] Names = { "Alex", "Maya", "Jonas", "Rita" };

    public static int Count => Names.Length;

    private static readonly Color[] Shirts = { new(0.85f, 0.2f, 0.18f), new(0.16f, 0.5f, 0.86f), new(0.98f, 0.74f, 0.12f), new(0.22f, 0.66f, 0.4f) };
    private static readonly Color[] Trousers = { new(0.15f, 0.17f, 0.24f), new(0.3f, 0.26f, 0.22f), new(0.12f, 0.12f, 0.14f), new(0.42f, 0.42f, 0.46f) };
    private static readonly Color[] Skins = { new(0.93f, 0.76f, 0.62f), new(0.62f, 0.43f, 0.3f), new(0.85f, 0.66f, 0.5f), new(0.45f, 0.3f, 0.22f) };
    private static readonly Color[] Hair = { new(0.2f, 0.13f, 0.08f), new(0.08f, 0.06f, 0.05f), new(0.85f, 0.7f, 0.35f), new(0.55f, 0.2f, 0.1f) };

    private static Prefab[]? _seated;

    /// <summary>Seated figures in character order, for the driver seat of every vehicle.</summary>
    public static Prefab[] Seated => _seated ??= Make();

    private static Prefab[] Make()
    {
        var a = new Prefab[Count];
        for (int i = 0; i < a.Length; i++)
        {
            // A fresh copy per pass. With i captured, a builder run after the loop would see 4,
            // which Build clamps to 3, giving the last figure for each prefab.
            int n = i;
            a[i] = new Prefab("Driver" + n, () => Build(n, seated: true));
        }
        return a;
    }

    /// <summary>Builds figure <paramref name="index"/> (clamped to the line-up).</summary>
    public static GameObject Build(int index, bool seated)
    {
        // Out-of-range indexes give an end figure instead of an exception: -1 becomes 0 and 9
        // becomes 3.
        int i = Math.Clamp(index, 0, Count - 1);
        var shirt = new Material("Shirt" + i, Shirts[i]);
        var trousers = new Material("Trousers" + i, Trousers[i]);
        var skin = new Material("Skin" + i, Skins[i]);
        var hair = new Material("Hair" + i, Hair[i]);

        var root = new GameObject("Driver_" + Names[i]);
        var hips = new GameObject(Hips).transform;
        hips.SetParent(root.transform, false);
        Primitives.AddPart(hips, PrimitiveType.Box, "Pelvis", new Vector3(0f, 0.05f, 0f), new Vector3(0.36f, 0.16f, 0.22f), trousers);
        Primitives.AddPart(hips, PrimitiveType.Box, "Torso", new Vector3(0f, 0.38f, 0f), new Vector3(0.4f, 0.52f, 0.24f), shirt);

        // The torso's top is at 0.38 + 0.26 = 0.64, where the neck's underside also lies (0.66 +
        // 0.02 - 0.04).
        var head = Pivot(hips, Head, new Vector3(0f, 0.66f, 0f));
        Primitives.AddPart(head, PrimitiveType.Box, "Neck", new Vector3(0f, 0.02f, 0f), new Vector3(0.1f, 0.08f, 0.1f), skin);
        Primitives.AddPart(head, PrimitiveType.Sphere, "Face", new Vector3(0f, 0.16f, 0f), new Vector3(0.24f, 0.27f, 0.25f), skin);
        Primitives.AddPart(head, PrimitiveType.Box, "Hair", new Vector3(0f, 0.27f, -0.02f), new Vector3(0.25f, 0.08f, 0.25f), hair);

        foreach (var (name, x) in new[] { (ArmLeft, -0.26f), (ArmRight, 0.26f) })
        {
            // The shoulder sits at 0.26 so that the sleeve's inner edge, 0.205, just clears the
            // torso's side at 0.2.
            var arm = Pivot(hips, name, new Vector3(x, 0.6f, 0f));
            Primitives.AddPart(arm, PrimitiveType.Box, "Sleeve", new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.3f, 0.12f), shirt);
            Primitives.AddPart(arm, PrimitiveType.Box, "Hand", new Vector3(0f, -0.42f, 0f), new Vector3(0.09f, 0.26f, 0.1f), skin);
            // Seated hands reach forward to the wheel.
            if (seated) arm.localRotation = Rotation.Euler(-60f, 0f, 0f);
        }
        foreach (var (name, x) in new[] { (LegLeft, -0.1f), (LegRight, 0.1f) })
        {
            // The parts hang below the pivot, so rotating it swings the whole leg from the hip;
            // there is no knee.
            var leg = Pivot(hips, name, new Vector3(x, 0f, 0f));
            Primitives.AddPart(leg, PrimitiveType.Box, "Thigh", new Vector3(0f, -0.24f, 0f), new Vector3(0.15f, 0.46f, 0.16f), trousers);
            Primitives.AddPart(leg, PrimitiveType.Box, "Shin", new Vector3(0f, -0.68f, 0f), new Vector3(0.13f, 0.42f, 0.14f), trousers);
            // The sole lies at -0.86 - 0.04 = -0.9, which is what HipHeight must match if leg
            // sizes change.
            Primitives.AddPart(leg, PrimitiveType.Box, "Shoe", new Vector3(0f, -0.86f, 0.05f), new Vector3(0.14f, 0.08f, 0.26f), hair);
            if (seated) leg.localRotation = Rotation.Euler(-85f, 0f, 0f);
        }
        return root;
    }

    /// <summary>
    /// Makes an empty joint. The position is set after parenting, so it is relative to the parent,
    /// and parts added under the joint turn about that point.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        return t;
    }
}
