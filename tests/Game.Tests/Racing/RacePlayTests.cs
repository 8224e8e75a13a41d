/*
 * Plays races from the grid to the result screen, and checks the start, payment, recovery of
 * blocked opponents, finish rules and leaving. Each test opens its own RaceDrive, which stores the
 * chosen race and loads the scene; the test then drives by held keys or by an autopilot on the
 * player's car. Cars are held until the manager's released flag is set, so tests that need moving
 * cars wait for it first. LapClock is called once a frame in the two long races and only feeds the
 * printed output.
 */
using System;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Racing;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Racing;

/// <summary>Whole races in the real race scene on the real physics.</summary>
public class RacePlayTests
{
    /// <summary>
    /// Stored as the selected race before the scene loads. The expected numbers of cars, rewards
    /// and preference names below belong to these races, so the values must go on pointing at them.
    /// </summary>
    private const int ValleyRing = 3, HarbourLoop = 0;
    private readonly ITestOutputHelper _out;
    public RacePlayTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void TheStartHoldsEveryoneUntilTheReleaseAndThenEveryoneGoes()
    {
        using var d = RaceDrive.Start(HarbourLoop);
        var cars = VehicleManager.allVehicles;
        Assert.Equal(4, cars.Count);
        // Each opponent has a position display and the player has none, hence the added 1.
        Assert.Equal(4, GameObject.FindObjectsOfType<OpponentPositionDisplay>().Length + 1);
        // The key is held from before the countdown, so a car not properly held would creep, and
        // the same key drives it away after the release.
        d.game.Input.Hold(KeyCode.W);
        d.game.RunSeconds(RaceManager.CountDownDelay + 0.1);
        Assert.True(d.manager.CountDown!.activeSelf);
        // Together with the wait above, this stops 0.3 s before the release; the 0.5 s run further
        // down ends 0.2 s after it.
        d.game.RunSeconds(RaceManager.CountDownLength + RaceManager.GoDelay - 0.4);
        foreach (var car in cars)
        {
            Assert.False(car.canControl);
            // A held car is waiting, not stuck: none has started to back off the grid.
            Assert.Equal(1, car.direction);
        }
        Assert.True(d.player.speed < 1f, "the player crept off the grid");
        d.game.RunSeconds(0.5);
        foreach (var car in cars) Assert.True(car.canControl);
        d.game.RunSeconds(3);
        Assert.True(d.player.speed > 20f, $"the player did not get away: {d.player.speed} km/h");
        Assert.False(d.manager.CountDown!.activeSelf);
        Assert.Equal("Target: Finish in the top 3", d.manager.TargetDisplay!.text);
    }

