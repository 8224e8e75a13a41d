/*
 * Builds a small instrument panel in code and keeps it in step with one vehicle. Create makes the
 * object tree through Child, Label, Bar and Lamp and stores the widgets in public fields.
 * LateUpdate reads the vehicle and writes to those fields, skipping any that are null. Texts and
 * custom lamps are touched only when a value differs from its remembered _shown field, while bars
 * and lamp colours are written on every update.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// The on-screen instruments of the player vehicle: speed in the chosen unit, engine speed, gear, fuel and
/// the indicator lamps, with an empty slot where the game can put a parking-sensor panel.
/// <see cref="Create"/> builds it on its own canvas; it reads the active player vehicle every frame.
/// </summary>
public sealed class VehicleDashboard : Behaviour
{
    private static readonly Color LampOff = new(0.15f, 0.25f, 0.15f, 0.8f);
    private static readonly Color LampOn = new(0.2f, 1f, 0.3f, 1f);
    private static readonly Color RpmColor = new(0.95f, 0.75f, 0.2f, 1f);
    private static readonly Color RedlineColor = new(1f, 0.2f, 0.15f, 1f);
    private static readonly Color FuelColor = new(0.3f, 0.8f, 1f, 1f);
    private static readonly Color FuelLowColor = new(1f, 0.35f, 0.2f, 1f);
    /// <summary>
    /// The cache holds 0 to 499; Number formats anything outside that range on demand.
    /// </summary>
    private const int CachedNumbers = 500;
    /// <summary>
    /// Filled on the first call to Number and shared by every dashboard, so its entries must not be
    /// changed.
    /// </summary>
    private static string[]? _numbers;

    /// <summary>The vehicle shown; empty shows the active player vehicle.</summary>
    public CarController? car;

    public Text? speedText;
    public Text? unitText;
    public Text? gearText;
    public Image? rpmFill;
    public Image? fuelFill;
    public Image? leftIndicator;
    public Image? rightIndicator;
    /// <summary>An empty panel beside the instruments for the game's parking-sensor display.</summary>
    public RectTransform? parkingSensorSlot;

    /// <summary>Below this share of the tank the fuel bar turns red.</summary>
    public float lowFuelShare = 0.15f;
    /// <summary>Share of the maximum engine speed where the bar turns red.</summary>
    public float redlineShare = 0.9f;

    /// <summary>
    /// Speed and units start at -1, which differs from a standing vehicle's 0 and from both unit
    /// codes, so the first update writes both texts.
    /// </summary>
    private int _shownSpeed = -1;
    private int _shownUnits = -1;
    /// <summary>
    /// Cannot start at -1 or -2, because those already mean reverse and neutral and the first gear
    /// text would be skipped.
    /// </summary>
    private int _shownGear = int.MinValue;
    private IndicatorState _shownIndicators = (IndicatorState)(-1);

    /// <summary>Builds the dashboard on a canvas of its own (drawn above the game's screen canvas).</summary>
    public static VehicleDashboard Create(string name = "VehicleDashboard", int sortingOrder = 10)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var dash = root.AddComponent<VehicleDashboard>();

        // Anchor and pivot are both the bottom right corner, so the offset leaves 20 units to the
        // right and bottom edges.
        var panel = Child<Image>("Panel", root.transform, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(330f, 130f), new Vector2(1f, 0f));
        panel.color = new Color(0f, 0f, 0f, 0.55f);
        panel.raycastTarget = false;
        var p = panel.transform;

        dash.speedText = Label("Speed", p, new Vector2(16f, 52f), new Vector2(150f, 64f), 52, TextAnchor.MiddleRight);
        dash.unitText = Label("Unit", p, new Vector2(170f, 58f), new Vector2(70f, 24f), 18, TextAnchor.LowerLeft);
        dash.gearText = Label("Gear", p, new Vector2(250f, 52f), new Vector2(64f, 64f), 44, TextAnchor.MiddleCenter);

        Label("RpmLabel", p, new Vector2(16f, 30f), new Vector2(44f, 18f), 13, TextAnchor.MiddleLeft).text = "RPM";
        // The bar runs from 62 to 314 on a panel 330 wide, leaving the same 16 units on the right
        // as the labels have on the left.
        dash.rpmFill = Bar("Rpm", p, new Vector2(62f, 32f), new Vector2(252f, 14f), RpmColor);
        Label("FuelLabel", p, new Vector2(16f, 10f), new Vector2(44f, 18f), 13, TextAnchor.MiddleLeft).text = "FUEL";
        dash.fuelFill = Bar("Fuel", p, new Vector2(62f, 12f), new Vector2(252f, 14f), FuelColor);

        dash.leftIndicator = Lamp("LeftIndicator", p, new Vector2(16f, 104f));
        dash.rightIndicator = Lamp("RightIndicator", p, new Vector2(292f, 104f));

        // Left of the instruments, empty: the game's parking sensors go here.
        var slot = new GameObject("ParkingSensorsSlot");
        slot.transform.SetParent(p, false);
        var rt = slot.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 0f);
        // Spans -230 to -10 from the panel's left edge, which leaves a gap of 10 units.
        rt.anchoredPosition = new Vector2(-230f, 0f);
        rt.sizeDelta = new Vector2(220f, 130f);
        dash.parkingSensorSlot = rt;
        return dash;
    }

    protected override void LateUpdate()
    {
        // Looked up on every update, so the display follows a change of player vehicle; with no
        // vehicle at all the last readings stay on screen.
        var c = car != null ? car : VehicleManager.activePlayerVehicle;
        if (c == null) return;

        int units = VehiclePhysicsSettings.units;
        // Rounded before the comparison, so changes too small to see do not rewrite the text: 100
        // km/h in mph gives 62.
        int shown = (int)MathF.Round(VehiclePhysicsSettings.ShownSpeed(c.speed));
        if (speedText != null && shown != _shownSpeed) { speedText.text = Number(shown); _shownSpeed = shown; }
        if (unitText != null && units != _shownUnits) { unitText.text = units == VehiclePhysicsSettings.UnitsMph ? "mph" : "km/h"; _shownUnits = units; }

        // -2 neutral, -1 reverse, else the gear shown as 1, 2, ...
        int gear = c.NGear || c.changingGear ? -2 : c.direction != 1 ? -1 : c.currentGear;
        if (gearText != null && gear != _shownGear)
        {
            // currentGear counts from 0, so 0 shows as "1". Neutral is tested first, so "N" also
            // appears during a gear change, even in reverse.
            gearText.text = gear == -2 ? "N" : gear == -1 ? "R" : Number(gear + 1);
            _shownGear = gear;
        }

        if (rpmFill != null)
        {
            // A maximum of 0 gives an empty bar instead of a division by zero. With 6500 as
            // maximum, 6000 gives about 0.92 and turns the bar red, while 5000 gives 0.77 and does
            // not.
            float share = c.maxEngineRPM > 0f ? Mathf.Clamp01(c.engineRPM / c.maxEngineRPM) : 0f;
            rpmFill.fillAmount = share;
            rpmFill.color = share >= redlineShare ? RedlineColor : RpmColor;
        }
        if (fuelFill != null)
        {
            float share = c.fuelTankCapacity > 0f ? Mathf.Clamp01(c.fuelTank / c.fuelTankCapacity) : 0f;
            fuelFill.fillAmount = share;
            // Strictly below the limit: in a 62 litre tank that means under 9.3 litres.
            fuelFill.color = share < lowFuelShare ? FuelLowColor : FuelColor;
        }

        var state = c.indicatorsOn;
        // Both lamps use the vehicle's one timer, so with all indicators on they flash together.
        bool blink = c.indicatorTimer < 0.5f;
        bool leftOn = state is IndicatorState.Left or IndicatorState.All;
        bool rightOn = state is IndicatorState.Right or IndicatorState.All;
        if (leftIndicator != null) leftIndicator.color = leftOn && blink ? LampOn : LampOff;
        if (rightIndicator != null) rightIndicator.color = rightOn && blink ? LampOn : LampOff;
        // Custom lamps hear about the state, not each blink. Both sides are told on any change, so
        // going from Left to All calls TurnOn again on a left lamp that is already on.
        if (state != _shownIndicators)
        {
            _shownIndicators = state;
            Switch(leftIndicator, leftOn);
            Switch(rightIndicator, rightOn);
        }
    }

    /// <summary>Tells a game-supplied lamp on the indicator's object whether its side is on.</summary>
    private static void Switch(Image? lamp, bool on)
    {
        if (lamp == null) return;
        var custom = lamp.GetComponent<IIndicatorLamp>();
        if (custom == null) return;
        if (on) custom.TurnOn();
        else custom.TurnOff();
    }

    /// <summary>Whole numbers as text without building a string every frame.</summary>
    private static string Number(int n)
    {
        // This check keeps the index below valid.
        if (n < 0 || n >= CachedNumbers) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cache = _numbers ??= BuildNumbers();
        return cache[n];
    }

    private static string[] BuildNumbers()
    {
        var a = new string[CachedNumbers];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>
    /// Equal minimum and maximum anchors tie the rectangle to a single point, so sizeDelta is its
    /// actual size and does not stretch with the parent.
    /// </summary>
    private static T Child<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Anchor and pivot at zero make position the offset between the lower left corners of parent
    /// and label.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment)
    {
        var t = Child<Text>(name, parent, Vector2.Zero, position, size, Vector2.Zero);
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = Color.white;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>
    /// The fill lies over a faint backing of equal size that shows the unfilled part. Only the fill
    /// is returned, since the backing never changes.
    /// </summary>
    private static Image Bar(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var back = Child<Image>(name + "Back", parent, Vector2.Zero, position, size, Vector2.Zero);
        back.color = new Color(1f, 1f, 1f, 0.15f);
        back.raycastTarget = false;
        var fill = Child<Image>(name + "Fill", back.transform, Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
        // fillAmount has an effect only on a Filled image.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.color = color;
        fill.raycastTarget = false;
        return fill;
    }

    private static Image Lamp(string name, Transform parent, Vector2 position)
    {
        var lamp = Child<Image>(name, parent, Vector2.Zero, position, new Vector2(22f, 16f), Vector2.Zero);
        lamp.color = LampOff;
        lamp.raycastTarget = false;
        return lamp;
    }
}
