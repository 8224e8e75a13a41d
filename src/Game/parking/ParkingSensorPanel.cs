/*
 * Assembles the sensor panel from code and wires its parts together. Ensure, called when the
 * player's vehicle starts, returns the dashboard's existing ParkingSensorDashboard or builds the
 * button, the two bars, the lamp and the manager that feeds lamp and icon. Sensors are not linked
 * here: they find their bar at run time through the key that Bar gives it. Image and Label create
 * the visible pieces, and BlinkController supplies the lamp's animation, which the light switches
 * through its "On" parameter.
 */
using System.Numerics;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Parking;

/// <summary>
/// Builds the sensor panel into a dashboard's parking-sensor slot: a button with the sensor icon, and the
/// panel it shows or hides, with a bar for the front and one for the rear sensor and the warning light.
/// </summary>
public static class ParkingSensorPanel
{
    /// <summary>
    /// ParkingSensorFitting gives these same keys to the sensors, and the match is exact and
    /// case-sensitive, so both sides must go on using the constants.
    /// </summary>
    public const string FrontKey = "Front";
    public const string RearKey = "Rear";
    public const string PanelName = "ParkingSensors";
    public const string ButtonName = "ParkingSensorButton";
    /// <summary>
    /// With 6 segments and the fitted range of 5, an obstacle at 2 gives 60 percent, 0.6 * 6 = 3.6,
    /// and so lights index 3, the fourth segment.
    /// </summary>
    public const int Segments = 6;

    private static readonly Color Back = new(0f, 0f, 0f, 0.55f);

    /// <summary>The panel of this dashboard, built on first call.</summary>
    public static ParkingSensorDashboard Ensure(VehicleDashboard dashboard)
    {
        // The host component marks a dashboard as already fitted, so a later call does not add a
        // second button and panel.
        var existing = dashboard.GetComponentInChildren<ParkingSensorDashboard>();
        if (existing != null) return existing;
        var slot = dashboard.parkingSensorSlot;
        if (slot != null)
        {
            // A strip along the top of the instruments, clear of the play screens' bottom line of text.
            slot.anchoredPosition = new Vector2(0f, 136f);
            slot.sizeDelta = new Vector2(330f, 64f);
        }
        // A dashboard without a slot still gets the panel, placed directly under its own
        // transform.
        var parent = slot != null ? (Transform)slot : dashboard.transform;
        // The host sits outside the panel it hides, so it goes on reading the toggle key while the
        // panel is inactive.
        var host = parent.gameObject.AddComponent<ParkingSensorDashboard>();

        // The button stays when the panel is hidden; its icon shows the danger, grey while hidden.
        var button = Image(ButtonName, parent, new Vector2(0f, 4f), new Vector2(56f, 56f), Back);
        // Image switches raycasts off for what it creates; the button needs them back to receive
        // clicks.
        button.raycastTarget = true;
        var icon = Image("ParkingSensorIcon", button.transform, new Vector2(6f, 6f), new Vector2(44f, 44f), Color.white);
        icon.sprite = new Sprite("parkingsensor");
        icon.gameObject.AddComponent<ParkingSensorIcon>().DangerColors = MeaningColors.SensorDanger(ParkingSensorColors.Default());
        var press = button.gameObject.AddComponent<Button>();
        press.targetGraphic = button;
        press.onClick.Add(host.ToggleParkingSensors);

        var panel = Image(PanelName, parent, new Vector2(62f, 0f), new Vector2(268f, 64f), Back);
        // Both bars come before the manager: it copies the list of shown bars only once, and a bar
        // that appeared later would never reach the lamp or icon.
        Bar(panel.transform, FrontKey, "FRONT", 36f);
        Bar(panel.transform, RearKey, "REAR", 8f);
        var lamp = Image("ParkingSensorLight", panel.transform, new Vector2(218f, 10f), new Vector2(44f, 44f), ParkingSensorColors.Idle);
        lamp.sprite = new Sprite("circle");
        // The blink fades this group and leaves the image colour alone, so it does not clash with
        // the danger colour the light sets; without the group SetAlpha does nothing.
        lamp.gameObject.AddComponent<CanvasGroup>();
        var anim = lamp.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = BlinkController();
        var light = lamp.gameObject.AddComponent<ParkingSensorLight>();
        light.DangerColors = MeaningColors.SensorDanger(light.DangerColors);
        // Set here, ahead of the light's Start, which creates the audio source only if it finds a
        // clip.
        light.Beep = ClipSynth.Beep;
        // SetPercentage swaps the lamp's sprite by danger, so the circle is kept here to be
        // restored once nothing is near.
        light.IdleShape = lamp.sprite;
        // The label is 52 wide on a lamp of 44, so an offset of -4 centres it: -4 + 26 = 22, half
        // the lamp.
        light.Caption = Label(lamp.transform, "ParkingSensorWord", "", new Vector2(-4f, 1f));
        light.Caption.fontSize = 10;
        light.Caption.alignment = TextAnchor.MiddleCenter;
        light.Caption.fontStyle = FontStyle.Bold;
        light.Caption.color = UiPalette.DarkText;

        // Being on the panel, the manager stops updating when the panel is hidden. That lets the
        // grey set by ToggleParkingSensors stay on the icon until the panel is shown again and the
        // next update recolours it.
        var manager = panel.gameObject.AddComponent<ParkingSensorDisplayManager>();
        manager.Light = light;
        manager.LightIcon = icon.GetComponent<ParkingSensorIcon>();

        host.ParkingSensors = panel.gameObject;
        host.ParkingSensorIconDashboard = icon.gameObject;
        return host;
    }

