/*
 * Runs AI-driven cars on looped and straight paths and checks that they lap, stop, obey speed caps
 * and keep clear of other cars. Each test starts with Sim.Fresh, builds a path and a car through
 * VehicleFactory.BuildAI, then steps the simulation and samples the car while it drives.
 * ContactRecorder shows whether cars touched, and TestSpeedCapZone stands in the road as a trigger
 * that carries a speed cap. Car speeds are in km/h and distances in metres.
 */
using System;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

public class AIDriverTests
{
    private readonly ITestOutputHelper _out;
    public AIDriverTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Supercar")]
    [InlineData("Van")]
    public void LapsTheLoopThreeTimesThenBrakesToAStop(string vehicleClass)
    {
        Sim.Fresh();
        var path = Track.Loop();
        var ai = VehicleFactory.BuildAI(VehicleSpec.Preset(vehicleClass)!, "AI", path);
        ai.transform.position = new Vector3(0f, 0f, -5f);
        ai.NoofLaps = 3;
        var car = ai.car!;
        float worst = 0f, top = 0f;
        int lapWhenStopped = -1;
        // The end condition also does the sampling, so the worst deviation and top speed cover the
        // whole drive and not just its end. The run has a limit of 240 s.
        float t = Sim.RunUntil("three laps", () =>
        {
            worst = MathF.Max(worst, Track.DistanceToPath(path, car.transform.position));
            top = MathF.Max(top, car.speed);
            // Only the first moment of stopping is recorded, which shows that the driver did not
            // give up before its third lap was complete.
            if (ai.stopped && lapWhenStopped < 0) lapWhenStopped = ai.lap;
            return ai.stopped && car.speed < 0.5f;
        }, 240f);

        _out.WriteLine($"{vehicleClass}: {t:F1} s for {path.lapLength * 3:F0} m, top {top:F0} km/h, worst off-line {worst:F1} m");
        Assert.Equal(3, ai.lap);
        Assert.Equal(3, lapWhenStopped);
        Assert.True(worst < 6f, $"strayed {worst} m from the path");
        Assert.True(top > 60f, $"never got going: top {top} km/h");
        // Stopped means stopped: full brake, no steering, no throttle, and it stays put.
        var at = car.transform.position;
        Sim.Seconds(3f);
        Assert.Equal(1f, car.brakeInput);
        Assert.Equal(0f, car.throttleInput);
        Assert.Equal(0f, car.steerInput);
        Assert.True(Vector3.Distance(at, car.transform.position) < 0.3f);
        // A brake held at a standstill can select reverse, so the direction is checked to be still
        // forward after three seconds of full brake.
        Assert.Equal(1, car.direction);
    }

    [Theory]
    [InlineData(false, "Waypoints Container Couldn't Found!")]
    [InlineData(true, "Waypoints Container Doesn't Have Any Waypoints!")]
    public void AMissingOrEmptyPathLogsOnceAndHoldsTheCar(bool withEmptyPath, string line)
    {
        Sim.Fresh();
        // A null path and a container with no waypoints are separate cases, each with its own log
        // line.
        var path = withEmptyPath ? new GameObject("Empty").AddComponent<WaypointContainer>() : null;
        var ai = VehicleFactory.BuildAI(VehicleSpec.Hatchback(), "AI", path);
        var car = ai.car!;
        Sim.Step();
        // The car is given 30 km/h so that the test shows it being braked to a halt, not merely
        // failing to start.
        car.speed = 30f;
        Sim.Seconds(4f);
        // Comparing the whole list means that one line is allowed in all, even though the path
        // stays unusable for the full four seconds.
        Assert.Equal(new[] { line }, Sim.Errors.ToArray());
        Assert.True(ai.stopped);
        Assert.True(car.speed < 0.5f);
        Assert.Equal(1f, car.brakeInput);
    }

    [Fact]
    public void ABrakeZoneCapsTheSpeedUntilTheCarLeavesIt()
    {
        Sim.Fresh();
        var path = Track.Straight(900f);
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 1f, 300f);
        var box = zone.AddComponent<BoxCollider>();
        // Centred on z = 300 and 250 m long, the zone reaches from z = 175 to 425.
        box.size = new Vector3(20f, 3f, 250f);
        box.isTrigger = true;
        zone.AddComponent<TestSpeedCapZone>().speed = 50f;

