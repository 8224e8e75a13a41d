using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Packages.Traffic;

/// <summary>
/// The look of a signal: a pole with a head of three lamps, red on top. The lamps face the traffic the
/// light controls, which approaches along the object's forward axis (they sit on the head's -Z face).
/// Pole and head are static scenery when their parent is; the lamps switch between a lit and a dark material.
/// </summary>
public static class TrafficLightModel
{
    public const float PoleHeight = 3f;
    public const float HeadHeight = 1.1f;

    public static readonly Material RedOn = Lit("LampRedOn", new Color(1f, 0.16f, 0.1f));
    public static readonly Material AmberOn = Lit("LampAmberOn", new Color(1f, 0.7f, 0.1f));
    public static readonly Material GreenOn = Lit("LampGreenOn", new Color(0.2f, 1f, 0.45f));
    public static readonly Material RedOff = new("LampRedOff", new Color(0.22f, 0.05f, 0.05f));
    public static readonly Material AmberOff = new("LampAmberOff", new Color(0.22f, 0.15f, 0.04f));
    public static readonly Material GreenOff = new("LampGreenOff", new Color(0.04f, 0.18f, 0.08f));
    public static readonly Material Housing = new("SignalHousing", new Color(0.1f, 0.11f, 0.12f));
    public static readonly Material Pole = new("SignalPole", new Color(0.42f, 0.44f, 0.47f));

    /// <summary>Sets the lit lamps' colours for the signals drawn from now on (they share these materials).</summary>
    public static void SetLitColours(Color red, Color amber, Color green)
    {
        Relight(RedOn, red);
        Relight(AmberOn, amber);
        Relight(GreenOn, green);
    }

    private static void Relight(Material m, Color c)
    {
        m.color = c;
        m.emissionColor = c;
    }

    /// <summary>A signal standing at <paramref name="parent"/>'s origin; the light starts at <paramref name="cycleOffset"/> s into its cycle.</summary>
    public static TrafficLight Build(Transform parent, string name = "TrafficLight", float cycleOffset = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var t = go.transform;
        bool still = false;
        for (var p = parent; p != null && !still; p = p.parent) still = p.gameObject.isStatic;

        Primitives.AddPart(t, PrimitiveType.Cylinder, "Pole", new Vector3(0f, PoleHeight * 0.5f, 0f), new Vector3(0.14f, PoleHeight * 0.5f, 0.14f), Pole).isStatic = still;
        float headY = PoleHeight + HeadHeight * 0.5f - 0.1f;
        Primitives.AddPart(t, PrimitiveType.Box, "Head", new Vector3(0f, headY, 0f), new Vector3(0.46f, HeadHeight, 0.32f), Housing).isStatic = still;
        // A dark back board makes the lamps stand out against a bright sky.
        Primitives.AddPart(t, PrimitiveType.Box, "Board", new Vector3(0f, headY, 0.12f), new Vector3(0.7f, HeadHeight + 0.24f, 0.04f), Housing).isStatic = still;

        var light = go.AddComponent<TrafficLight>();
        light.cycleOffset = cycleOffset;
        // Each lamp has a shape of its own (red square, amber diamond, green disc), so the signal reads
        // without telling the colours apart.
        light.redLamp = Lamp(t, RedLampName, headY + 0.33f, RedOff, LampShape.Square);
        light.amberLamp = Lamp(t, AmberLampName, headY, AmberOff, LampShape.Diamond);
        light.greenLamp = Lamp(t, GreenLampName, headY - 0.33f, GreenOff, LampShape.Disc);
        return light;
    }

    public const string RedLampName = "RedLamp", AmberLampName = "AmberLamp", GreenLampName = "GreenLamp";

    public enum LampShape { Disc, Square, Diamond }

    private static MeshRenderer Lamp(Transform head, string name, float y, Material dark, LampShape shape)
    {
        // Flat, facing -Z, just proud of the head's face.
        var at = new Vector3(0f, y, -0.17f);
        var lamp = shape switch
        {
            LampShape.Square => Primitives.AddPart(head, PrimitiveType.Box, name, at, new Vector3(0.24f, 0.24f, 0.03f), dark),
            LampShape.Diamond => Primitives.AddPart(head, PrimitiveType.Box, name, at, Rotation.Euler(0f, 0f, 45f),
                new Vector3(0.19f, 0.19f, 0.03f), dark),
            _ => Primitives.AddPart(head, PrimitiveType.Cylinder, name, at, Rotation.Euler(90f, 0f, 0f), new Vector3(0.26f, 0.02f, 0.26f), dark),
        };
        return lamp.GetComponent<MeshRenderer>()!;
    }

    private static Material Lit(string name, Color c) => new(name, c) { emissionColor = c, unlit = true };
}
