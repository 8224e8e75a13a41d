using System;
using System.Diagnostics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Testing;

namespace ZephDrive.Bench;

/// <summary>What a running scene gives the renderer, and what its frames cost: the scene benches' shared measure.</summary>
public static class SceneFrameCost
{
    /// <summary>Counts the scene's renderers, then steps <paramref name="frames"/> frames and prints the figures under <paramref name="title"/>.</summary>
    public static void Measure(HeadlessGame game, int frames, string title)
    {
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

        Console.WriteLine($"{title}, {frames} frames, {renderers} renderers ({baked} static), {vertices} vertices");
        Console.WriteLine($"  CPU per frame:   {elapsed.TotalMilliseconds * 1000.0 / frames:F1} us");
        Console.WriteLine($"  bytes per frame: {(double)bytes / frames:F1} ({bytes} total, gen0 collections {GC.CollectionCount(0) - gc0})");
    }
}