        var ai = VehicleFactory.BuildAI(VehicleSpec.Sports(), "AI", path);
        ai.maximumSpeed = 140f;
        var car = ai.car!;
        float maxInsideLate = 0f;
        bool wasInside = false;
        Sim.RunUntil("pass the zone", () => car.transform.position.Z > 500f, 60f, () =>
        {
            float z = car.transform.position.Z;
            if (ai.inBrakeZone) wasInside = true;
            // Sampling starts 75 m into the zone, which leaves the car room to slow down, and ends
            // 5 m before the exit, ahead of any speeding up.
            if (z > 250f && z < 420f) maxInsideLate = MathF.Max(maxInsideLate, car.speed);
        });
        Assert.True(wasInside);
        Assert.Equal(50f, ai.maximumSpeedInBrakeZone);
        // The peak may pass the cap of 50 by 3 km/h, and the lower bound rules out a car that
        // crawls or stops in the zone.
        Assert.InRange(maxInsideLate, 40f, 53f);
        // The cap value taken from the zone is still stored after the exit; it is this flag that
        // goes back to false.
        Assert.False(ai.inBrakeZone);
        Sim.Seconds(3f);
        Assert.True(car.speed > 75f, $"no faster after the zone: {car.speed}");
    }

    [Fact]
    public void StopsBehindAStandingCarWithoutTouchingIt()
    {
        Sim.Fresh();
        var path = Track.Straight(600f);
        var blocker = Sim.Car(VehicleSpec.Van(), new Vector3(0f, 0f, 160f), 0f, player: false);
        blocker.canControl = false;
        var ai = VehicleFactory.BuildAI(VehicleSpec.Hatchback(), "AI", path);
        var rec = ai.gameObject.AddComponent<ContactRecorder>();
        var car = ai.car!;
        Sim.Seconds(25f);
        // Positions are taken at the centres of the cars, so half of each length comes off to
        // leave the space between bumpers.
        float gap = blocker.transform.position.Z - car.transform.position.Z - (blocker.handling.length + car.handling.length) * 0.5f;
        _out.WriteLine($"gap {gap:F2} m, speed {car.speed:F2}");
        Assert.Empty(rec.enterSpeeds);
        Assert.True(car.speed < 0.5f);
        // At least 1 m must remain, while the upper bound fails a car that halts far too early.
        Assert.InRange(gap, 1f, 8f);

        // Once the way is clear it drives on.
        blocker.transform.position = new Vector3(30f, 0f, 160f);
        Sim.Seconds(4f);
        Assert.True(car.speed > 30f);
    }

    [Fact]
    public void FollowsASlowerCarAtADistanceInsteadOfRunningIntoIt()
    {
        Sim.Fresh();
        var path = Track.Straight(2000f);
        var lead = VehicleFactory.BuildAI(VehicleSpec.Van(), "Lead", path);
        lead.transform.position = new Vector3(0f, 0f, 60f);
        lead.maximumSpeed = 40f;
        // The lead starts 60 m down the road, so it is also given a later waypoint to head for.
        lead.currentWaypoint = 2;
        var ai = VehicleFactory.BuildAI(VehicleSpec.Sports(), "Chaser", path);
        ai.maximumSpeed = 120f;
        var rec = ai.gameObject.AddComponent<ContactRecorder>();
        Sim.Seconds(40f);
        Assert.Empty(rec.enterSpeeds);
        // The chaser could do 120 km/h, so a speed near the lead's 40 shows that it is being held
        // back by the car in front.
        Assert.InRange(ai.car!.speed, 30f, 50f);
        // The lead must still be within sensing range at the end, so the low speed comes from
        // following and not from having lost it.
        Assert.True(ai.obstacleDistance < 30f);
    }
}

/// <summary>A volume with a speed cap, as the game's brake zones are.</summary>
public sealed class TestSpeedCapZone : Behaviour, ISpeedCapZone
{
    public float speed = 50f;
    /// <summary>
    /// Reads the field on each call, so a test can set the cap after the component has been added.
    /// </summary>
    public float targetSpeed => speed;
}
