/*
 * Checks shell behaviour that spans scenes and app starts: the one SceneSingleton, waits that
 * follow the time scale, and a help overlay shown once per install. The tests run headless games
 * that begin in the store scene and measure waits with Time.unscaledTime, which the time scale
 * does not stretch. The overlay test registers a small scene of its own and restarts the game on a
 * shared data folder, which tells a new start from a new install.
 */
using System.Collections;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class ShellBehaviourTests
{
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Negative until the wait is over, so the test can poll for a value of zero or more.
        /// </summary>
        public float finishedAt = -1f;
        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            finishedAt = Time.unscaledTime;
        }
    }

    [Fact]
    public void ASecondSingletonIsDestroyedAndTheFirstSurvivesSceneChanges()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        var first = SceneSingleton.Instance;
        Assert.Equal(nameof(SceneSingleton), first.gameObject.name);
        Assert.Same(first, SceneSingleton.Instance);

        var newcomer = new GameObject("Another").AddComponent<SceneSingleton>();
        game.Step();
        // Compared with ==, which counts a destroyed engine object as null; the C# reference
        // itself is still set, so Assert.Null would not do here.
        Assert.True(newcomer == null);
        Assert.Same(first, SceneSingleton.Instance);

        game.LoadScene(SceneNames.RaceSelection);
        Assert.True(first != null);
        Assert.Same(first, game.Find<SceneSingleton>());
    }

    [Fact]
    public void ASingletonPlacedInTheSceneIsFoundBeforeOneIsCreated()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        // Cleared before placing, so the new component is not taken for a second singleton, and
        // again afterwards, so that Instance has to search the scene.
        SceneSingleton.instance = null;
        var placed = new GameObject("Placed").AddComponent<SceneSingleton>();
        SceneSingleton.instance = null;
        Assert.Same(placed, SceneSingleton.Instance);
    }

    [Fact]
    public void InvokesAndRoutinesStretchWithTheTimeScale()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        Time.timeScale = 0.5f;

        // A 2 s routine wait at half speed takes 4 s of real time.
        var waiter = new GameObject("Waiter").AddComponent<Waiter>();
        float start = Time.unscaledTime;
        waiter.StartCoroutine(waiter.Wait(2f));
        game.RunUntil(() => waiter.finishedAt >= 0f, 6, "routine wait");
        // The wait may end up to one frame late, because routines resume on frame boundaries; the
        // extra thousandth absorbs float rounding.
        Assert.InRange(waiter.finishedAt - start, 4f - 1e-3f, 4f + HeadlessGame.FrameTime + 1e-3f);

        // The splash's 1.2 s delay takes 2.4 s.
        game.LoadScene(SceneNames.Splash);
        start = Time.unscaledTime;
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu, 4, "splash at half speed");
        Assert.InRange(Time.unscaledTime - start, 2.4f - 1e-3f, 2.4f + HeadlessGame.FrameTime + 1e-3f);
    }

    private const string FirstVisitScene = "FirstVisitTest";

    private static void RegisterFirstVisitScene() =>
        SceneCatalog.Register(FirstVisitScene, () =>
        {
            // The overlay starts hidden, so it can become visible only if FirstTimeSceneLoad
            // switches on the object given as OnLoad.
            var help = new GameObject("HelpOverlay");
            help.SetActive(false);
            new GameObject("FirstVisit").AddComponent<FirstTimeSceneLoad>().OnLoad = help;
        });

    /// <summary>
    /// The object exists in the scene either way; this works because Find passes over inactive
    /// objects.
    /// </summary>
    private static bool OverlayShown() => GameObject.Find("HelpOverlay") != null;

    [Fact]
    public void TheFirstVisitOverlayShowsOnceForTheLifeOfTheInstall()
    {
        using var data = new TempFolder();
        using (var game = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store }))
        {
            RegisterFirstVisitScene();
            game.LoadScene(FirstVisitScene);
            Assert.True(OverlayShown());
            Assert.Equal(1, game.Prefs.GetInt(FirstVisitScene));
            game.LoadScene(SceneNames.Store);
            game.LoadScene(FirstVisitScene);
            Assert.False(OverlayShown());
        }
        using (var again = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store }))
        {
            RegisterFirstVisitScene();
            again.LoadScene(FirstVisitScene);
            Assert.False(OverlayShown());
        }
        // No data folder is shared this time, so this counts as another install and the overlay
        // shows again.
        using (var fresh = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store }))
        {
            RegisterFirstVisitScene();
            fresh.LoadScene(FirstVisitScene);
            Assert.True(OverlayShown());
        }
    }
}
