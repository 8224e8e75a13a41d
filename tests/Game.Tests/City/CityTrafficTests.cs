/*
 * Starts the city through CityFixture and checks the ambient traffic, the traffic lights and
 * signs, and the rule score against one another. Each test builds its own fixture and disposes it
 * at the end, so nothing carries over between tests. A test sets up the scene, advances it with
 * Step, RunSeconds or RunUntil, then reads the live objects: AmbientTraffic and its cars, the
 * PlayerSemaphore lights, the points handler or the hit counter. The player drives only where a
 * test holds the W key.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.Traffic;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.City;

public class CityTrafficTests
{
    [Fact]
    public void AtTheHighestDensityTrafficKeepsToTheStreetsForTenMinutesAndKeepsMoving()
    {
        // The quality level is set inside the start callback; the count of 48 cars asserted
        // further down depends on it.
        using var f = CityFixture.Start(() => QualitySettings.SetQualityLevel(3));
        var traffic = f.game.Find<AmbientTraffic>()!;
        var roads = f.world.roads;
        var last = new Vector3[traffic.cars.Length];
        var travelled = new float[traffic.cars.Length];
        for (int i = 0; i < last.Length; i++) last[i] = traffic.cars[i].transform.position;
        float worst = 0f;
        int redStops = 0;
        // At 60 frames a second this is 36,000 frames, the ten minutes of the test's name.
        for (int frame = 0; frame < 10 * 60 * 60; frame++)
        {
            f.game.Step();
            // Only each 30th frame is sampled, twice a second, which gives 1,200 samples per car.
            if (frame % 30 != 0) continue;
            for (int i = 0; i < last.Length; i++)
            {
                var car = traffic.cars[i];
                // A car out of service keeps its old entry in last, so its first step after
                // returning may span a long gap; the 60 m limit below drops large jumps.
                if (!car.inService) continue;
                var p = car.transform.position;
                // Samples are half a second apart, so 60 m between two of them would mean 120 m/s,
                // far above street speed.
                float step = Vector3.Distance(p, last[i]);
                // A car put back ahead of the player jumps; anything else moves at street speed.
                if (step < 60f) travelled[i] += step;
                last[i] = p;
                roads.NearestLane(p, out _, out float off);
                worst = MathF.Max(worst, off);
                // This counts samples, not separate stops: one car waiting five seconds at a light
                // adds about ten.
                if (car.hold == AmbientCarHold.RedLight && car.speed < 0.1f) redStops++;
            }
        }
        Assert.Equal(48, traffic.carCount);
        // Lane middles are 1.75 m off the centre line; the street is 5 m either side of it.
        Assert.True(worst < CityGround.RoadWidth * 0.5f - 1f, $"a car was {worst} m off its lane");
        float total = 0f;
        foreach (var d in travelled) total += d;
        // The limit applies to the sum: 48 cars at 1,500 m make 72,000 m, an average of 2.5 m/s
        // per car over 600 seconds, waits at lights included.
        Assert.True(total > 48 * 1500f, $"the cars drove {total} m in all");
        Assert.True(redStops > 0, "cars waited at red lights");
    }

    [Fact]
    public void TheCityLightsAndSignsAreJudgedByTheLevelsObserversAndOneScoreKeeper()
    {
        using var f = CityFixture.Start();
        Assert.Single(EngineObject.FindObjectsOfType<TrafficRulesPointsHandler>());
        // Each signal junction in the layout must have four judged lights, so 3 junctions would
        // need 12; stop signs are matched one to one.
        Assert.Equal(f.world.layout.signals.Count * 4, EngineObject.FindObjectsOfType<PlayerSemaphore>().Length);
        Assert.Equal(f.world.layout.stopSigns.Count, EngineObject.FindObjectsOfType<StopSignObserver>().Length);
        Assert.NotNull(f.game.Find(TrafficLevelRules.ScorePanelName));
        var traffic = f.game.Find<AmbientTraffic>()!;
        foreach (var s in EngineObject.FindObjectsOfType<PlayerSemaphore>())
        {
            bool governs = false;
            // One lane with the same semaphore is enough. The |= keeps an earlier match while the
            // remaining lanes are checked.
            for (int lane = 0; lane < f.world.roads.LaneCount; lane++) governs |= traffic.LaneSignal(lane) == s.semaphore;
            Assert.True(governs, "every light the player is judged by also stops the traffic");
        }
    }

    [Fact]
    public void RunningARedLightCostsPointsOnTheRuleScore()
    {
        using var f = CityFixture.Start();
        var keeper = f.game.Find<TrafficRulesPointsHandler>()!;
        var traffic = f.game.Find<AmbientTraffic>()!;
        // Hold every light at red, then drive north from the start into the first signal junction.
        foreach (var s in EngineObject.FindObjectsOfType<PlayerSemaphore>())
        {
            // Cycling goes off before the phase is set, so the light's own cycle can't move it on
            // from red while the vehicle is still on its way.
            s.semaphore!.cycling = false;
            s.semaphore.SetPhase(Packages.Traffic.TrafficLightPhase.Red);
        }
        traffic.fixedDensity = 1;
        f.game.Input.Hold(KeyCode.W);
        // The log line is the signal that the violation was judged; the score is read only after
        // it appears.
        f.game.RunUntil(() => System.Linq.Enumerable.Contains(f.game.Log, "Traffic Signal Not Observed"), 40, "the red light is run");
        f.game.Input.Release(KeyCode.W);
        Assert.True(keeper.CurrentPoints < 0, $"the score is {keeper.CurrentPoints}");
        // Two more frames let the display catch up with the score. Both sides are compared as
        // invariant text, so the machine's culture doesn't affect the minus sign.
        f.game.Step(2);
        Assert.Equal(keeper.CurrentPoints.ToString(System.Globalization.CultureInfo.InvariantCulture), keeper.Display!.text);
    }

    [Fact]
    public void ACityFrameWithTrafficAtTheHighestDensityAllocatesNothing()
    {
        using var f = CityFixture.Start(() => QualitySettings.SetQualityLevel(3));
        // Standing at the start, with all the traffic moving round it (a verdict's score text is the level's business).
        f.game.RunSeconds(6);
        // The six seconds before this reading keep start-up and first-use allocations out of the
        // count. The counter covers only the current thread, so work on other threads would not
        // show here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.game.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The car count is checked after the measurement has been taken, so anything Find
        // allocates is not counted.
        Assert.Equal(48, f.game.Find<AmbientTraffic>()!.carCount);
        Assert.True(allocated == 0, $"600 frames of city driving allocated {allocated} bytes");
    }

    [Fact]
    public void DrivingIntoATrafficCarCountsAsAHit()
    {
        using var f = CityFixture.Start();
        var traffic = f.game.Find<AmbientTraffic>()!;
        traffic.fixedDensity = 1;
        f.game.Step(2);
        var car = traffic.cars[0];
        // Standing in the player's lane, 25 m ahead: a driver who wants no speed at all.
        int lane = f.world.roads.NearestLane(f.car.transform.position + f.car.transform.forward * 25f, out float t, out _);
        // NearestLane gives t as a fraction of the lane, and the length turns it into metres: 0.25
        // on a 200 m lane is 50 m along.
        traffic.PlaceCar(car, lane, t * f.world.roads.GetLane(lane).Length, 0f);
        // Without a zero cruise speed the car would drive off before the player reached it.
        car.cruiseKmh = 0f;
        var stood = car.transform.position;
        var counter = f.car.GetComponent<ZephDrive.Vehicles.CollisionHitCounter>()!;
        // Comparing with the count at this moment keeps hits from before the run-up out of the
        // result.
        int before = counter.hitCounter;
        f.game.Input.Hold(KeyCode.W);
        f.game.RunUntil(() => counter.hitCounter > before, 10, "the vehicle runs into the traffic car");
        f.game.Input.Release(KeyCode.W);
        Assert.True(Vector3.Distance(stood, car.transform.position) < 0.5f, "the traffic car is not pushed off its lane");
    }
}
