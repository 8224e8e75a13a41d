using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The device settings panel any menu can carry: quality, overall volume, effects and music levels,
/// and the control scheme. Its keepers stay active while the panel is hidden, so the stored quality
/// and levels are applied when the screen starts.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Builds the hidden panel in its own canvas over the screen and returns its keeper, whose
    /// <see cref="SoundAndQualitySettings.SettingsbuttonClicked"/> shows it.
    /// </summary>
    public static SoundAndQualitySettings Build(SoundController? sounds)
    {
        var canvas = MenuUi.Canvas("SettingsCanvas", 10);
        var holder = canvas.gameObject.AddComponent<SoundAndQualitySettings>();
        holder.sound = sounds;

        var panel = MenuUi.Fill("SettingsPanel", canvas.transform, MenuUi.Dim, raycast: true);
        holder.Panel = panel.gameObject;
        var box = MenuUi.Block("Box", panel.transform, Vector2.Zero, new Vector2(900, 560), MenuUi.PlayPanel).transform;
        MenuUi.Label("SettingsTitle", box, "Settings", 40, new Vector2(0, 235), new Vector2(600, 60), MenuUi.LightText,
            TextAnchor.MiddleCenter, FontStyle.Bold);

        Row(box, "Quality", 160);
        for (int level = 0; level < Engine.Rendering.QualitySettings.levelCount; level++)
        {
            int l = level;
            MenuUi.Button("QualityButton" + PrefKeys.Num(level), box, Engine.Rendering.QualitySettings.names[level], MenuUi.Center,
                new Vector2(-110 + level * 150, 160), new Vector2(140, 50), MenuUi.Style.Normal, () => holder.SetQualitySettings(l));
        }

        Row(box, "Volume", 90);
        var volume = MenuUi.Slider("VolumeSlider", box, MenuUi.Center, new Vector2(110, 90), 480, 0f, 1f);
        holder.soundSlider = volume;
        volume.onValueChanged.Add(_ => holder.SoundVolume());

        Row(box, "Effects", 30);
        var effectsSlider = MenuUi.Slider("EffectsSlider", box, MenuUi.Center, new Vector2(110, 30), 480, AudioMixer.SilenceDecibels, 0f);
        // The level keepers sit on the always-active holder, so the stored levels reach the mixer
        // when the menu starts, not only once the panel is opened.
        var effects = canvas.gameObject.AddComponent<EffectsVolume>();
        effects.Slide = effectsSlider;
        effects.Mixer = AudioMixer.main;
        effectsSlider.onValueChanged.Add(_ => effects.SetValue());

        Row(box, "Music", -30);
        var musicSlider = MenuUi.Slider("MusicSlider", box, MenuUi.Center, new Vector2(110, -30), 480, AudioMixer.SilenceDecibels, 0f);
        var music = canvas.gameObject.AddComponent<BackgroundMusicVolume>();
        music.Slide = musicSlider;
        music.Mixer = AudioMixer.main;
        musicSlider.onValueChanged.Add(_ => music.SetValue());

        Row(box, "Controls", -100);
        var controls = new GameObject("Controls");
        controls.transform.SetParent(box, false);
        var group = controls.AddComponent<ToggleGroup>();
        string[] schemes = { "Keyboard", "Mouse", "Gamepad" };
        var toggles = new Toggle[schemes.Length];
        ControlSelection? selection = null;
        for (int i = 0; i < schemes.Length; i++)
        {
            int mode = i;
            toggles[i] = MenuUi.Toggle(schemes[i] + "Toggle", box, schemes[i], MenuUi.Center, new Vector2(-50 + i * 230, -100), new Vector2(220, 44), group);
            toggles[i].onValueChanged.Add(on => { if (on) selection?.SelectControl(mode); });
        }
        // After the toggles, so they have joined their group when it switches the current one on.
        var selectionObject = new GameObject("ControlSelection");
        selectionObject.transform.SetParent(box, false);
        selection = selectionObject.AddComponent<ControlSelection>();
        selection.Controls = toggles;

        MenuUi.Button("CloseSettingsButton", box, "Done", MenuUi.Center, new Vector2(0, -210), new Vector2(240, 64), MenuUi.Style.Normal, holder.backButtonClicked);
        panel.gameObject.SetActive(false);
        return holder;
    }

    private static void Row(Transform box, string caption, float y) =>
        MenuUi.Label(caption + "Label", box, caption, 26, new Vector2(-330, y), new Vector2(200, 50), MenuUi.LightText, TextAnchor.MiddleLeft);
}
