/*
 * Adds a first-person instrument cluster to a vehicle model that has a "SteeringWheel" and a
 * "Dashboard" part. Fit places the binnacle from those two parts' local positions, then calls Dial
 * twice for the gauges and Arrow twice for the indicators, and attaches the components that drive
 * them. Dial returns the needle's pivot rather than the dial, so the component Fit adds there sits
 * on the part that has to turn. The view component goes on the root passed in, while the visible
 * parts hang under the model.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// The cockpit the first-person view looks at: a binnacle over the dashboard with a speedometer and a rev
/// counter whose needles move, the gear and the indicator arrows between them, and a wheel that turns.
/// </summary>
public static class CockpitPrefab
{
    public const string BinnacleName = "Binnacle";
    public const string SpeedNeedleName = "SpeedNeedle";
    public const string RpmNeedleName = "RPMNeedle";
    public const string GearTextName = "CockpitGear";
    public const string SpeedTextName = "CockpitSpeed";
    public const string CanvasName = "CockpitCanvas";
    /// <summary>Where a needle points at zero, degrees anticlockwise from straight up.</summary>
    public const float NeedleRest = 120f;

    /// <summary>
    /// The four materials are created once for the class and passed to the parts of each cockpit
    /// built.
    /// </summary>
    private static readonly Material DialFace = new("DialFace", new Color(0.05f, 0.05f, 0.06f));
    private static readonly Material DialRim = new("DialRim", new Color(0.7f, 0.72f, 0.75f));
    private static readonly Material NeedleRed = new("NeedleRed", new Color(1f, 0.25f, 0.1f)) { emissionColor = new Color(0.6f, 0.1f, 0.02f) };
    private static readonly Material TickWhite = new("DialTick", new Color(0.9f, 0.9f, 0.9f)) { emissionColor = new Color(0.3f, 0.3f, 0.3f) };

    public static void Fit(GameObject root, VehicleModelParts parts)
    {
        var model = parts.model.transform;
        var wheel = model.Find("SteeringWheel");
        var dash = model.Find("Dashboard");
        // Both parts are looked up before anything is added, so a model lacking either is left as
        // it was, with no half-built cockpit.
        if (wheel == null || dash == null) return;
        wheel.gameObject.AddComponent<SteeringWheelRotation>();
        // Spokes and a top mark, so the wheel's turn shows.
        Primitives.AddPart(wheel, PrimitiveType.Box, "Spoke", Vector3.Zero, new Vector3(0.92f, 3f, 0.12f), VehicleMaterials.Chrome);
        Primitives.AddPart(wheel, PrimitiveType.Box, "TopMark", new Vector3(0f, 0f, 0.42f), new Vector3(0.12f, 3.5f, 0.14f), NeedleRed);

        // The instrument binnacle stands on the dashboard beside the wheel, where the wheel does not hide it,
        // its face towards the driver.
        var d = dash.localPosition;
        var ds = dash.localScale;
        float x = wheel.localPosition.X + 0.44f;
        var binnacle = new GameObject(BinnacleName);
        binnacle.transform.SetParent(model, false);
        // Height is the dashboard's top plus 0.14: for a dashboard at y 0.9 and 0.2 tall, 0.9 +
        // 0.1 + 0.14 = 1.14. The hood reaches 0.16 below that, to 0.98, so it sinks 0.02 into the
        // top and leaves no gap. Smaller z is nearer the driver, so the depth is 0.06 in from the
        // dashboard's near edge.
        binnacle.transform.localPosition = new Vector3(x, d.Y + ds.Y * 0.5f + 0.14f, d.Z - ds.Z * 0.5f + 0.06f);
        var b = binnacle.transform;
        Primitives.AddPart(b, PrimitiveType.Box, "Hood", new Vector3(0f, -0.03f, 0.04f), new Vector3(0.46f, 0.26f, 0.1f), VehicleMaterials.Trim);

        // The dials sit 0.22 apart with rims 0.18 wide, which leaves 0.04 between them.
        Dial(b, "SpeedDial", new Vector3(-0.11f, 0f, -0.012f), SpeedNeedleName).AddComponent<SpeedNeedle>();
        Dial(b, "RPMDial", new Vector3(0.11f, 0f, -0.012f), RpmNeedleName).AddComponent<RPMNeedle>();

        // Gear and indicators: a small panel between the dials.
        var canvasRect = MenuUi.Rect(CanvasName, b, Vector2.Zero, new Vector2(90f, 150f));
        canvasRect.localPosition = new Vector3(0f, 0f, -0.015f);
        // The canvas is laid out in 90 by 150 units; this scale brings it to 0.09 by 0.15 in the
        // model's space.
        canvasRect.localScale = new Vector3(0.001f, 0.001f, 0.001f);
        var canvas = canvasRect.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        root.AddComponent<CockpitView>().Panel = canvas;
        // With y counted from the canvas centre, the arrows take 44 to 72, the gear -27 to 43 and
        // the speed -65 to -31, so the rows do not overlap. Moving or enlarging one means checking
        // its neighbour.
        var gear = MenuUi.Label(GearTextName, canvasRect, "N", 56, new Vector2(0f, 8f), new Vector2(86f, 70f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        gear.gameObject.AddComponent<GearText>();
        var speed = MenuUi.Label(SpeedTextName, canvasRect, "0", 26, new Vector2(0f, -48f), new Vector2(86f, 34f), MenuUi.LightText);
        speed.gameObject.AddComponent<SpeedText>();
        var stalk = binnacle.AddComponent<IndicatorStalk>();
        stalk.Left = Arrow(canvasRect, "CockpitIndicatorLeft", new Vector2(-24f, 58f), "arrowleft");
        stalk.Right = Arrow(canvasRect, "CockpitIndicatorRight", new Vector2(24f, 58f), "arrowright");
    }

    private static IndicatorDisplay Arrow(Transform parent, string name, Vector2 position, string icon)
    {
        var image = MenuUi.Image(name, parent, MenuUi.Center, position, new Vector2(34f, 28f), Color.white);
        image.sprite = new Sprite(name, icon);
        image.raycastTarget = false;
        return image.gameObject.AddComponent<IndicatorDisplay>();
    }

    /// <summary>A round dial with ticks and a needle on a pivot at its centre; returns the pivot.</summary>
    private static GameObject Dial(Transform parent, string name, Vector3 at, string needleName)
    {
        var dial = new GameObject(name);
        dial.transform.SetParent(parent, false);
        dial.transform.localPosition = at;
        var t = dial.transform;
        // The quarter turn about x points the cylinder's axis along z, so its round end faces the
        // driver. The rim is 0.02 wider than the face and set slightly behind it, which leaves a
        // ring 0.01 wide showing.
        Primitives.AddPart(t, PrimitiveType.Cylinder, "Rim", new Vector3(0f, 0f, 0.004f), Rotation.Euler(90f, 0f, 0f), new Vector3(0.18f, 0.006f, 0.18f), DialRim);
        Primitives.AddPart(t, PrimitiveType.Cylinder, "Face", Vector3.Zero, Rotation.Euler(90f, 0f, 0f), new Vector3(0.16f, 0.006f, 0.16f), DialFace);
        for (int i = 0; i <= 8; i++)
        {
            // Nine ticks cover 240 degrees in steps of 30: i = 0 is at 120 (lower left), i = 4 at
            // 0 (straight up) and i = 8 at -120 (lower right). Angles grow anticlockwise, hence
            // the minus on the sine: the first tick lands at x -0.056, y -0.033.
            float a = (NeedleRest - i * 30f) * Mathf.Deg2Rad;
            var p = new Vector3(-System.MathF.Sin(a) * 0.065f, System.MathF.Cos(a) * 0.065f, -0.006f);
            Primitives.AddPart(t, PrimitiveType.Box, "Tick" + i, p, Rotation.Euler(0f, 0f, NeedleRest - i * 30f), new Vector3(0.006f, 0.016f, 0.002f), TickWhite);
        }
        var pivot = new GameObject(needleName);
        pivot.transform.SetParent(t, false);
        pivot.transform.localPosition = new Vector3(0f, 0f, -0.009f);
        var arm = new GameObject("Arm");
        arm.transform.SetParent(pivot.transform, false);
        // The rest angle is on the arm, not the pivot, so a pivot at zero rotation shows the
        // needle on the first tick, and -240 degrees about z brings it to the last.
        arm.transform.localRotation = Rotation.Euler(0f, 0f, NeedleRest);
        Primitives.AddPart(arm.transform, PrimitiveType.Box, "Needle", new Vector3(0f, 0.03f, 0f), new Vector3(0.006f, 0.065f, 0.003f), NeedleRed);
        return pivot;
    }
}
