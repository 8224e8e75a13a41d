/*
 * Plays shipped levels from start to finish and checks how traffic verdicts become points, sign
 * counts and a passed or failed parking. Play opens a level, collects its verdicts and starts it;
 * a test then drives a route and reads the keeper, the screens and the saved preferences. Two
 * tests work without a drive: one compares the layout with the level catalogue, the other looks at
 * what a freshly opened level contains.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Game.Tests.LevelWorld;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

/// <summary>The shipped traffic layout in the real level-play scene, driven by the levels' autopilot.</summary>
public class TrafficLevelTests
{
    /// <summary>
    /// Opens a level with just enough levels unlocked to reach it: levels count from 0, so level 1
    /// needs 2. The verdict list is attached before StartPlay, so nothing judged from the first
    /// frame on is missed. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static (LevelWorldGame w, TrafficRulesPointsHandler keeper, List<TrafficVerdict> verdicts) Play(int level)
    {
        var w = LevelWorldGame.Open(level, unlocked: level + 1);
        var keeper = w.game.Find<TrafficRulesPointsHandler>() ?? throw new Xunit.Sdk.XunitException($"level {level} has no traffic rules");
        var verdicts = new List<TrafficVerdict>();
        keeper.onVerdict.Add(verdicts.Add);
        w.StartPlay();
        return (w, keeper, verdicts);
    }

    [Fact]
    public void MostLevelsJudgeTrafficRulesAndSomeFailAParkingOnANegativeScore()
    {
        var layout = TrafficLayout.Load(TrafficLayout.DefaultPath);
        var records = LevelCatalog.Load().levels;
        int judged = 0, failing = 0;
        foreach (var (level, record) in layout)
        {
            // Layout keys are indexes into the catalogue; one out of range would make the
            // records[level] lookup below throw.
            Assert.InRange(level, 0, records.Count - 1);
            if (record.rules.Count > 0) judged++;
            if (record.failOnNegativeScore)
            {
                failing++;
                // The negative score takes effect when a parking is finished, so a level with this
                // flag needs a parking spot to fail at.
                Assert.Contains(records[level].objects, o => o.kind == LevelObjectKind.ParkingSpot);
            }
        }
        Assert.True(judged >= 6, $"{judged} levels judge traffic rules");
        Assert.True(failing >= 1);
        Assert.Contains(records, r => r.ignoreTrafficSignalViolations);
    }

    [Fact]
    public void OnlyTheChosenLevelsRulesRemainAndItsKeeperShowsTheScoreInPlay()
    {
        using var w = LevelWorldGame.Open(level: 1, unlocked: 2);
        var keepers = new List<TrafficRulesPointsHandler>();
        // Inactive objects are searched too, so a single hit shows that the other levels' keepers
        // are gone and not merely switched off.
        EngineObject.FindObjectsOfType(keepers, includeInactive: true);
        Assert.Single(keepers);
        Assert.True(w.controller.shouldGameFailOnNegativeTrafficViolations);
        Assert.NotNull(ParkingHandler.AreTrafficViolationsNegative);
        w.StartPlay();
        w.game.Step();
        Assert.True(w.Shown(TrafficLevelRules.ScorePanelName));
        Assert.Equal("0", keepers[0].Display!.text);
    }

    [Fact]
    public void KeepingToTheLotsLimitParksAndScores()
    {
        var (w, keeper, verdicts) = Play(1);
        using (w)
        {
            w.Drive(LevelRoutes.For(1));
            w.game.Step(3);
            // The comparison covers count and order, so a repeated verdict for the same sign would
            // fail as well as a wrong one.
            Assert.Equal(new[] { new TrafficVerdict(TrafficRule.SpeedLimit, true) }, verdicts);
            Assert.Equal("Speed Sign Observed", w.game.Find("NotificationText")!.GetComponent<Text>()!.text);
            Assert.True(w.game.Click(ParkingHandler.ParkingDoneButtonName));
            w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "level complete screen");
            // With one verdict in the list, the total must equal that sign's catalogue points
            // exactly.
            Assert.Equal(TrafficSignCatalogue.Points(TrafficRule.SpeedLimit), keeper.CurrentPoints);
            // An observed sign is counted once under its own preference key; the speeding test
            // below expects the same key to stay at 0.
            Assert.Equal(1, Prefs.GetInt(PrefKeys.TrafficSign((int)TrafficRule.SpeedLimit)));
        }
    }

    [Fact]
    public void SpeedingThroughTheLotFailsTheParkingFinish()
    {
        var (w, keeper, verdicts) = Play(1);
        using (w)
        {
            // The same way into the bay, but twice as fast along the aisle.
            w.Drive(new Route("too fast along the aisle").Forward(32f, 8f, 27f, 14f, 25f, 27f, 25f).At(8f).Arc(27f, 29.5f, 4.5f, 180f, 90f).Then(31.5f, 37f));
            w.game.Step(3);
            Assert.Equal(new[] { new TrafficVerdict(TrafficRule.SpeedLimit, false) }, verdicts);
            Assert.True(keeper.areViolationsNegative());
            // The car must be properly parked here. That leaves the negative score, not a bad
            // parking, as the cause of the failure that follows.
            Assert.True(w.judge!.ParkingCompleted, w.judge.InformationText);
            Assert.True(w.game.Click(ParkingHandler.ParkingDoneButtonName));
            Assert.True(w.controller.gameFailedOrCompleted);
            w.game.RunUntil(() => w.Shown(LevelPlayUI.GameFailedScreenName), 5, "failure screen");
            Assert.False(w.Shown(GameplayScreensHandler.GameCompleteScreenName));
            // Still the count the level was opened with (1 + 1 = 2): a failed finish unlocks
            // nothing further.
            Assert.Equal(2, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
            Assert.Equal(0, Prefs.GetInt(PrefKeys.TrafficSign((int)TrafficRule.SpeedLimit)));
        }
    }

    [Fact]
    public void TheFirstDriveCountsItsSignsButNotItsLight()
    {
        var (w, keeper, verdicts) = Play(0);
        using (w)
        {
            Assert.True(w.controller.ignoreTrafficSignalViolations);
            w.Drive(LevelRoutes.For(0));
            // The verdicts come in the order the signs are passed. The light leaves no entry at
            // all, since this level ignores signal violations.
            Assert.Equal(new[] { new TrafficVerdict(TrafficRule.SpeedLimit, true), new TrafficVerdict(TrafficRule.MergingRoad, true) }, verdicts);
            Assert.Equal(TrafficSignCatalogue.Points(TrafficRule.SpeedLimit) + TrafficSignCatalogue.Points(TrafficRule.MergingRoad), keeper.CurrentPoints);
        }
    }

    [Fact]
    public void TheFinalExamJudgesTheLightAtTheCrossing()
    {
        var (w, _, verdicts) = Play(9);
        using (w)
        {
            Assert.False(w.controller.ignoreTrafficSignalViolations);
            w.Drive(LevelRoutes.For(9));
            // Filtering by rule lets other signs on the route be judged too. Either outcome at the
            // light is accepted; what counts is that it is judged exactly once.
            Assert.Single(verdicts, v => v.rule == TrafficRule.TrafficSignal);
        }
    }
}
