/*
 * Checks that stored device settings reach the engine and that changes on screen are stored again.
 * StartWithSettings opens a scene made of the settings panel and its button; tests then click or
 * move sliders and compare the prefs with the engine's static settings. Tests of stored values run
 * one game to write them, dispose it, and start a second on the same folder. The remaining tests
 * register small scenes of their own for single components.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class DeviceSettingsTests
{
    private const string SettingsScene = "SettingsTest";

    /// <summary>A screen with the settings panel and a button that opens it, as a menu carries them.</summary>
    private static HeadlessGame StartWithSettings(string? dataDir = null)
    {
        // The game has to be running before the scene is registered and loaded by name. A folder
        // is passed only when prefs must carry over from an earlier run.
        var game = HeadlessGame.Start(new HeadlessOptions { DataDir = dataDir, FirstScene = SceneNames.Store });
        // The builder runs when the scene loads and captures nothing, as its static keyword
        // demands.
        SceneCatalog.Register(SettingsScene, static () =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var settings = Prefabs.SettingsPanel.Build(null);
            var open = new GameObject("SettingsButton").AddComponent<Image>().gameObject.AddComponent<Button>();
            open.transform.SetParent(canvas.transform, false);
            open.onClick.Add(settings.SettingsbuttonClicked);
        });
        game.LoadScene(SettingsScene);
        return game;
    }

    /// <summary>
    /// Fails the test when the mixer does not know the parameter, so a wrong name cannot pass as
    /// level 0.
    /// </summary>
    private static float MixerLevel(string parameter)
    {
        Assert.True(AudioMixer.main.GetFloat(parameter, out float v));
        return v;
    }

    [Fact]
    public void AFreshInstallAppliesQualityZeroAndLevelZeroWithFullVolume()
    {
        using var game = StartWithSettings();
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // The level was set without its expensive part, unlike the drop-down further down, which
        // applies it in full.
        Assert.False(QualitySettings.lastChangeAppliedExpensive);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.QualitySettings));
        // Finding the key shows that the zero was really written, which the value alone might not.
        Assert.True(game.Prefs.HasKey(PrefKeys.QualitySettings));
        Assert.Equal(0f, MixerLevel(EffectsVolume.MixerParameter));
        Assert.Equal(0f, MixerLevel(BackgroundMusicVolume.MixerParameter));
        Assert.True(game.Prefs.HasKey(PrefKeys.EffectsVolume));
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void TheStoredQualityHoldsFromTheFirstFrameOfWhicheverSceneOpensFirst()
    {
        using var data = new TempFolder();
        // The first run ends with this using statement, before the second opens the same folder.
        // The folder is declared first and so is disposed last, after both games.
        using (HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store }))
            Prefs.SetInt(PrefKeys.QualitySettings, 3);
        // A screen with no settings panel on it.
        using var game = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = Scenes.TestTrackScene.SceneName });
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        // Comparing with the level's own entry, and finding nothing pending, shows that the whole
        // level was applied although no settings panel exists here.
        Assert.Equal(QualitySettings.GetLevel(3).antiAliasing, QualitySettings.antiAliasing);
        Assert.False(QualitySettings.expensiveChangesPending);
    }

    [Fact]
    public void StoredSettingsReachTheEngineWhenTheScreenStartsAndTheSlidersWriteThemBack()
    {
        using var data = new TempFolder();
        using (var first = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store }))
        {
            // These are written to the prefs alone, so the mixer and quality values seen later
            // must have been read back by the second run.
            Prefs.SetInt(PrefKeys.QualitySettings, 3);
            Prefs.SetFloat(PrefKeys.EffectsVolume, -20f);
            Prefs.SetFloat(PrefKeys.BackgroundMusicVolume, -35.5f);
        }
        using var game = StartWithSettings(data.Path);
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal(-20f, MixerLevel(EffectsVolume.MixerParameter));
        Assert.Equal(-35.5f, MixerLevel(BackgroundMusicVolume.MixerParameter));

        Assert.True(game.Click("SettingsButton"));
        game.Step();
        var music = game.Find("MusicSlider")!.GetComponent<Slider>()!;
        // The slider must show the stored value before it is moved, or opening the panel would
        // misstate the setting.
        Assert.Equal(-35.5f, music.value);
        // Setting the value runs the slider's change handling at once, so prefs and mixer are
        // compared without a step between.
        music.value = -10f;
        Assert.Equal(-10f, game.Prefs.GetFloat(PrefKeys.BackgroundMusicVolume));
        Assert.Equal(-10f, MixerLevel(BackgroundMusicVolume.MixerParameter));

        Assert.True(game.Click("QualityButton1"));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.QualitySettings));

        var volume = game.Find("VolumeSlider")!.GetComponent<Slider>()!;
        volume.value = 0.25f;
        Assert.Equal(0.25f, AudioListener.volume);
        Assert.True(game.Click("CloseSettingsButton"));
        // The panel is looked up only after a step, when the closing has taken effect.
        game.Step();
        Assert.Null(game.Find("SettingsPanel"));
    }

    [Fact]
    public void TheQualityDropDownKeepsItsOwnKeyAndAppliesInFull()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        // Stored before the scene loads, because the drop-down picks its level up when it starts.
        game.Prefs.SetInt(PrefKeys.QualityLevel, 3);
        SceneCatalog.Register("QualityTest", static () =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var go = new GameObject("Quality");
            go.transform.SetParent(canvas.transform, false);
            go.AddComponent<Dropdown>();
            go.AddComponent<QualitySettingsDropDown>();
        });
        game.LoadScene("QualityTest");
        var dropdown = game.Find<QualitySettingsDropDown>()!;
        Assert.Equal(QualitySettings.levelCount, dropdown.Quality!.options.Count);
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.True(QualitySettings.lastChangeAppliedExpensive);
        // The default is level 1. It goes under the drop-down's own key, and the panel's key stays
        // absent, so neither control overwrites the other's choice.
        dropdown.ResetToDefault();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.QualityLevel));
        Assert.False(game.Prefs.HasKey(PrefKeys.QualitySettings));
    }

    [Fact]
    public void OnlyTheThreeControlSchemesCanBeSelected()
    {
        using var game = StartWithSettings();
        Assert.Equal(0, VehicleControlSettings.controlMode);
        Assert.True(game.Click("SettingsButton"));
        game.Step();
        Assert.True(game.Find("KeyboardToggle")!.GetComponent<Toggle>()!.isOn);
        Assert.True(game.Click("GamepadToggle"));
        Assert.Equal(2, VehicleControlSettings.controlMode);
        // The toggles exclude one another: choosing the gamepad switches the keyboard off.
        Assert.False(game.Find("KeyboardToggle")!.GetComponent<Toggle>()!.isOn);

        var selection = game.Find<ControlSelection>()!;
        // Valid modes run from 0 to 2, for keyboard, mouse and gamepad. Both 3 and -1 fall outside
        // and leave mode 2 in place.
        selection.SelectControl(3);
        selection.SelectControl(-1);
        Assert.Equal(2, VehicleControlSettings.controlMode);
        // The mode is changed in code, not by a click, so the reopened panel can show the mouse
        // only by reading the current mode.
        selection.SelectControl(1);
        Assert.Equal(1, VehicleControlSettings.controlMode);

        // Shown again, the panel switches on the scheme in use.
        Assert.True(game.Click("CloseSettingsButton"));
        game.Step();
        Assert.True(game.Click("SettingsButton"));
        game.Step();
        Assert.True(game.Find("MouseToggle")!.GetComponent<Toggle>()!.isOn);
        selection.Reset();
        Assert.Equal(0, VehicleControlSettings.controlMode);
    }

    [Fact]
    public void TheFrameRateScriptAppliesItsOwnValues()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        SceneCatalog.Register("FrameRateTest", static () =>
        {
            var f = new GameObject("FrameRate").AddComponent<FrameRate>();
            // The fields are set while the scene is being built, before the checks. Half the
            // refresh rate comes out as a vSyncCount of 2.
            f.vSync = vSyncCountType.HalfOfRefreshRate;
            f.TargetFrameRate = 30;
        });
        game.LoadScene("FrameRateTest");
        Assert.Equal(2, Application.vSyncCount);
        Assert.Equal(30, Application.targetFrameRate);
    }

    [Fact]
    public void InterfaceSoundsGetReadySilentSourcesAndPlayFromTheStart()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        SceneCatalog.Register("SoundTest", static () =>
        {
            // Only two of the clips are given, so two sources are expected and the collectible one
            // stays null.
            var c = new GameObject("Sounds").AddComponent<SoundController>();
            c.ButtonAudioClip = ClipSynth.ButtonClick;
            c.CoinAudioClip = ClipSynth.Coin;
            new GameObject("Effect").AddComponent<SoundEffectPlayer>().Clip = ClipSynth.Beep;
        });
        game.LoadScene("SoundTest");
        var sounds = game.Find<SoundController>()!;
        Assert.NotNull(sounds.ButtonAudioSource);
        Assert.NotNull(sounds.CoinAudioSource);
        Assert.Null(sounds.CollectibleAudioSource);
        Assert.False(sounds.ButtonAudioSource!.isPlaying);
        Assert.Equal(AudioRolloffMode.Linear, sounds.CoinAudioSource!.rolloffMode);
        Assert.Equal(2, sounds.gameObject.GetComponents<AudioSource>().Length);

        var effect = game.Find<SoundEffectPlayer>()!;
        Assert.False(effect.Audio!.isPlaying);
        Assert.Equal(0f, effect.Audio.spatialBlend);
        effect.ProduceSound();
        Assert.True(effect.Audio.isPlaying);
        // No step has run since the call, so playback must still be at its first sample.
        Assert.Equal(0, effect.Audio.timeSamples);
    }
}
