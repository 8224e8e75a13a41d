using System;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Racing;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Racing;

/// <summary>
/// The real race scene in a headless game, with a chosen race. The player's car can be handed to an
/// autopilot: a computer driver of its own on the race's path, which only works the pedals and the wheel
/// (it never puts the car back on the track), with the keyboard input switched off.
/// </summary>
internal sealed class RaceDrive : IDisposable
{
    public HeadlessGame game = null!;
    public RaceManager manager = null!;
    public CarController player = null!;

    public static RaceDrive Start(int race, int coins = 0, Action? beforeLoad = null)
    {
        var d = new RaceDrive { game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store }) };
        Prefs.SetInt(PrefKeys.SelectedRace, race);
        Prefs.SetInt(PrefKeys.SelectedVehicleNum, 3);
        Prefs.SetInt(PrefKeys.TotalCoins, coins);
        beforeLoad?.Invoke();
        d.game.LoadScene(SceneNames.GamePlay_Racing);
        d.manager = d.game.Find<RaceManager>()!;
        d.game.RunUntil(() => d.manager.isInitialized, 3, "race set-up");
        d.player = VehicleManager.activePlayerVehicle!;
        return d;
    }

    /// <summary>Gives the player's car to an autopilot with the given top speed and skill.</summary>
    public CarAIController Autopilot(float topSpeed, float cornering = 7f, float braking = 6.5f)
    {
        var input = player.GetComponent<CarPlayerInput>();
        if (input != null) input.enabled = false;
        var ai = player.gameObject.AddComponent<CarAIController>();
        var field = manager.SelectedRaceInfo!.RaceObject!.GetComponent<RaceField>()!;
        ai.waypointsContainer = field.DriverPath;
        ai.maximumSpeed = topSpeed;
        ai.cornerAcceleration = cornering;
        ai.plannedDeceleration = braking;
        ai.startReaction = 0.3f;
        ai.stuckRecoveryTime = float.PositiveInfinity;
        ai.overtakeRoom = field.PassingRoom;
        return ai;
    }

    public RacePosition Standing => player.GetComponent<RacePosition>()!;

    /// <summary>Runs until the result screen's result exists; returns the seconds of racing after the release.</summary>
    public float RaceToTheEnd(double maxSeconds, Action? eachFrame = null)
    {
        game.RunUntil(() => manager.released, 12, "release of the grid");
        double t0 = Time.timeAsDouble;
        game.RunUntil(() => { eachFrame?.Invoke(); return manager.result != null; }, maxSeconds, "race result");
        return (float)(Time.timeAsDouble - t0);
    }

    public void Dispose() => game.Dispose();
}