    [Fact]
    public void AFastAutopilotWinsThreeLapsAndIsPaidThreeTimesTheReward()
    {
        using var d = RaceDrive.Start(ValleyRing, coins: 100);
        d.Autopilot(170f);
        var laps = new LapClock(d);
        float t = d.RaceToTheEnd(400, laps.Tick);
        var r = d.manager.result!;
        _out.WriteLine($"winner: {t:F1} s; laps {laps}");
        Assert.Equal(1, r.Position);
        Assert.True(r.Completed);
        Assert.True(d.manager.GCScreen!.activeSelf);
        // Starting from 100 coins, three times the reward of 400 gives 1300. The screen splits the
        // 1200 paid into 400 of reward and a bonus of 800.
        Assert.Equal(100 + 400 * 3, Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(1f, Prefs.GetFloat("RaceValleyRing"));
        var screen = d.game.Find<RaceCompleteScreenHandler>()!;
        Assert.Equal("800", screen.Bonus!.text);
        Assert.Equal("1200", screen.TotalReward!.text);
        Assert.Equal("st", screen.PositionPostfix!.text);
        foreach (var star in screen.Stars) Assert.True(star!.activeSelf);
    }

    [Fact]
    public void ASlowAutopilotFinishesLastAndTheOpponentsStopAfterTheirLaps()
    {
        using var d = RaceDrive.Start(ValleyRing, coins: 100);
        d.Autopilot(55f);
        var laps = new LapClock(d);
        float t = d.RaceToTheEnd(600, laps.Tick);
        var r = d.manager.result!;
        _out.WriteLine($"last: {t:F1} s; laps {laps}");
        // Five cars start this race, so 5 is last place.
        Assert.Equal(5, r.Position);
        Assert.False(r.Completed);
        Assert.True(d.manager.GFScreen!.activeSelf);
        Assert.False(d.manager.GCScreen!.activeSelf);
        // The starting coins are unchanged: a failed race pays nothing.
        Assert.Equal(100, Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(0f, Prefs.GetFloat("RaceValleyRing"));
        Assert.Equal("5", d.game.Find<RaceFailScreenHandler>()!.Position!.text);
        Assert.Equal("th", d.game.Find<RaceFailScreenHandler>()!.PositionPostfix!.text);
        // Every opponent drove its three laps, crossed the line and stands on its brakes.
        foreach (var ai in GameObject.FindObjectsOfType<CarAIController>())
        {
            // The autopilot is a CarAIController as well, so the player's car has to be left out
            // of the opponents.
            if (ReferenceEquals(ai.car, d.player)) continue;
            Assert.True(ai.stopped, ai.name + " is still driving");
            Assert.Equal(3, ai.lap);
            Assert.True(ai.GetComponent<RacePosition>()!.Finished, ai.name + " never crossed the line");
            Assert.True(ai.car!.speed < 0.5f, $"{ai.name} still rolls at {ai.car.speed} km/h");
            Assert.Equal(1f, ai.car.brakeInput);
            Assert.Equal(0f, ai.car.throttleInput);
        }
    }

    [Fact]
    public void AnOpponentBlockedByAWallIsPutBackOnItsLastPointFacingTheTrack()
    {
        using var d = RaceDrive.Start(HarbourLoop);
        var opponent = GameObject.Find("Charles")!.GetComponent<CarAIController>()!;
        // A wall across the road just ahead of the pole car.
        var wall = new GameObject("Wall");
        // Placed before the release, while the car still stands on the grid, and turned with it so
        // that the wall's 6 m width lies across its way.
        wall.transform.position = opponent.transform.position + opponent.transform.forward * 6f + new Vector3(0, 1, 0);
        wall.transform.rotation = opponent.transform.rotation;
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 2f, 1f);
        d.game.RunUntil(() => d.manager.released, 12, "release");
        d.game.RunUntil(() => opponent.recoveries > 0, 15, "recovery");
        var path = opponent.waypointsContainer!;
        int heading = opponent.currentWaypoint;
        Assert.True(opponent.transform.position.Z < wall.transform.position.Z || heading > 0);
        var toTarget = path.GetPoint(heading) - opponent.transform.position;
        // Height is dropped from the direction to the next waypoint before normalizing, so a slope
        // does not count against the car. The dot product is the cosine of the angle, and 0.9
        // allows about 25 degrees.
        float facing = Vector3.Dot(Vector3.Normalize(new Vector3(toTarget.X, 0, toTarget.Z)), opponent.transform.forward);
        Assert.True(facing > 0.9f, $"faces {facing} along the track");
        EngineObject.Destroy(wall);
        int before = opponent.currentWaypoint;
        d.game.RunSeconds(8);
        // The waypoint number starts low again on a new lap, so a finished lap counts as progress
        // too.
        Assert.True(opponent.currentWaypoint > before + 3 || opponent.lap > 0, "did not get going again");
    }

    [Fact]
    public void CrossingTheLineBeforeTheLastCheckpointDoesNotEndTheRace()
    {
        using var d = RaceDrive.Start(HarbourLoop);
        d.game.RunUntil(() => d.manager.released, 12, "release");
        // A player on the last lap's final stretch who skipped the checkpoint chain.
        var standing = d.Standing;
        // These three values put the player's standing at the end of a lap by hand. Nothing here
        // touches the manager's own record of checkpoints, and that is the difference the test is
        // about.
        standing.lap = 1;
        standing.currentWaypoint = standing.waypointsContainer!.Count - 1;
        standing.isInLastCheckPoint = true;
        var car = d.player;
        var finish = d.manager.SelectedRaceInfo!.RaceObject!.transform.Find("FinishLine")!;
        // Sets the body 12 m before the line, measured along the car's own forward direction. The
        // added vector cancels the line's height, so the car starts at a height of about 0.
        car.rigid!.position = finish.position - car.transform.forward * 12f + new Vector3(0, -finish.position.Y, 0);
        d.game.Input.Hold(KeyCode.W);
        d.game.RunSeconds(4);
        Assert.True(standing.Finished, "the line was not crossed");
        // The standing and the manager are asked separately: the first has seen the line crossed,
        // the second must not take that as the end of the race.
        Assert.False(d.manager.gameFailedOrCompleted);
        // Gives a delayed result time to appear before its absence is checked.
        d.game.RunSeconds(3);
        Assert.Null(d.manager.result);
    }

    [Fact]
    public void LeavingSlowsTheGameAndYesReturnsToTheEventList()
    {
        using var d = RaceDrive.Start(HarbourLoop);
        d.game.RunUntil(() => d.manager.released, 12, "release");
        d.game.Input.Tap(KeyCode.Escape);
        d.game.Step();
        Assert.Equal(RaceManager.LeaveTimeScale, Time.timeScale);
        Assert.True(d.game.Find(RaceHud.LeaveRaceUIName)!.activeSelf);
        Assert.True(d.game.Click(RaceHud.LeaveNoName));
        // No frame is stepped after the click, so the handler itself has to restore the speed.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(d.manager.LeaveRaceUI!.activeSelf);
        // Lets the first tap and the click pass, so that the next Escape counts as a new press.
        d.game.Step(2);
        d.game.Input.Tap(KeyCode.Escape);
        d.game.Step();
        Assert.True(d.manager.LeaveRaceUI!.activeSelf);
        Assert.True(d.game.Click(RaceHud.LeaveYesName));
        // Must hold before the next scene opens, or the menus would run in slow motion.
        Assert.Equal(1f, Time.timeScale);
        d.game.RunUntil(() => d.game.Find<EventSelectionHandler>() != null, 10, "event screen");
        d.game.Step(3);
        var handler = d.game.Find<EventSelectionHandler>()!;
        Assert.True(handler.EventSelectionUI!.activeSelf);
        Assert.False(handler.MainMenuUI!.activeSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.EnverEventSelection));
    }

