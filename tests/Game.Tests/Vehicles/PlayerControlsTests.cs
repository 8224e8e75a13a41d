using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Vehicles;

/// <summary>The player's keys and gamepad reaching the vehicle on the proving ground, through the same input path as the window.</summary>
public class PlayerControlsTests
{
    private static HeadlessGame Track(int scheme)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        game.LoadScene(TestTrackScene.SceneName);
        VehicleControlSettings.controlMode = scheme;
        return game;
    }

    [Fact]
    public void HeldKeysRampThePedalsAndSteeringAndLetGoFaster()
    {
        using var game = Track(VehicleControlSettings.Buttons);
        var car = VehicleManager.activePlayerVehicle!;
        game.Input.Hold(KeyCode.W);
        game.Input.Hold(KeyCode.D);
        game.Step(12);
        // The pedal builds at 2.5 a second, the steering at 2.2 while slow.
        Assert.InRange(car.throttleInput, 0.45f, 0.55f);
        Assert.InRange(car.steerInput, 0.4f, 0.48f);
        game.RunSeconds(0.5);
        Assert.Equal(1f, car.throttleInput);

        game.Input.Release(KeyCode.W);
        game.Input.Release(KeyCode.D);
        game.Input.Hold(KeyCode.S);
        game.Step(6);
        Assert.Equal(0f, car.throttleInput);
        Assert.InRange(car.brakeInput, 0.2f, 0.3f);
        Assert.True(car.steerInput < 1f);
    }

    [Theory]
    // Gamepad scheme: each trigger is its own pedal, both may be pressed at once.
    [InlineData(VehicleControlSettings.SteeringWheel, 0f, 0.8f, 0f, 0.8f)]
    [InlineData(VehicleControlSettings.SteeringWheel, 0.6f, 0f, 0.6f, 0f)]
    [InlineData(VehicleControlSettings.SteeringWheel, 0.5f, 1f, 0.5f, 1f)]
    // The keyboard scheme leaves the gamepad alone.
    [InlineData(VehicleControlSettings.Buttons, 0.5f, 1f, 0f, 0f)]
    public void TheTriggersReachBrakeAndThrottle(int scheme, float left, float right, float brake, float throttle)
    {
        using var game = Track(scheme);
        var car = VehicleManager.activePlayerVehicle!;
        game.Input.SetTriggers(left, right);
        game.Step();
        Assert.Equal(throttle, car.throttleInput, 3);
        Assert.Equal(brake, car.brakeInput, 3);
    }

    [Fact]
    public void TheRightTriggerAloneDrivesTheCarAway()
    {
        using var game = Track(VehicleControlSettings.SteeringWheel);
        var car = VehicleManager.activePlayerVehicle!;
        game.Input.SetTriggers(0f, 1f);
        game.RunUntil(() => car.speed > 20f, 6, "accelerating on the right trigger");
        game.Input.SetTriggers(1f, 0f);
        game.RunUntil(() => car.speed < 2f, 6, "braking on the left trigger");
    }
}
