/*
 * Follows the headless game through its scene changes: the timed splash, a load by way of the
 * loading scene, and a load of a name that no scene has. ZEPHApplication.LoadLevel passes the
 * target through the ZEPHSceneToLoadName preference, and the tests wait for ActiveSceneName to
 * change.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class SceneFlowTests
{
    [Fact]
    public void TheSplashOpensTheMainMenuOnePointTwoSecondsAfterItStarts()
    {
        using var game = HeadlessGame.Start();
        Assert.Equal(SceneNames.Splash, game.ActiveSceneName);
        float started = Time.time;
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu, 3, "splash to menu");
        float elapsed = Time.time - started;
        // A scene can change only on a frame, so the menu may come up to one frame after 1.2 s;
        // the 1e-4 absorbs float rounding.
        Assert.InRange(elapsed, 1.2f - 1e-4f, 1.2f + HeadlessGame.FrameTime + 1e-4f);
    }

    [Fact]
    public void LoadLevelPassesThroughTheLoadingSceneAndLandsAtNormalSpeed()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        // At a hundredth of normal speed the load must still finish, and the time scale must be
        // back at 1 on arrival.
        Time.timeScale = 0.01f;
        ZEPHApplication.LoadLevel(SceneNames.LevelSelection);
        game.RunUntil(() => game.ActiveSceneName == SceneNames.ZEPHInGameLoadingAnimated, 1, "open the loading scene");
        game.RunUntil(() => game.ActiveSceneName == SceneNames.LevelSelection, 5, "leave the loading scene");
        Assert.Equal(SceneNames.LevelSelection, game.Prefs.GetString(PrefKeys.ZEPHSceneToLoadName));
        Assert.Equal(1f, Time.timeScale);

        // The back key loads directly and leaves the hand-over key alone.
        game.Step();
        game.Input.Tap(KeyCode.Escape);
        game.Step();
        game.Step();
        Assert.Equal(SceneNames.MainMenu, game.ActiveSceneName);
        Assert.Equal(SceneNames.LevelSelection, game.Prefs.GetString(PrefKeys.ZEPHSceneToLoadName));
    }

    [Fact]
    public void AnUnknownSceneToLoadFallsBackToTheMainMenu()
    {
        // Starting in the store makes reaching the main menu a real change of scene.
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        ZEPHApplication.LoadLevel("NoSuchScene");
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu, 5, "fall back to the menu");
        // The fallback must not be silent: the unknown name has to appear among the logged errors.
        Assert.Contains(game.Errors, e => e.Contains("NoSuchScene"));
    }
}
