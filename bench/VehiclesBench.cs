/*
 * Simulates nine cars on a closed 44-point loop without drawing and prints the cost of a tick. Run
 * resets the engine, builds the loop and the cars, and ticks until the timing settles before the
 * measured frames begin. The engine's state is global, so the cars keep driving from the warm-up
 * into the measurement.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Bench;

/// <summary>The player and eight computer drivers on a loop: CPU time and allocations per frame.</summary>
public static class VehiclesBench
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        // A missing, unreadable or non-positive argument gives 3600 frames, one simulated minute
        // at 60 ticks per second.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 3600;
        GameEngine.Reset();
        var path = BuildLoop();
        new GameObject("PlayerCamera").AddComponent<VehicleCamera>();
        VehicleDashboard.Create();

        // The player's car is driven by a computer driver, so it laps like a player would.
        var player = VehicleFactory.Build(VehicleSpec.Sedan(), "Player", true);
        player.gameObject.AddComponent<CarAIController>().waypointsContainer = path;
        // Point 0 is the origin, so the car starts at (0, 0, -10), in line with the first
        // straight, which runs towards +Z.
        player.transform.position = path.GetPoint(0) - new Vector3(0f, 0f, 10f);

        string[] classes = VehicleSpec.PresetNames;
        for (int i = 0; i < 8; i++)
        {
            // The modulo reuses presets from the start if there are fewer than eight.
            var ai = VehicleFactory.BuildAI(VehicleSpec.Preset(classes[i % classes.Length])!, $"AI{i}", path);
            // Spreads the eight cars over the loop in ninths: with 44 points they start at 4, 9,
            // 14 and so on up to 39, which leaves the stretch around point 0 to the player.
            int start = (i + 1) * path.Count / 9;
            var p = path.GetPoint(start);
            var q = path.GetPoint((start + 1) % path.Count);
            ai.transform.SetPositionAndRotation(p, Quaternion.LookRotation(q - p));
            // The car stands on its start point, so it aims for the next one, the same point it
            // was turned to face.
            ai.currentWaypoint = (start + 1) % path.Count;
            // Top speeds run from 70 to 126, so the cars do not move as one evenly spaced train.
            ai.maximumSpeed = 70f + 8f * i;
        }

        // The first window runs on cold code and is also the value the next window is compared
        // with, so it has to come before UntilSettled.
        double cold = TickWindow();
        double settled = WarmUp.UntilSettled(TickWindow, cold);

        int gc0 = GC.CollectionCount(0);
        long startBytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) GameEngine.Tick(Dt);
        var elapsed = Stopwatch.GetElapsedTime(t0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;

        double usPerFrame = elapsed.TotalMilliseconds * 1000.0 / frames;
        Console.WriteLine($"vehicles: {VehicleManager.vehicleCount} vehicles, {frames} frames");
        Console.WriteLine($"  CPU per frame:   {usPerFrame:F1} us (first {WarmWindow} frames {cold:F1} us, settled window {settled:F1} us)");
        Console.WriteLine($"  bytes per frame: {(double)bytes / frames:F1} ({bytes} total, gen0 collections {GC.CollectionCount(0) - gc0})");
        // A check that the cars were really driving: these are speeds at the last tick, not
        // averages over the run.
        float sum = 0f;
        var all = VehicleManager.allVehicles;
        for (int i = 0; i < all.Count; i++) sum += all[i].speed;
        Console.WriteLine($"  player speed {player.speed:F0} km/h in gear {player.currentGear + 1}, mean speed {sum / all.Count:F0} km/h");
        return 0;
    }

    private static WaypointContainer BuildLoop()
    {
        var path = new GameObject("Loop").AddComponent<WaypointContainer>();
        // An oval of two 200 m straights joined by half circles of 45 m radius.
        for (int i = 0; i < 10; i++) path.AddPoint(new Vector3(0f, 0f, i * 20f));
        // k stops at 11 because the angle for 12 would give (90, 0, 200), the first point of the
        // next straight. A doubled point would leave a car placed there with no direction to face.
        // Halfway, at k = 6, the point is (45, 0, 245).
        for (int k = 0; k < 12; k++)
        {
            float a = k / 12f * MathF.PI;
            path.AddPoint(new Vector3(45f - 45f * MathF.Cos(a), 0f, 200f + 45f * MathF.Sin(a)));
        }
        for (int i = 0; i < 10; i++) path.AddPoint(new Vector3(90f, 0f, 200f - i * 20f));
        // The same half circle around (45, 0, 0), bulging to z = -45; its missing end point is
        // point 0, which closes the loop.
        for (int k = 0; k < 12; k++)
        {
            float a = k / 12f * MathF.PI;
            path.AddPoint(new Vector3(45f + 45f * MathF.Cos(a), 0f, -45f * MathF.Sin(a)));
        }
        return path;
    }

    private const int WarmWindow = 300;

    /// <summary>Mean CPU microseconds per tick over one warm-up window.</summary>
    private static double TickWindow()
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int f = 0; f < WarmWindow; f++) GameEngine.Tick(Dt);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0 / WarmWindow;
    }
}