    private static void Bar(Transform panel, string key, string caption, float y)
    {
        var label = Label(panel, key + "Label", caption, new Vector2(8f, y));
        label.alignment = TextAnchor.MiddleLeft;
        var bar = new GameObject(key + "Bar");
        bar.transform.SetParent(panel, false);
        var rt = bar.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(62f, y);
        // Six steps of 24 make 144, so the bar ends at 62 + 144 = 206, short of the lamp at 218.
        // Segments are 20 wide, leaving gaps of 4, and the tallest is 8 + 5 * 1.6 = 16, within the
        // height of 18.
        rt.sizeDelta = new Vector2(Segments * 24f, 18f);
        var lights = new GameObject?[Segments];
        for (int i = 0; i < Segments; i++)
        {
            // Taller towards the danger end, so the bar reads like the beeps sound.
            float h = 8f + i * 1.6f;
            lights[i] = Image("Segment" + i, bar.transform, new Vector2(i * 24f, 0f), new Vector2(20f, h), ParkingSensorColors.Idle).gameObject;
        }
        var display = bar.AddComponent<ParkingSensorDisplay>();
        display.Key = key;
        // The display caches its segment images again whenever their count differs from Lights, so
        // assigning the array after adding the component works even if Awake has already run.
        display.Lights = lights;
        display.DangerColors = MeaningColors.SensorDanger(display.DangerColors);
    }

    /// <summary>Steady while the light is off; blinking (its speed set by the light) while "On".</summary>
    private static AnimatorController BlinkController()
    {
        // Writes full alpha instead of doing nothing, so a lamp that leaves the blink while dimmed
        // becomes bright again.
        var steady = new AnimationClip("SensorSteady", 0.5f, false, static (go, _) => SetAlpha(go, 1f));
        var blink = new AnimationClip("SensorBlink", 0.5f, true, static (go, t) => SetAlpha(go, t < 0.5f ? 1f : 0.25f));
        var controller = new AnimatorController("ParkingSensorLight").AddBool(ParkingSensorLight.OnParameter);
        var off = controller.AddState("Steady", steady);
        var on = controller.AddState("Blink", blink);
        off.AddTransition(on).AddCondition(AnimatorConditionMode.If, 0f, ParkingSensorLight.OnParameter);
        on.AddTransition(off).AddCondition(AnimatorConditionMode.IfNot, 0f, ParkingSensorLight.OnParameter);
        return controller;
    }

    private static void SetAlpha(GameObject go, float alpha)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = alpha;
    }

    private static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors and pivot at zero make each position an offset from the parent's lower left
        // corner to the element's own; Bar and Label do the same.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.color = color;
        // Off by default so that decoration, such as the icon lying over the button, does not
        // catch the clicks meant for it.
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(Transform parent, string name, string text, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = position;
        rt.sizeDelta = new Vector2(52f, 18f);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = 13;
        t.color = new Color(1f, 1f, 1f, 0.8f);
        t.raycastTarget = false;
        return t;
    }
}
