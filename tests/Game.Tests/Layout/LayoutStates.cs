using System;
using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Layout;

/// <summary>
/// Screens a scene shows only after some play: each entry reaches its state from the scene as opened
/// (reloading it where it needs another level) and says whether it got there.
/// </summary>
internal static class LayoutStates
{
    public static IEnumerable<(string state, Func<HeadlessGame, bool> reach)> For(string scene)
    {
        if (!string.Equals(scene, SceneNames.GamePlay_Parking, StringComparison.OrdinalIgnoreCase)) yield break;
        // A drive-through level and a parking level: their in-play screens differ.
        foreach (int level in new[] { 0, 1 })
            yield return ($"level {level + 1} in play", g => Play(g, level));
        // The parking judge's DONE shows once the vehicle stands in the bay.
        yield return ("level 2 in the bay", g => Play(g, 1) && ShowDone());
        yield return ("paused", g => Play(g, 0) && g.Click(LevelPlayUI.PauseButtonName));
        yield return ("complete", g => End(g, 1, c => c.GameComplete(), GameController.CompleteDelay + 1));
        yield return ("failed", g => End(g, 0, c => c.GameFailed(), GameController.FailedDelay + 1));
        yield return ("time up", g => End(g, 0, c => c.timeUp(), GameController.TimeUpDelay + 1));
    }

    private static bool Play(HeadlessGame g, int level)
    {
        // The pause panel stops the clock; leaving by its home or restart starts it again.
        Time.timeScale = 1f;
        Prefs.SetInt(PrefKeys.SelectedLevel, level);
        g.LoadScene(SceneNames.GamePlay_Parking);
        if (!g.RunUntil(() => g.Find(LevelPlayUI.ObjectiveOkName) != null, 20) || !g.Click(LevelPlayUI.ObjectiveOkName)) return false;
        if (!g.RunUntil(() => g.Find(LevelPlayUI.ObjectiveGoName) != null, 20) || !g.Click(LevelPlayUI.ObjectiveGoName)) return false;
        var c = GameController.Instance;
        if (c == null || !g.RunUntil(() => c.TimeController!.isRunning, GameController.CountDownTime + 1)) return false;
        g.RunSeconds(1.0);
        return true;
    }

    private static bool ShowDone()
    {
        var judge = EngineObject.FindObjectOfType<ParkingHandler>();
        if (judge?.ParkingDoneUI == null) return false;
        judge.ParkingDoneUI.SetActive(true);
        return true;
    }

    private static bool End(HeadlessGame g, int level, Action<GameController> end, double seconds)
    {
        if (!Play(g, level)) return false;
        end(GameController.Instance!);
        // The failure screen slows the clock to a crawl; real frames still pass.
        g.RunSeconds(seconds);
        if (Time.timeScale < 0.5f) g.Step(60);
        return true;
    }
}