    /// <summary>Lap times of every racer, by watching their lap counts.</summary>
    private sealed class LapClock
    {
        private readonly RaceDrive _d;
        /// <summary>
        /// For each racer: the laps counted so far, the game time at which the latest one ended,
        /// and the lap times as text.
        /// </summary>
        private readonly System.Collections.Generic.Dictionary<RacePosition, (int lap, double at, string times)> _seen = new();
        public LapClock(RaceDrive d) => _d = d;

        public void Tick()
        {
            // Skipping the countdown makes the first lap time start at the release, since a
            // racer's entry is created on the first frame after it.
            if (!_d.manager.released) return;
            foreach (var p in _d.manager.PlayerRacePosition!.AllRacingParticipants)
            {
                if (!_seen.TryGetValue(p, out var s)) s = (0, Time.timeAsDouble, "");
                // Finishing counts as one more lap. In a three-lap race a racer on lap 2 who
                // finishes reaches 3, which closes the last lap time; a count above NoofLaps is
                // ignored.
                int lap = p.lap + (p.Finished ? 1 : 0);
                if (lap > s.lap && lap <= p.NoofLaps) s = (lap, Time.timeAsDouble, s.times + $" {Time.timeAsDouble - s.at:F1}");
                // The tuple is a copy, so it has to be stored again to keep the change.
                _seen[p] = s;
            }
        }

        public override string ToString()
        {
            var sb = new System.Text.StringBuilder();
            foreach (var (p, s) in _seen)
            {
                var ai = p.GetComponent<CarAIController>();
                // The player's car is recognized by its standing, not by a missing driver, because
                // the autopilot has one too.
                sb.Append($"\n  {p.name} ({(ReferenceEquals(p, _d.Standing) ? "autopilot" : ai?.maximumSpeed.ToString("F0") + " km/h")}):{s.times}");
            }
            return sb.ToString();
        }
    }
}
