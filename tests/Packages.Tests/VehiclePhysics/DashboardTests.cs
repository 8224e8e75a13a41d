/*
 * Checks that the dashboard shows the player vehicle's speed, gear, revs and fuel, and passes
 * indicator changes on to its lamps. It is created before the car and picks the car up by itself.
 * Its display follows on the next step, so the tests change the car, call Sim.Step and then read
 * the labels. RecordingLamp sits on the indicator objects and logs the calls made to it.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

public class DashboardTests
{
    [Fact]
    public void ShowsSpeedGearRpmAndFuelOfThePlayerVehicle()
    {
        Sim.Fresh();
        var dash = VehicleDashboard.Create();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        Assert.Equal("0", dash.speedText!.text);
        Assert.Equal("N", dash.gearText!.text);
        Assert.Equal("km/h", dash.unitText!.text);
        Assert.Equal(1f, dash.fuelFill!.fillAmount, 3);

        car.throttleInput = 1f;
        Sim.RunUntil("first gear shown", () => dash.gearText.text == "1", 1f);
        Sim.RunUntil("speed 100", () => car.speed > 100f, 20f);
        // One more step, so that the label and the car are compared for the same frame.
        Sim.Step();
        Assert.Equal(((int)System.MathF.Round(car.speed)).ToString(), dash.speedText.text);
        // The needle shows the share of the maximum revs, from 0 to 1, and not the revs
        // themselves.
        Assert.Equal(car.engineRPM / car.maxEngineRPM, dash.rpmFill!.fillAmount, 3);

        VehiclePhysicsSettings.units = VehiclePhysicsSettings.UnitsMph;
        car.throttleInput = 0f;
        car.speed = 100f;
        Sim.Step();
        Assert.Equal("mph", dash.unitText.text);
        int shown = int.Parse(dash.speedText.text);
        // 100 km/h is 62.1 mph, and the range leaves room for the little speed lost off the
        // throttle during the step.
        Assert.InRange(shown, 60, 62);

        car.fuelTank = car.fuelTankCapacity * 0.25f;
        Sim.Step();
        Assert.Equal(0.25f, dash.fuelFill.fillAmount, 2);
    }

    [Fact]
    public void ShowsReverseAndSwitchesTheGameLamps()
    {
        Sim.Fresh();
        var dash = VehicleDashboard.Create();
        // The lamps are added before the first step so that the opening "off" is recorded too.
        var left = dash.leftIndicator!.gameObject.AddComponent<RecordingLamp>();
        var right = dash.rightIndicator!.gameObject.AddComponent<RecordingLamp>();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        car.brakeInput = 1f;
        Sim.Seconds(1f);
        // Holding the brake from a standstill selects reverse within a second.
        Assert.Equal("R", dash.gearText!.text);

        car.indicatorsOn = IndicatorState.Right;
        // Each setting needs its own step, as the dashboard would miss one that was replaced
        // before a frame ran.
        Sim.Step();
        car.indicatorsOn = IndicatorState.All;
        Sim.Step();
        car.indicatorsOn = IndicatorState.Left;
        Sim.Step();
        car.indicatorsOn = IndicatorState.Off;
        Sim.Step();
        // Every change of setting tells both lamps: off, right, all, left, off.
        Assert.Equal(new[] { "off", "off", "on", "on", "off" }, left.calls.ToArray());
        Assert.Equal(new[] { "off", "on", "on", "off", "off" }, right.calls.ToArray());
    }

    [Fact]
    public void HasAnEmptySlotForParkingSensors()
    {
        Sim.Fresh();
        var dash = VehicleDashboard.Create();
        Assert.NotNull(dash.parkingSensorSlot);
        Assert.Equal(0, dash.parkingSensorSlot!.childCount);
        // The slot must hang under the dashboard's own transform, so that whatever is placed in it
        // belongs to the dashboard.
        Assert.Same(dash.transform, dash.parkingSensorSlot.root);
    }
}

/// <summary>
/// Keeps repeated calls in order instead of only the last state, so a test can compare the full
/// sequence.
/// </summary>
public sealed class RecordingLamp : Behaviour, IIndicatorLamp
{
    public readonly List<string> calls = new();
    public void TurnOn() => calls.Add("on");
    public void TurnOff() => calls.Add("off");
}
