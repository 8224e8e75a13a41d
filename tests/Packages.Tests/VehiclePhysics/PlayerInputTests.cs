/*
 * Checks how keyboard, mouse and gamepad state becomes throttle, brake, steering and handbrake
 * values on a player's car. Tests write to the shared Input.device, advance the simulation, and
 * read the inputs that CarPlayerInput has put on the car. The scheme is picked by the static
 * VehiclePhysicsSettings.controlMode, which tests set after Sim.Fresh() and before building the
 * car.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

public class PlayerInputTests
{
    /// <summary>
    /// Adds the input component to an ordinary car, since the tests need something that reads
    /// Input.device and not hand-written pedal values.
    /// </summary>
    private static CarController PlayerCar()
    {
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        car.gameObject.AddComponent<CarPlayerInput>();
        return car;
    }

    [Fact]
    public void HeldKeysRampLikeAnAnalogueInputAndReleaseFaster()
    {
        Sim.Fresh();
        var car = PlayerCar();
        Input.device.SetKey(KeyCode.W, true);
        Input.device.SetKey(KeyCode.D, true);
        Sim.Step();
        // The small value after one step shows a ramp and not a jump to 1: at 0.04 a step, full
        // throttle would take 25 steps.
        Assert.InRange(car.throttleInput, 0.02f, 0.06f);
        Assert.InRange(car.steerInput, 0.02f, 0.05f);
        Sim.Seconds(0.5f);
        Assert.Equal(1f, car.throttleInput);
        float steer = car.steerInput;
        Assert.InRange(steer, 0.5f, 1f);

        Input.device.SetKey(KeyCode.W, false);
        Input.device.SetKey(KeyCode.D, false);
        Sim.Seconds(0.25f);
        Assert.Equal(0f, car.throttleInput);
        // Either the steering fell by more than 0.5 or it reached the centre. The second part
        // covers a start at exactly 0.5, which cannot fall by more than that before stopping at
        // zero.
        Assert.True(car.steerInput < steer - 0.5f || car.steerInput == 0f);

        // Turning the other way passes back through the centre first.
        Input.device.SetKey(KeyCode.A, true);
        Sim.Seconds(1f);
        Assert.True(car.steerInput < -0.8f);
    }

    [Fact]
    public void SpaceHoldsTheHandbrakeAndCCyclesTheCamera()
    {
        Sim.Fresh();
        var cam = new GameObject("Cam").AddComponent<VehicleCamera>();
        var car = PlayerCar();
        Input.device.SetKey(KeyCode.Space, true);
        Sim.Step();
        Assert.Equal(1f, car.handbrakeInput);
        Input.device.SetKey(KeyCode.Space, false);
        Input.device.Pulse(KeyCode.C);
        Sim.Step();
        Assert.Equal(0f, car.handbrakeInput);
        Assert.Equal(1, cam.cameraMode);
        // A second step without a new pulse must leave the mode at 1, so one press advances the
        // camera once and not on every step.
        Sim.Step();
        Assert.Equal(1, cam.cameraMode);
    }

    [Theory]
    [InlineData(0.75f, 0.714f)]
    [InlineData(0.25f, -0.714f)]
    [InlineData(0.505f, 0f)]
    [InlineData(1.0f, 1f)]
    public void MouseSchemeSteersByThePointersOffsetFromTheCentre(float xFraction, float expected)
    {
        Sim.Fresh();
        VehiclePhysicsSettings.controlMode = VehiclePhysicsSettings.ControlMouseSteering;
        var car = PlayerCar();
        Input.device.SetPointer(new Vector2(Screen.width * xFraction, Screen.height * 0.5f));
        Input.device.SetKey(KeyCode.Mouse0, true);
        Sim.Step();
        // At 0.75 the pointer is halfway from the centre to the edge, yet steers 0.714, more than
        // half lock; the edge itself gives 1. At 0.505 it is only 1% off centre and reads as zero.
        Assert.Equal(expected, car.steerInput, 2);
        // The button gives full throttle within a single step, unlike the ramped keys.
        Assert.Equal(1f, car.throttleInput);
    }

    [Fact]
    public void GamepadSchemeTakesTheStickAndTriggers()
    {
        Sim.Fresh();
        VehiclePhysicsSettings.controlMode = VehiclePhysicsSettings.ControlGamepad;
        var car = PlayerCar();
        Input.device.SetAxis("Horizontal", -0.4f);
        Input.device.SetAxis(CarPlayerInput.ThrottleTriggerAxis, 0.7f);
        Sim.Step();
        Assert.Equal(-0.4f, car.steerInput, 3);
        Assert.Equal(0.7f, car.throttleInput, 3);
        // The trigger is released first, so the negative vertical axis is the only pedal input
        // left; it must arrive as a positive brake value.
        Input.device.SetAxis(CarPlayerInput.ThrottleTriggerAxis, 0f);
        Input.device.SetAxis("Vertical", -0.9f);
        Sim.Step();
        Assert.Equal(0.9f, car.brakeInput, 3);
    }

    [Fact]
    public void OnlyTheActivePlayerVehicleListens()
    {
        Sim.Fresh();
        var a = PlayerCar();
        var b = PlayerCar();
        // The car built last becomes the active one, so a single held key must reach b and leave a
        // untouched.
        Assert.Same(b, VehicleManager.activePlayerVehicle);
        Input.device.SetKey(KeyCode.W, true);
        Sim.Seconds(0.5f);
        Assert.Equal(0f, a.throttleInput);
        Assert.Equal(1f, b.throttleInput);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void ControlModeOutsideTheSchemesIsIgnored(int mode)
    {
        Sim.Fresh();
        // A non-default scheme is chosen first, so an ignored write can be told apart from a
        // fallback to the keyboard default, which GameEngine.Reset() restores below.
        VehiclePhysicsSettings.controlMode = VehiclePhysicsSettings.ControlGamepad;
        VehiclePhysicsSettings.controlMode = mode;
        Assert.Equal(VehiclePhysicsSettings.ControlGamepad, VehiclePhysicsSettings.controlMode);
        GameEngine.Reset();
        Assert.Equal(VehiclePhysicsSettings.ControlKeyboard, VehiclePhysicsSettings.controlMode);
    }
}
