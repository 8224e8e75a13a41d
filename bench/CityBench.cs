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

        int renderers = 0, vertices = 0, baked = 0;
        foreach (var r in MeshRenderer.active)
        {
            if (r.mesh == null) continue;
            renderers++;
            vertices += r.mesh.vertexCount;
            if (r.gameObject.isStatic) baked++;
        }

        int gc0 = GC.CollectionCount(0);
        long startBytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        game.Step(frames);
        var elapsed = Stopwatch.GetElapsedTime(t0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;

        Console.WriteLine($"city: {frames} frames, {traffic.carCount} traffic cars, {renderers} renderers ({baked} static), {vertices} vertices in the scene");
        Console.WriteLine($"  CPU per frame:   {elapsed.TotalMilliseconds * 1000.0 / frames:F1} us");
        Console.WriteLine($"  bytes per frame: {(double)bytes / frames:F1} ({bytes} total, gen0 collections {GC.CollectionCount(0) - gc0})");
        Console.WriteLine($"  vehicle at {car.transform.position} doing {car.speed:F0} km/h");
        return 0;
    }
}
