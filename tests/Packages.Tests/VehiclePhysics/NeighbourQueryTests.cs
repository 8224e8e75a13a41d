/*
 * Checks the radius query over vehicles against a brute-force search, and the behaviour of
 * computer drivers on a straight path. The query tests place cars, step the simulation once, then
 * call VehicleManager.QueryNearby with a caller-owned buffer and read only as many entries as it
 * returns. The driver tests build cars with VehicleFactory.BuildAI, set profile fields such as
 * startReaction and overtakeRoom before stepping, and judge the outcome from positions and speeds.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

/// <summary>The vehicle grid's nearby query and the computer driver's profile fields, on the real physics.</summary>
public class NeighbourQueryTests
{
    [Theory]
    [InlineData(1, 50f)]
    [InlineData(2, 8f)]
    [InlineData(3, 120f)]
    public void NearbyFindsExactlyTheVehiclesWithinTheRadius(int seed, float radius)
    {
        Sim.Fresh();
        // A fixed seed per case makes the car layout and the query centres repeatable.
        var random = new Random(seed);
        var cars = new List<CarController>();
        for (int i = 0; i < 150; i++)
        {
            // Spread over 800 m, some on cell edges and some far out on negative coordinates.
            var at = new Vector3(random.NextSingle() * 800f - 400f, 0f, random.NextSingle() * 800f - 400f);
            // Every tenth car is snapped to the nearest multiple of 32 on both axes: 45 becomes 32
            // and -50 becomes -64.
            if (i % 10 == 0) at = new Vector3(MathF.Round(at.X / 32f) * 32f, 0f, MathF.Round(at.Z / 32f) * 32f);
            cars.Add(Sim.Car(VehicleSpec.Hatchback(), at, player: false));
        }
        Sim.Step();
        // Larger than the 150 cars, so a full buffer can never cut a result short here.
        var buffer = new CarController[200];
        for (int q = 0; q < 25; q++)
        {
            var centre = new Vector3(random.NextSingle() * 800f - 400f, 0f, random.NextSingle() * 800f - 400f);
            int found = VehicleManager.QueryNearby(centre, radius, buffer);
            var expected = new HashSet<CarController>();
            foreach (var c in cars)
            {
                var d = c.transform.position - centre;
                // Distance is measured on the ground plane without height, and a car exactly on
                // the radius counts as found.
                if (d.X * d.X + d.Z * d.Z <= radius * radius) expected.Add(c);
            }
            var got = new HashSet<CarController>();
            // HashSet.Add returns false for a repeated item, so a vehicle reported twice fails
            // here and is not hidden by the set comparison.
            for (int i = 0; i < found; i++) Assert.True(got.Add(buffer[i]), "a vehicle came twice");
            Assert.True(expected.SetEquals(got), $"query {q}: expected {expected.Count}, got {got.Count}");
        }
    }

    [Fact]
    public void AQueryFollowsMovedVehiclesAndStopsAtTheBuffersEnd()
    {
        Sim.Fresh();
        var a = Sim.Car(VehicleSpec.Sedan(), new Vector3(0, 0, 0), player: false);
        var b = Sim.Car(VehicleSpec.Sedan(), new Vector3(10, 0, 0), player: false);
        Sim.Step();
        var two = new CarController[2];
        Assert.Equal(2, VehicleManager.QueryNearby(Vector3.Zero, 20f, two));
        // The car is moved through its rigid body, and a step runs before the next query is
        // expected to see the new place.
        b.rigid!.position = new Vector3(300, 0, 0);
        Sim.Step();
        Assert.Equal(1, VehicleManager.QueryNearby(Vector3.Zero, 20f, two));
        Assert.Same(a, two[0]);
        // A radius of 400 covers both cars, the farther being 300 m away, but the array holds one.
        // The return value is thus the number written, not the number in range.
        Assert.Equal(1, VehicleManager.QueryNearby(Vector3.Zero, 400f, new CarController[1]));
    }

    [Fact]
    public void ADriverWaitsItsReactionAfterReleaseAndKeepsToItsLineOffset()
    {
        Sim.Fresh();
        var path = Track.Straight(600f);
        var ai = VehicleFactory.BuildAI(VehicleSpec.Sedan(), "AI", path);
        ai.transform.position = new Vector3(0f, 0f, -5f);
        ai.startReaction = 1f;
        ai.racingLineOffset = 2.5f;
        var car = ai.car!;
        // The car is held for a full second first. If the one-second reaction were counted from
        // the start and not from the release, it would move too early and fail the check at 0.9 s.
        car.canControl = false;
        Sim.Seconds(1f);
        car.canControl = true;
        Sim.Seconds(0.9f);
        Assert.True(car.speed < 1f, $"moved before its reaction was over: {car.speed} km/h");
        Sim.Seconds(12f);
        Assert.True(car.speed > 40f);
        // The straight runs along +z at x = 0: the driver holds 2.5 m to its right (+x).
        Assert.InRange(car.transform.position.X, 1.8f, 3.2f);
    }

    [Fact]
    public void AFasterDriverPassesASlowerOneInsteadOfFollowingIt()
    {
        Sim.Fresh();
        var path = Track.Straight(1500f);
        var slow = VehicleFactory.BuildAI(VehicleSpec.Sedan(), "Slow", path);
        // The slow car starts 40 m ahead, so its waypoint index is moved on to go with that
        // position.
        slow.transform.position = new Vector3(0f, 0f, 40f);
        slow.maximumSpeed = 50f;
        slow.currentWaypoint = 2;
        var fast = VehicleFactory.BuildAI(VehicleSpec.Sedan(), "Fast", path);
        fast.transform.position = new Vector3(0f, 0f, 0f);
        fast.maximumSpeed = 110f;
        fast.overtakeRoom = 4f;
        float closest = float.PositiveInfinity;
        Sim.RunUntil("pass", () =>
        {
            // Sampled inside the condition, so the smallest gap is tracked as the pass unfolds.
            // The fast car has to gain 40 + 20 = 60 m, which takes 3.6 s at a 60 km/h difference
            // once both are up to speed.
            closest = MathF.Min(closest, Vector3.Distance(fast.transform.position, slow.transform.position));
            return fast.transform.position.Z > slow.transform.position.Z + 20f;
        }, 60f);
        Assert.True(closest > 2.2f, $"came within {closest} m: drove into the car ahead");
        // Without room to pass it follows, and never runs into it.
        Sim.Fresh();
        path = Track.Straight(1500f);
        slow = VehicleFactory.BuildAI(VehicleSpec.Sedan(), "Slow", path);
        slow.transform.position = new Vector3(0f, 0f, 40f);
        slow.maximumSpeed = 50f;
        slow.currentWaypoint = 2;
        // overtakeRoom is left at its default this time, which is what should keep the driver
        // behind.
        fast = VehicleFactory.BuildAI(VehicleSpec.Sedan(), "Fast", path);
        fast.maximumSpeed = 110f;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < 60 * 25; i++)
        {
            Sim.Step();
            // The difference along z is signed, so even a brief pass would turn it negative and
            // fail the gap check, although the final order might look right.
            nearest = MathF.Min(nearest, slow.transform.position.Z - fast.transform.position.Z);
        }
        Assert.True(fast.transform.position.Z < slow.transform.position.Z, $"passed without room to: fast {fast.transform.position} {fast.obstacleDistance} slow {slow.transform.position} {slow.car!.speed}");
        Assert.True(nearest > 4.6f, $"gap shrank to {nearest} m between centres (fast at {fast.transform.position}, slow at {slow.transform.position})");
    }
}
