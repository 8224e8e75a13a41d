/*
 * Drives ambient cars on a small road graph and checks what holds them up: a red light, a car
 * ahead in the same lane, or nothing when the other car is in the opposite lane. Street builds the
 * scene and runs one step, so the tests can index traffic.cars at once. They then put cars at
 * chosen distances with PlaceCar, run simulated time and read hold, speed and distance. The last
 * test leaves the density at zero, and the quality level then decides how many cars are wanted.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Navigation;
using ZephDrive.Packages.Tests.VehiclePhysics;
using ZephDrive.Packages.Traffic;

namespace ZephDrive.Packages.Tests.Traffic;

public class AmbientTrafficTests
{
    // A straight north-south street of two 200 m roads; the light governs the northbound lane into the middle node.
    private static (AmbientTraffic traffic, TrafficLight light, int lane) Street(int cars)
    {
        Sim.Fresh();
        var g = new RoadGraph();
        int a = g.AddNode(Vector3.Zero), b = g.AddNode(new Vector3(0f, 0f, 200f)), c = g.AddNode(new Vector3(0f, 0f, 400f));
        int lane = g.AddRoad(a, b);
        g.AddRoad(b, c);
        var root = new GameObject("Street");
        // The root stays inactive while it is filled, so the traffic wakes with its roads, density
        // and lane signal already set.
        root.SetActive(false);
        var light = TrafficLightModel.Build(root.transform, "Signal");
        // The light does not cycle by itself, so the phase a test sets holds until that test
        // changes it.
        light.cycling = false;
        var traffic = root.AddComponent<AmbientTraffic>();
        traffic.roads = g;
        traffic.fixedDensity = cars;
        traffic.SetLaneSignal(lane, light);
        root.SetActive(true);
        Sim.Step();
        return (traffic, light, lane);
    }

    [Fact]
    public void ACarStopsAtTheRedLightAndGoesOnGreen()
    {
        var (traffic, light, lane) = Street(1);
        light.SetPhase(TrafficLightPhase.Red);
        var car = traffic.cars[0];
        traffic.PlaceCar(car, lane, 20f, 50f);
        Sim.Seconds(30f);

        float line = traffic.LaneEnd(lane);
        Assert.Equal(AmbientCarHold.RedLight, car.hold);
        Assert.True(car.speed < 0.05f, $"still moving at {car.speed} m/s");
        Assert.Equal(lane, car.lane);
        // The car may stop up to 2 m short of the lane's end but not beyond it.
        Assert.InRange(car.distance, line - 2f, line);

        light.SetPhase(TrafficLightPhase.Green);
        Sim.Seconds(10f);
        // A car crossing the junction is either still turning or already on its next lane, so both
        // count as having gone on.
        Assert.True(car.turning || car.lane != lane, "the car went on when the light turned green");
        // The middle node lies at z = 200, so a larger z shows that the car really passed the
        // light.
        Assert.True(car.transform.position.Z > 200f, $"the car is at z = {car.transform.position.Z}");
    }

    [Fact]
    public void ACarStopsBehindAStoppedCarWithoutTouchingIt()
    {
        var (traffic, light, lane) = Street(2);
        light.SetPhase(TrafficLightPhase.Red);
        var first = traffic.cars[0];
        var second = traffic.cars[1];
        traffic.PlaceCar(first, lane, 150f, 40f);
        traffic.PlaceCar(second, lane, 40f, 60f);
        float closest = float.MaxValue;
        for (int i = 0; i < 40 * 60; i++)
        {
            Sim.Step();
            // The smallest spacing is kept at every step, because a car that ran into the other
            // and then fell back would still end with a good gap.
            closest = MathF.Min(closest, first.distance - second.distance);
        }

        Assert.Equal(AmbientCarHold.RedLight, first.hold);
        Assert.Equal(AmbientCarHold.VehicleAhead, second.hold);
        Assert.True(second.speed < 0.05f, $"the second car still moves at {second.speed} m/s");
        // Distances are taken at the same point on both cars, so one car length comes off to give
        // the space between bumpers.
        float gap = first.distance - second.distance - AmbientCarModel.Length;
        Assert.InRange(gap, 1f, traffic.standingGap + 2f);
        Assert.True(closest - AmbientCarModel.Length > 0.5f, $"the cars came within {closest - AmbientCarModel.Length} m bumper to bumper");
    }

    [Fact]
    public void CarsOfTheOtherDirectionDoNotHoldEachOtherUp()
    {
        var (traffic, light, lane) = Street(2);
        light.SetPhase(TrafficLightPhase.Green);
        var north = traffic.cars[0];
        var south = traffic.cars[1];
        traffic.PlaceCar(north, lane, 60f, 40f);
        // The opposite lane of the same road, heading straight at the first car.
        traffic.PlaceCar(south, lane + 1, 120f, 40f);
        // The cars start about 20 m apart, near z = 60 and z = 80, so at over 8 m/s each they pass
        // one another well within these three seconds.
        Sim.Seconds(3f);
        Assert.Equal(AmbientCarHold.None, north.hold);
        Assert.Equal(AmbientCarHold.None, south.hold);
        Assert.True(north.speed > 8f && south.speed > 8f);
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(1, 20)]
    [InlineData(2, 32)]
    [InlineData(3, 48)]
    public void TheQualityLevelSetsHowManyCarsDrive(int quality, int expected)
    {
        var (traffic, _, _) = Street(0);
        traffic.fixedDensity = 0;
        Engine.Rendering.QualitySettings.SetQualityLevel(quality);
        Sim.Seconds(2f);
        Assert.Equal(expected, traffic.wantedCars);
        // Short streets leave little room, so not every car may find a free place at once; none beyond the count does.
        Assert.InRange(traffic.carCount, 1, expected);
        // The reported count must match the cars whose objects are active, since the list can also
        // hold inactive ones.
        int active = 0;
        foreach (var car in traffic.cars) if (car.gameObject.activeSelf) active++;
        Assert.Equal(traffic.carCount, active);
    }
}
