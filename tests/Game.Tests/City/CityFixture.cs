using System;
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.City;

/// <summary>The real city scene in a headless game, with the player's vehicle arrived.</summary>
internal sealed class CityFixture : IDisposable
{
    public HeadlessGame game = null!;
    public CarController car = null!;
    public CityWorld world = null!;

    /// <summary>
    /// Starts a game, lets <paramref name="before"/> set prefs or the city pose, opens the city and waits for
    /// the vehicle.
    /// </summary>
    public static CityFixture Start(Action? before = null)
    {
        var f = new CityFixture { game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store }) };
        before?.Invoke();
        f.Open();
        return f;
    }

    /// <summary>Opens the city scene (again) and waits until the player's vehicle exists there.</summary>
    public void Open()
    {
        game.LoadScene(SceneNames.Gameplay_CityDriving);
        WaitForCar();
    }

    public void WaitForCar()
    {
        game.RunUntil(() => game.ActiveSceneName == SceneNames.Gameplay_CityDriving && VehicleManager.activePlayerVehicle != null, 10, "the vehicle arrives in the city");
        game.Step(2);
        car = VehicleManager.activePlayerVehicle!;
        world = game.Find<CityWorld>()!;
    }

    /// <summary>Puts the next city visit at <paramref name="position"/> facing <paramref name="heading"/>.</summary>
    public static void Pose(Vector3 position, float heading)
    {
        CityDrivingPlayerPersistantPosition.SetPosition(position);
        CityDrivingPlayerPersistantPosition.SetRotation(Rotation.Heading(heading));
    }

    public void Drive(float seconds)
    {
        game.Input.Hold(KeyCode.W);
        game.RunSeconds(seconds);
        game.Input.Release(KeyCode.W);
    }

    public void Stop()
    {
        game.Input.Hold(KeyCode.S);
        game.RunUntil(() => car.speed < 1f, 10, "the vehicle brakes to a stop");
        game.Input.Release(KeyCode.S);
        game.Step(5);
    }

    public bool InScene(string name) => string.Equals(game.ActiveSceneName, name, StringComparison.OrdinalIgnoreCase);

    public void Dispose() => game.Dispose();
}
