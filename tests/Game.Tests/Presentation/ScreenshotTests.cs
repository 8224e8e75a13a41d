/*
 * Exercises the screenshot tool of a scene through its keys in a headless game: single captures,
 * timed sequences, pause and the free camera. StartWithCapture replaces the game's capture hook
 * with one that records each request and writes a grey PNG of the requested size, so both the
 * requests and the files can be checked. Press gives a key tap two frames before the test looks at
 * the outcome.
 */
using System.Collections.Generic;
using System.IO;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Presentation;

public sealed class ScreenshotTests
{
    /// <summary>
    /// The caller owns the list and sees requests in the order they were made. The hook writes the
    /// file before returning true, so a recorded path can be read at once.
    /// </summary>
    private static HeadlessGame StartWithCapture(List<ScreenCaptureRequest> taken)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        game.CaptureScreen = r =>
        {
            taken.Add(r);
            PngFile.WriteGrey(r.path, Screen.width * r.superSize, Screen.height * r.superSize);
            return true;
        };
        return game;
    }

    private static void Press(HeadlessGame game, KeyCode key)
    {
        game.Input.Tap(key);
        game.Step(2);
    }

    /// <summary>
    /// With 4 stored, the two presses write Image 5 and Image 6 and leave 6 in the preferences; the
    /// later scene then writes Image 7.
    /// </summary>
    [Theory]
    [InlineData(0, "Image 1.png", "Image 2.png")]
    [InlineData(4, "Image 5.png", "Image 6.png")]
    public void Key_writes_numbered_files_at_the_multiple_of_the_window_and_the_number_survives_a_restart(int stored, string first, string second)
    {
        var taken = new List<ScreenCaptureRequest>();
        using var game = StartWithCapture(taken);
        game.Prefs.SetInt(PrefKeys.ImageName, stored);
        // The menu is loaded again because its first tool existed before the number was stored.
        game.LoadScene(SceneNames.MainMenu);
        var tool = game.Find<ScreenShotScript>();
        Assert.NotNull(tool);

        Press(game, ScreenShotScript.ScreenshotKey);
        Press(game, ScreenShotScript.ScreenshotKey);

        var folder = Path.Combine(game.DataDir, ScreenShotScript.FolderName);
        Assert.Equal(new[] { Path.Combine(folder, first), Path.Combine(folder, second) }, taken.ConvertAll(r => r.path));
        // Both sides are scaled by resolutionX, so the picture keeps the window's proportions.
        Assert.Equal((Screen.width * tool!.resolutionX, Screen.height * tool.resolutionX), PngFile.ReadSize(Path.Combine(folder, first)));
        Assert.Equal(stored + 2, game.Prefs.GetInt(PrefKeys.ImageName));
        Assert.Contains("Taking Screen Shot", game.Log);
        Assert.Contains("Done Screen Shot Capture", game.Log);

        // A scene opened later carries its own tool and goes on from the stored number.
        taken.Clear();
        game.LoadScene(SceneNames.GamePlay_Parking);
        Press(game, ScreenShotScript.ScreenshotKey);
        // Assert.Single also proves that one press made one capture, since the list was cleared
        // beforehand.
        Assert.EndsWith($"Image {stored + 3}.png", Assert.Single(taken).path);
    }

    [Fact]
    public void A_sequence_captures_once_more_than_its_interval_of_game_time_has_passed_and_stopping_hands_the_speed_back()
    {
        var taken = new List<ScreenCaptureRequest>();
        using var game = StartWithCapture(taken);
        var at = new List<double>();
        var write = game.CaptureScreen!;
        // Wraps the existing hook to note the game time of each capture, while the files are still
        // written.
        game.CaptureScreen = r => { at.Add(Time.timeAsDouble); return write(r); };
        var tool = game.Find<ScreenShotScript>()!;
        Press(game, ScreenShotScript.StartRecordingKey);
        double start = Time.timeAsDouble;
        game.Step(240);
        // Each capture freezes one frame, so four real seconds hold less than four seconds of play.
        Assert.InRange(Time.timeAsDouble - start, 2.0, 3.9);
        Assert.True(at.Count > 20, $"only {at.Count} captures");
        // A capture can only fall on a frame, so the gap may exceed the interval by up to one
        // frame; 1e-6 absorbs rounding.
        double interval = 1.0 / tool.VideoRecordingFPS;
        for (int i = 1; i < at.Count; i++)
            Assert.InRange(at[i] - at[i - 1], interval, interval + HeadlessGame.FrameTime + 1e-6);

        Press(game, ScreenShotScript.StopRecordingKey);
        int afterStop = taken.Count;
        game.Step(60);
        // A sequence still running would add captures during these 60 frames.
        Assert.Equal(afterStop, taken.Count);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Pause_key_freezes_the_game_and_a_second_press_resumes_it()
    {
        using var game = StartWithCapture(new List<ScreenCaptureRequest>());
        Press(game, ScreenShotScript.PauseKey);
        Assert.Equal(0f, Time.timeScale);
        double frozenAt = Time.timeAsDouble;
        game.Step(30);
        // Exact equality is right here: with a time scale of 0, no game time is added at all.
        Assert.Equal(frozenAt, Time.timeAsDouble);
        Press(game, ScreenShotScript.PauseKey);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("Pause", game.Log);
        Assert.Contains("Resume", game.Log);
    }

    [Fact]
    public void Free_camera_draws_above_the_scene_and_flies_forward_with_W()
    {
        using var game = StartWithCapture(new List<ScreenCaptureRequest>());
        Press(game, ScreenShotScript.FreeCameraKey);
        var tool = game.Find<ScreenShotScript>()!;
        var cam = tool.FreeCamera;
        Assert.NotNull(cam);
        Assert.Same(cam, Camera.allCameras[^1]);
        var before = cam!.transform.position;
        // Taken before the flight, so the movement is measured along the direction the camera
        // faced at the start.
        var forward = cam.transform.forward;
        game.Input.Hold(KeyCode.W);
        game.Step(60);
        game.Input.Release(KeyCode.W);
        float moved = System.Numerics.Vector3.Dot(cam.transform.position - before, forward);
        // 60 frames are about one second, so the distance should be close to MoveSpeed; the 10%
        // margin allows for start and stop frames.
        Assert.InRange(moved, tool.MoveSpeed * 0.9f, tool.MoveSpeed * 1.1f);
        Press(game, ScreenShotScript.FreeCameraKey);
        // The local variable still holds its reference, so this relies on the engine's own ==
        // treating a destroyed object as null. Assert.Null looks at the reference and would fail.
        Assert.True(cam == null);
    }
}
