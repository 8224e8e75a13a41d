/*
 * These tests drive a mission intro in two ways. The first group builds one by hand: Intro resets
 * the engine, wires cameras, timings, texts, label and OK button, and returns after one frame;
 * RunFor then steps time in fixed frames, and OnCamera reports which shot is live. The last two
 * tests open real levels through LevelWorldGame and check how the intro, the play camera and the
 * objective screen follow one another. The hand-built tests work on the engine's global state,
 * which Intro resets before each use.
 */
using System;
using System.Collections.Generic;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Game.Tests.LevelWorld;
using ZephDrive.Level;
using ZephDrive.Prefabs;

namespace ZephDrive.Game.Tests.Presentation;

public sealed class MissionIntroTests
{
    private const float Dt = 1f / 60f;

    private static void RunFor(double seconds)
    {
        // Rounding matters because Dt as a float lies slightly above 1/60: 1.9 / Dt comes out just
        // under 114, and plain truncation would run 113 frames.
        int frames = (int)Math.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    /// <summary>An intro with three cameras used 2, 3 and 4 s, and the given texts typed at 10 characters a second.</summary>
    private static (MissionStartAnimation intro, Camera[] cameras) Intro(float animDuration, params string[] texts)
    {
        GameEngine.Reset();
        var root = new GameObject("Intro");
        // The root stays inactive until cameras, timings and texts are assigned, so the intro
        // first becomes active with its fields set.
        root.SetActive(false);
        var intro = root.AddComponent<MissionStartAnimation>();
        var cameras = new Camera[3];
        for (int i = 0; i < cameras.Length; i++)
        {
            var holder = new GameObject("Shot" + i);
            holder.transform.SetParent(root.transform, false);
            var go = new GameObject("Camera");
            go.transform.SetParent(holder.transform, false);
            cameras[i] = go.AddComponent<Camera>();
        }
        var label = new GameObject("Help").AddComponent<Text>();
        var typing = label.gameObject.AddComponent<TextCharacterByCharacterAppearance>();
        typing.CharactersChangedPerSecond = 10f;
        var ok = new GameObject("Ok");
        intro.AnimDuration = animDuration;
        intro.MissionStartCameras = cameras;
        intro.MissionStartCamerasSwitchTimings = new[] { 2f, 3f, 4f };
        intro.MissionStartObjectiveTexts = texts;
        intro.HelpLabel = label;
        intro.Ok_Button = ok;
        root.SetActive(true);
        // This frame is spent before the caller's clock starts, so RunFor(1.9) leaves the intro
        // 115 frames in, not 114.
        GameEngine.Tick(Dt);
        return (intro, cameras);
    }

    private static int OnCamera(Camera[] cameras)
    {
        // Stays -1 when no camera is on. Finding a second enabled camera fails the assert in the
        // loop, so overlapping shots are caught as well as a wrong one.
        int on = -1;
        for (int i = 0; i < cameras.Length; i++)
        {
            if (!cameras[i].isActiveAndEnabled) continue;
            Assert.Equal(-1, on);
            on = i;
        }
        return on;
    }

    /// <summary>
    /// Samples lie about 0.1 s either side of a change, far more than the one frame already spent.
    /// With a length of 4 s the second shot would last until 5 s by its timing, yet at 4.1 s no
    /// camera may be on.
    /// </summary>
    [Theory]
    // Switches at 2, 5 and 9 s; the third "switch" has no camera left, so the last one stays.
    [InlineData(20f, 1.9, 0)]
    [InlineData(20f, 2.1, 1)]
    [InlineData(20f, 4.9, 1)]
    [InlineData(20f, 5.1, 2)]
    [InlineData(20f, 9.5, 2)]
    [InlineData(20f, 20.1, -1)]
    // The intro's length ends every camera whatever the timings say.
    [InlineData(4f, 3.9, 1)]
    [InlineData(4f, 4.1, -1)]
    [InlineData(4f, 6.0, -1)]
    public void Cameras_take_turns_by_their_timings_until_the_intro_length(float animDuration, double at, int expected)
    {
        var (_, cameras) = Intro(animDuration, "Hi");
        RunFor(at);
        Assert.Equal(expected, OnCamera(cameras));
    }

    [Fact]
    public void Texts_follow_one_another_and_OK_comes_up_a_pause_after_the_last_is_typed()
    {
        var (intro, _) = Intro(30f, "ABCDE", "FGHIJ", "KLMNO");
        var label = intro.HelpLabel!;
        // Five characters at 10 a second, then a 5 s pause before the next text.
        RunFor(0.45);
        // 27 frames plus the one from Intro make about 0.47 s: four characters at 0.1 s each, with
        // the fifth due at 0.5 s.
        Assert.Equal("ABCD", label.text);
        RunFor(0.1);
        Assert.Equal("ABCDE", label.text);
        RunFor(4.9);
        // The clock stands at 5.45 s, just short of the pause's end at 5.5 s.
        Assert.Equal("ABCDE", label.text);
        RunFor(0.2);
        // Only the start is compared, as the number of characters typed by 5.65 s depends on frame
        // timing.
        Assert.StartsWith("F", label.text);
        Assert.Equal(1, intro.CurrentHelpTextIndex);
        // The third text is whole at about 2 x 5.5 + 0.5 = 11.5 s; OK follows 5 s later.
        RunFor(11.55 - 5.65);
        // The runs so far add up to 5.65 s, so the subtraction above brings the clock to 11.55 s.
        Assert.Equal("KLMNO", label.text);
        RunFor(4.9);
        Assert.False(intro.Ok_Button!.activeSelf);
        RunFor(0.3);
        Assert.True(intro.Ok_Button.activeSelf);
        // Showing the button does not finish the intro; that takes a press.
        Assert.False(intro.isFinished);
    }

    /// <summary>
    /// Ok_Pressed is called directly at 1 s, before the button would appear. The 10 s that follow
    /// pass the switches at 2, 5 and 9 s, so a camera turned back on by a timing would be noticed.
    /// </summary>
    [Fact]
    public void OK_ends_the_intro_once_and_hands_back_to_the_play_camera()
    {
        var (intro, cameras) = Intro(20f, "AB");
        int finished = 0;
        intro.Finished += () => finished++;
        RunFor(1.0);
        intro.Ok_Pressed();
        intro.Ok_Pressed();
        RunFor(10.0);
        Assert.Equal(1, finished);
        Assert.Equal(-1, OnCamera(cameras));
    }

    [Fact]
    public void The_first_level_opens_on_its_intro_and_SKIP_brings_the_objective()
    {
        using var w = LevelWorldGame.Open(0);
        var intro = w.game.Find<MissionStartAnimation>();
        Assert.NotNull(intro);
        // The intro camera is drawn last, over the play camera, and the objective waits.
        Assert.Equal(LevelIntroPrefab.CameraDepth, Camera.allCameras[^1].depth);
        // Checked before SKIP, so that finding the same screen afterwards proves the skip brought
        // it up.
        Assert.Null(w.game.Find(LevelPlayUI.ObjectiveScreenName));
        w.game.RunSeconds(1.0);
        Assert.False(string.IsNullOrEmpty(w.game.Find(LevelIntroPrefab.HelpLabelName)!.GetComponent<Text>()!.text));

        Assert.True(w.game.Click(LevelIntroPrefab.SkipName));
        w.game.Step(2);
        Assert.True(intro!.isFinished);
        Assert.NotEqual(LevelIntroPrefab.CameraDepth, Camera.allCameras[^1].depth);
        Assert.NotNull(w.game.Find(LevelPlayUI.ObjectiveScreenName));
        w.StartPlay();
        Assert.True(w.controller.isPlaying);
    }

    [Fact]
    public void A_level_without_an_intro_shows_its_objective_at_once()
    {
        using var w = LevelWorldGame.Open(1);
        Assert.Null(w.game.Find<MissionStartAnimation>());
        Assert.NotNull(w.game.Find(LevelPlayUI.ObjectiveScreenName));
    }
}
