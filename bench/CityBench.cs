using System;
using System.Diagnostics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.Traffic;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Bench;

/// <summary>
/// The city with its ambient traffic at the highest density (quality "Ultra") moving round the player's
/// vehicle, which idles at the start (a bump into a car would measure the contact code, not the town):
/// CPU time and allocations per frame headless, and what the town gives the renderer.
/// </summary>
public static class CityBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 3600;
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        QualitySettings.SetQualityLevel(QualitySettings.levelCount - 1);
        game.LoadScene(SceneNames.Gameplay_CityDriving);
        game.RunUntil(() => VehicleManager.activePlayerVehicle != null, 5, "vehicle arrival");
        var car = VehicleManager.activePlayerVehicle!;
        game.Step(300);
        var traffic = EngineObject.FindObjectOfType<AmbientTraffic>()!;

        SceneFrameCost.Measure(game, frames, $"city: {traffic.carCount} traffic cars");
        Console.WriteLine($"  vehicle at {car.transform.position} doing {car.speed:F0} km/h");
        return 0;
    }
}
