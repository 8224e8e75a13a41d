using System;
using System.Diagnostics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Bench;

/// <summary>
/// The level-play scene in play: the chosen level (default 9, the longest route) with the player vehicle
/// rolling down its start road while the clock, the judges and the interface run. CPU time and
/// allocations per frame, and what the scene gives the renderer.
/// </summary>
public static class LevelsBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) && l >= 0 && l < 10 ? l : 9;
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 1200;
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        LevelProgress.Current.SetTotal(10);
        LevelProgress.Current.Select(level);
        game.LoadScene(SceneNames.GamePlay_Parking);
        var controller = GameController.Instance!;
        game.RunUntil(() => VehicleManager.activePlayerVehicle != null, 2, "vehicle arrival");
        // Straight to play: the objective screen gives way to the countdown, then the clock runs.
        controller.StartCountDown();
        game.RunUntil(() => controller.TimeController!.isRunning, 8, "countdown");
        var car = VehicleManager.activePlayerVehicle!;
        // A light foot on the accelerator, held by the bench rather than the keys.
        var input = car.GetComponent<CarPlayerInput>();
        if (input != null) input.enabled = false;
        car.throttleInput = 0.12f;
        game.Step(120);

        SceneFrameCost.Measure(game, frames, $"levels: level {level}");
        Console.WriteLine($"  vehicle at {car.transform.position} doing {car.speed:F0} km/h; level ended: {controller.gameFailedOrCompleted}");
        return 0;
    }
}
