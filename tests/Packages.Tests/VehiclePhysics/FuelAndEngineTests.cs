/*
 * Checks how a car's tank, engine, lights and wheel visuals behave, by setting fields on a car,
 * advancing the simulation and reading the fields back. Each scenario calls Sim.Fresh() before it
 * builds its car, so nothing carries over between runs. Most then take one Sim.Step() before
 * recording a baseline, so that the first step's changes stay out of the measurement. Inputs such
 * as throttleInput keep their value across steps until a test writes them again, and several later
 * asserts depend on that.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

public class FuelAndEngineTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void FuelDrainsWithRpmPerPhysicsSecond(float throttle)
    {
        // The baseline is read after the first step because expected starts at zero and must cover
        // the same 600 steps as the tank.
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Sedan(), Vector3.Zero);
        car.fuelConsumptionRate = 2f;
        car.fuelTank = 40f;
        Sim.Step();
        float before = car.fuelTank;
        double expected = 0;
        car.throttleInput = throttle;
        for (int f = 0; f < 600; f++)
        {
            Sim.Step();
            // At 5000 rpm and a rate of 2 this adds 5000 / 10000 * 2 = 1 unit of fuel per second.
            // Summing in double keeps rounding on this side negligible.
            expected += car.engineRPM / 10000.0 * 2.0 * Sim.Dt;
        }
        float used = before - car.fuelTank;
        // Without this floor a dead engine would pass: zero rpm makes expected 0, and a used value
        // of 0 lies inside that range.
        Assert.True(used > 0.1f);
        // Single-precision tank arithmetic over 600 steps: agree to a tenth of a percent.
        Assert.InRange(used, expected * 0.999, expected * 1.001);
    }

    [Fact]
    public void HigherRpmUsesMoreFuel()
    {
        // Each call builds its own fresh world, so the two runs differ only in throttle.
        float Used(float throttle)
        {
            Sim.Fresh();
            var car = Sim.Car(VehicleSpec.Sedan(), Vector3.Zero);
            Sim.Step();
            float before = car.fuelTank;
            car.throttleInput = throttle;
            Sim.Seconds(10f);
            return before - car.fuelTank;
        }
        Assert.True(Used(1f) > Used(0f) * 2f);
    }

    [Fact]
    public void AnEmptyTankGivesNoDriveUntilRefilledAndStarted()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        int outOfFuel = 0;
        car.onOutOfFuel.Add(() => outOfFuel++);
        car.fuelConsumptionRate = 50f;
        // By the drain formula, 1000 rpm at a rate of 50 burns 5 units per second, so 0.05 is gone
        // in about a hundredth of a second.
        car.fuelTank = 0.05f;
        Sim.Step();
        car.throttleInput = 1f;
        Sim.Seconds(3f);
        Assert.Equal(0f, car.fuelTank);
        Assert.False(car.engineRunning);
        // The tank stays empty for many steps, yet the event must fire once, on running dry, and
        // not on every step.
        Assert.Equal(1, outOfFuel);
        float coasting = car.speed;
        Sim.Seconds(2f);
        Assert.True(car.speed <= coasting, "no drive with an empty tank");
        Assert.Equal(0f, car.driveForce);

        // Starting with an empty tank is refused.
        car.StartEngine();
        Sim.Seconds(1f);
        Assert.False(car.engineRunning);

        // At a rate of 50 and 5000 rpm, 10 units would last only 0.4 s, so the rate is cut to keep
        // the engine fed through the remaining checks.
        car.fuelConsumptionRate = 0.02f;
        car.fuelTank = 10f;
        car.StartEngine();
        Assert.True(car.engineStarting);
        Sim.Seconds(1f);
        Assert.True(car.engineRunning);
        // The throttle is still at 1 from the start of the test, so the restarted engine pulls
        // without any new input.
        float s0 = car.speed;
        Sim.Seconds(2f);
        Assert.True(car.speed > s0 + 10f);
    }

    [Fact]
    public void TankLevelStaysBetweenZeroAndCapacity()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        car.fuelTankCapacity = 62f;
        car.fuelTank = 80f;
        Assert.Equal(62f, car.fuelTank);
        car.fuelTank = -3f;
        Assert.Equal(0f, car.fuelTank);
        car.fuelTank = 50f;
        // Lowering the capacity must also trim what is already in the tank: 50 held against a new
        // limit of 30 becomes 30.
        car.fuelTankCapacity = 30f;
        Assert.Equal(30f, car.fuelTank);
        // Every ordered comparison with NaN is false, so a clamp built from plain comparisons
        // could let it through; the tank must read 0 instead.
        car.fuelTank = float.NaN;
        Assert.Equal(0f, car.fuelTank);
    }

    [Fact]
    public void KilledEngineDropsRpmAndDeliversNoDrive()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        car.KillEngine();
        car.throttleInput = 1f;
        Sim.Seconds(3f);
        Assert.True(car.speed < 0.1f);
        Assert.True(car.engineRPM < 50f);
        Assert.True(car.NGear);
    }

    /// <summary>
    /// The timer wraps at about one second: 0.25 s is lit, 0.75 s is dark, and 1.25 s reads as 0.25
    /// and is lit again. The ranges leave 0.05 s either way for step granularity.
    /// </summary>
    [Fact]
    public void IndicatorTimerRunsWhileOnAndLightsBlinkWithIt()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        var lamp = new GameObject("LeftLamp");
        lamp.transform.SetParent(car.transform, false);
        car.leftIndicatorLights = new[] { lamp };
        Sim.Step();
        Assert.False(lamp.activeSelf);

        car.indicatorsOn = IndicatorState.Left;
        Sim.Seconds(0.25f);
        Assert.InRange(car.indicatorTimer, 0.2f, 0.3f);
        Assert.True(lamp.activeSelf);
        Sim.Seconds(0.5f);
        Assert.InRange(car.indicatorTimer, 0.7f, 0.8f);
        Assert.False(lamp.activeSelf);
        Sim.Seconds(0.5f);
        Assert.InRange(car.indicatorTimer, 0.2f, 0.3f);
        Assert.True(lamp.activeSelf);

        car.indicatorsOn = IndicatorState.Off;
        Sim.Step();
        Assert.Equal(0f, car.indicatorTimer);
        Assert.False(lamp.activeSelf);
    }

    [Fact]
    public void BrakeLightsFollowTheBrakeAndWheelsSpinAndSteer()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        var light = new GameObject("BrakeLight");
        light.transform.SetParent(car.transform, false);
        car.brakeLights = new[] { light };
        Sim.Step();
        Assert.False(light.activeSelf);

        car.throttleInput = 1f;
        car.steerInput = 1f;
        Sim.Seconds(1f);
        var fl = car.FrontLeftWheel!.localEulerAngles;
        var rl = car.RearLeftWheel!.localEulerAngles;
        Assert.InRange(fl.Y, 5f, 40f);
        Assert.Equal(0f, rl.Y, 3);
        // Spin is compared as a quaternion angle over a single step, which avoids the jumps Euler
        // angles make as a wheel turns over.
        var before = car.RearLeftWheel.localRotation;
        Sim.Step();
        Assert.True(Quaternion.Angle(before, car.RearLeftWheel.localRotation) > 1f, "the wheels spin while moving");

        car.throttleInput = 0f;
        car.brakeInput = 1f;
        Sim.Step();
        Assert.True(light.activeSelf);
    }

    [Fact]
    public void RejectsUnusableFiguresAndKeepsTheOldOnes()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        var bad = VehicleSpec.Sedan();
        bad.gearRatios = Array.Empty<float>();
        // An empty gearRatios must reject the whole spec: name and mass stay the Hatchback's, and
        // exactly one error names the offending field.
        car.ApplySpec(bad);
        Assert.Equal("Hatchback", car.handling.name);
        Assert.Single(Sim.Errors);
        Assert.Contains("gearRatios", Sim.Errors[0]);
        Assert.Equal(1200f, car.rigid!.mass);
    }
}
