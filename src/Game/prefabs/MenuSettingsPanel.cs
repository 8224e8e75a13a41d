/*
 * Builds the settings dialogue in code on its own canvas and returns the MenuPanel that controls
 * it. Build lays out one row per setting and pairs the sliders, the drop-down and the toggles with
 * a component that their change events call, so the widgets hold no setting logic themselves. The
 * order matters: each widget is made before the component that refers to it, and theming comes
 * last because it only reaches widgets that already exist.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The main menu's settings: effects and music levels, graphics quality and the control scheme.
/// The level keepers sit on the always-active holder, so the stored levels reach the mixer when the
/// menu starts, not only once the panel is opened.
/// </summary>
public static class MenuSettingsPanel
{
    public const string PanelName = "SettingsPanel";
    public const string DoneButton = "SettingsDoneButton";
    /// <summary>
    /// The index is the mode number passed to SelectControl, so the order carries meaning.
    /// SchemeCaptions is read with the same index and needs an entry for each name here.
    /// </summary>
    public static readonly string[] SchemeToggles = { "KeyboardToggle", "MouseToggle", "GamepadToggle" };
    private static readonly string[] SchemeCaptions = { "KEYBOARD", "MOUSE", "GAMEPAD" };

    public static MenuPanel Build(SoundController sounds)
    {
        var holder = MenuUi.Canvas("Settings", MenuUi.PanelOrder);
        var panelControl = holder.gameObject.AddComponent<MenuPanel>();
        panelControl.sound = sounds;

        var panel = MenuUi.Stretch(PanelName, holder.transform).gameObject;
        MenuUi.Fill("Backdrop", panel.transform, MenuUi.Dim, raycast: true);
        var box = MenuUi.Box("Box", panel.transform, new Vector2(860, 600)).transform;
        panelControl.Panel = panel;

        MenuUi.Image("Stripe", box, MenuUi.TopCenter, new Vector2(0, -2), new Vector2(856, 8), MenuUi.Accent);
        MenuUi.Label("Heading", box, "SETTINGS", 36, MenuUi.TopCenter, new Vector2(0, -28), new Vector2(600, 56),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);

        Row(box, "Effects", -110);
        // The slider works directly in decibels, with 0 at the right end. Its range is set before
        // the handler below is added, so setting it up cannot call SetValue.
        var effectsSlider = MenuUi.Slider("EffectsSlider", box, MenuUi.TopLeft, new Vector2(250, -110), 560, AudioMixer.SilenceDecibels, 0f);
        var effects = holder.gameObject.AddComponent<EffectsVolume>();
        effects.Slide = effectsSlider;
        effects.Mixer = AudioMixer.main;
        effectsSlider.onValueChanged.Add(_ => effects.SetValue());

        Row(box, "Music", -180);
        var musicSlider = MenuUi.Slider("MusicSlider", box, MenuUi.TopLeft, new Vector2(250, -180), 560, AudioMixer.SilenceDecibels, 0f);
        var music = holder.gameObject.AddComponent<BackgroundMusicVolume>();
        music.Slide = musicSlider;
        music.Mixer = AudioMixer.main;
        musicSlider.onValueChanged.Add(_ => music.SetValue());

        Row(box, "Graphics", -250);
        var quality = MenuUi.Dropdown("QualityDropdown", box, MenuUi.TopLeft, new Vector2(264, -250), new Vector2(532, 48));
        var qualityKeeper = quality.gameObject.AddComponent<QualitySettingsDropDown>();
        quality.onValueChanged.Add(_ => qualityKeeper.SetValue());

        Row(box, "Controls", -320);
        var group = MenuUi.Rect("ControlGroup", box, MenuUi.TopLeft, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[SchemeToggles.Length];
        // Stays null while the toggles are built; the handlers capture the variable, not its
        // value, so they see the component once it is assigned.
        ControlSelection? selection = null;
        for (int i = 0; i < toggles.Length; i++)
        {
            // A copy per pass: handlers capturing i itself would all see its final value, 3.
            int mode = i;
            // Left edges fall at 264, 444 and 624; the last toggle ends at 796, level with the
            // drop-down above (264 + 532).
            toggles[i] = MenuUi.Toggle(SchemeToggles[i], box, SchemeCaptions[i], MenuUi.TopLeft, new Vector2(264 + i * 180, -320),
                new Vector2(172, 48), group);
            toggles[i].onValueChanged.Add(on =>
            {
                // Switching scheme also turns the old toggle off, and that event must not select
                // anything.
                if (on && selection != null) selection.SelectControl(mode);
            });
        }
        // After the toggles, so they have joined their group when the current scheme is switched on.
        selection = MenuUi.Rect("ControlSelection", box, MenuUi.TopLeft, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<ControlSelection>();
        selection.Controls = toggles;
        ThemePicker.AddRow(box, -390);

        var done = MenuUi.Button(DoneButton, box, "DONE", MenuUi.BottomCenter, new Vector2(0, 30), new Vector2(240, 64),
            MenuUi.Style.Primary, panelControl.Hide);
        panel.AddComponent<MenuModal>().DefaultSelection = done;
        MenuTheme.ApplyTo(holder.transform);
        return panelControl;
    }

    /// <summary>
    /// Here y is measured from the box's top edge, negative downwards. The label spans 56 to 246,
    /// just short of the sliders at 250.
    /// </summary>
    private static void Row(Transform box, string caption, float y) =>
        MenuUi.Label(caption + "Label", box, caption.ToUpperInvariant(), 22, MenuUi.TopLeft, new Vector2(56, y), new Vector2(190, 48),
            MenuUi.DimText, TextAnchor.MiddleLeft, FontStyle.Bold);
}
