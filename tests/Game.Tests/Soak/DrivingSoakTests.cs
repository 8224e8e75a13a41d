/*
 * Plays level mode and free driving on the test track for a set stretch of real time, looking for
 * logged errors and for memory that keeps growing. Both tests stay in one headless game, check the
 * error list after each round, and take a heap baseline once the first rounds have filled the
 * caches. Report then measures the heap again, prints the figures and fails the test if the growth
 * reaches MaxGrowthBytes. A run needs at least one round, and the time limit is looked at between
 * rounds, so the last round is played to its end.
 */
using System;
using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;
using ZephDrive.Engine;
using ZephDrive.Game.Tests.LevelWorld;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Soak;

/// <summary>
/// Each driving mode played for minutes on end in one game: no error is logged, every level still ends,
/// and the managed heap after the warm-up round stays flat.
/// </summary>
[Trait("Category", "Soak")]
public class DrivingSoakTests
{
    /// <summary>Most the heap may grow between the warm-up and the end (caches fill once; a leak keeps growing).</summary>
    private const long MaxGrowthBytes = 24L << 20;

    private readonly ITestOutputHelper _output;

    public DrivingSoakTests(ITestOutputHelper output) => _output = output;

    [SoakFact]
    public void LevelModeLevelAfterLevel()
    {
        var length = SoakFactAttribute.Length;
        // A fixed seed, so that a failure can be played again with the same random choices.
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store, Seed = 18 });
        Prefs.SetInt(PrefKeys.TotalLevels, 10);
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, 10);
        var clock = Stopwatch.StartNew();
        long start = 0;
        int rounds = 0;
        bool load = true;
        // The controller of the level just finished. It can still be the initialised instance for
        // some frames after the Next button, so the wait for the next level must not accept it.
        GameController? previous = null;
        Prefs.SetInt(PrefKeys.SelectedLevel, 0);
        // Through the results screens' own buttons, as a player goes from level to level: Next, and Home after the last.
        while (rounds == 0 || clock.Elapsed < length)
        {
            // Read back from the preferences each round, because the game's own Next button is
            // what moves the selection on.
            int level = Prefs.GetInt(PrefKeys.SelectedLevel);
            string at = $"round {rounds}, level {level}";
            if (load) game.LoadScene(SceneNames.GamePlay_Parking);
            game.RunUntil(() => GameController.Instance is { isInitialized: true } c && c != previous && VehicleManager.activePlayerVehicle != null, 10, at + ": the level opens");
            var w = new LevelWorldGame { game = game, level = level, controller = GameController.Instance! };
            w.StartPlay();
            w.Drive(LevelRoutes.For(level));
            // Levels with a parking judge end through the Done button, pressed a few frames after
            // the drive; the others reach the gift or the results without it.
            if (w.judge != null)
            {
                game.Step(3);
                Assert.True(game.Click(ParkingHandler.ParkingDoneButtonName), at + ": done button");
            }
            game.RunUntil(() => w.Shown(CardGiftScreen.ScreenName) || w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, at + ": gift or results");
            if (w.Shown(CardGiftScreen.ScreenName))
            {
                // Goes through cards 1, 2 and 3 in turn: rounds 0, 1 and 2 pick 1, 2 and 3, and
                // round 3 picks 1 again.
                Assert.True(game.Click(CardGiftScreen.CardPrefix + (1 + rounds % 3)), at + ": pick a card");
                game.Step(2);
                Assert.True(game.Click(CardGiftScreen.DoneButtonName), at + ": continue after the gift");
            }
            game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, at + ": results");
            Assert.Empty(game.Errors);
            previous = w.controller;
            // After the last level there is no next one, so the run goes home, resets the
            // selection to 0 and loads the level scene itself. In the other rounds the Next button
            // does the loading.
            load = level == LevelRoutes.Count - 1;
            if (load)
            {
                Assert.True(game.Click(LevelPlayUI.HomeButtonName), at + ": home");
                game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu_Parking, 10, at + ": back on the menu");
                Prefs.SetInt(PrefKeys.SelectedLevel, 0);
            }
            else Assert.True(game.Click(LevelPlayUI.NextButtonName), at + ": next");
            rounds++;
            // Baseline taken when each level has been played once, so that what a first visit
            // loads does not count as growth.
            if (rounds == LevelRoutes.Count) start = Heap();
        }
        Report("level mode", clock.Elapsed, rounds + " levels", start, game);
    }

    [SoakFact]
    public void TestTrackFreeDriving()
    {
        var length = SoakFactAttribute.Length;
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu, Seed = 18 });
        var random = new Random(18);
        var clock = Stopwatch.StartNew();
        long start = 0;
        int drives = 0;
        KeyCode[] steer = { KeyCode.A, KeyCode.D };
        while (drives == 0 || clock.Elapsed < length)
        {
            // Moves on to another vehicle for each drive: numbers 0 to 9, then 0 again.
            Prefs.SetInt(PrefKeys.SelectedVehicleNum, drives % 10);
            game.LoadScene(TestTrackScene.SceneName);
            // A minute of play: throttle most of the time, turns, some braking, a camera change now and then.
            for (int second = 0; second < 60; second++)
            {
                // Keys stay held until released, so without this the choices of earlier seconds
                // would pile up. After it, one second in five brakes, two in three steer, and
                // about one in ten changes the camera.
                game.Input.ReleaseAll();
                game.Input.Hold(random.Next(5) == 0 ? KeyCode.S : KeyCode.W);
                if (random.Next(3) != 0) game.Input.Hold(steer[random.Next(2)]);
                if (random.Next(10) == 0) game.Input.Tap(KeyCode.C);
                game.RunSeconds(1);
            }
            game.Input.ReleaseAll();
            Assert.Empty(game.Errors);
            drives++;
            if (drives == 2) start = Heap();
        }
        Report("TestTrack", clock.Elapsed, drives + " one-minute drives", start, game);
    }

    private void Report(string mode, TimeSpan took, string what, long start, HeadlessGame game)
    {
        // Measured first, before the report builds any text, and while the game is still alive, so
        // what the game holds on to is included.
        long end = Heap();
        // The test host keeps every log line for its checks: that part of the growth is the harness's.
        long logChars = 0;
        foreach (var line in game.Log) logChars += line.Length;
        // Written before the assertion, so the figures are there when the test fails too. A char
        // takes two bytes, hence the doubling; the log's share is reported but not subtracted from
        // the growth.
        _output.WriteLine($"{mode}: {took.TotalMinutes:0.0} min real time, {what}, {game.Frame} frames; managed heap after warm-up {start / 1024} KiB, "
            + $"at the end {end / 1024} KiB; {game.Log.Count} log lines ({logChars * 2 / 1024} KiB of text) held by the test host; working set {Environment.WorkingSet >> 20} MiB");
        Assert.True(end - start < MaxGrowthBytes, $"{mode}: the heap grew from {start / 1024} KiB to {end / 1024} KiB");
    }

    private static long Heap()
    {
        // Objects with finalizers survive the first collection; once their finalizers have run,
        // the second one can free them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
