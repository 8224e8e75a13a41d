/*
 * Drives cars into a wall and into each other, and checks the relative speed at contact and where
 * the bodies end up. HoldSpeed runs on every step until ContactRecorder sees the first contact,
 * then the throttle is released and two seconds show the aftermath. Car speeds are in km/h, while
 * recorded contact speeds are in m/s.
 */
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

public class CollisionTests
{
    private readonly ITestOutputHelper _out;
    public CollisionTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Van")]
    public void AWallHitAtThirtyGivesOneContactAtThatSpeed(string vehicleClass)
    {
        Sim.Fresh();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 25f);
        // The wall is 1 m thick around z = 25, so its near face is at z = 24.5.
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 2f, 1f);

        var car = Sim.Car(VehicleSpec.Preset(vehicleClass)!, Vector3.Zero);
        var rec = car.gameObject.AddComponent<ContactRecorder>();
        Sim.Step();
        car.speed = 30f;
        Sim.RunUntil("reach the wall", () => rec.enterSpeeds.Count > 0, 5f, () => Sim.HoldSpeed(car, 30f));
        car.throttleInput = 0f;
        Sim.Seconds(2f);

        _out.WriteLine($"{vehicleClass}: contacts {rec.enterSpeeds.Count}, relative speed {rec.enterSpeeds[0]:F2} m/s, after {car.speed:F1} km/h");
        // Still a single entry two seconds after the hit, so the car did not bounce and strike the
        // wall again.
        Assert.Single(rec.enterSpeeds);
        Assert.Equal("Wall", rec.others[0]);
        // 30 km/h divided by 3.6 is 8.33 m/s.
        Assert.InRange(rec.enterSpeeds[0], 8.33f - 0.5f, 8.33f + 0.5f);
        // A car does not bounce off a wall like a ball, nor go through it.
        Assert.True(car.speed < 6f, $"still at {car.speed} km/h after the hit");
        // The front bumper must stay short of z = 25.3, inside the wall's far face at 25.5.
        Assert.True(car.transform.position.Z < 25f - car.handling.length * 0.5f + 0.3f);
    }

    [Fact]
    public void TwoCarsMeetingHeadOnBothStopShortOfEachOther()
    {
        Sim.Fresh();
        var a = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero, 0f, player: true);
        var b = Sim.Car(VehicleSpec.Van(), new Vector3(0f, 0f, 30f), 180f, player: false);
        var rec = a.gameObject.AddComponent<ContactRecorder>();
        Sim.Step();
        a.speed = 30f;
        b.speed = 30f;
        // Both drivers hold 30 km/h up to the moment they meet (off the pedals the engines would slow them).
        Sim.RunUntil("meet", () => rec.enterSpeeds.Count > 0, 5f, () => { Sim.HoldSpeed(a, 30f); Sim.HoldSpeed(b, 30f); });
        a.throttleInput = b.throttleInput = 0f;
        Sim.Seconds(2f);
        // The closing speeds add up: twice 8.33 is about 16.7 m/s.
        Assert.InRange(rec.enterSpeeds[0], 15.5f, 17.8f);
        Assert.True(b.transform.position.Z - a.transform.position.Z > 3f, "the bodies must not pass through each other");
        // The lighter car is pushed back by the heavier one.
        Assert.True(a.forwardSpeed <= 0.5f);
    }
}
