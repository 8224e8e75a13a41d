using System;
using System.Diagnostics;
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine.Navigation;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Bench;

/// <summary>
/// The city map's route query on the town of "city.json": every junction to every other is searched once
/// to find the longest route, then that route and a spread of others are timed, with the bytes allocated.
/// </summary>
public static class RoutesBench
{
    public static int Run(string[] args)
    {
        int repeats = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 2000;
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        var graph = CityLayout.Load().BuildRoadGraph();
        var query = new RoadPathQuery(graph);
        var corners = new Vector3[256];
        Console.WriteLine($"town: {graph.NodeCount} nodes, {graph.LaneCount} lanes");

        // Lane middles as the places a route can start and end: the longest route over all pairs.
        int lanes = graph.LaneCount;
        float longest = 0f;
        Vector3 from = default, to = default;
        for (int a = 0; a < lanes; a++)
            for (int b = 0; b < lanes; b++)
            {
                var pa = graph.LanePoint(a, 0.5f);
                var pb = graph.LanePoint(b, 0.5f);
                if (query.FindPath(pa, pb, corners, out int n) != NavMeshPathStatus.PathComplete) continue;
                float length = RoadPathQuery.Length(corners.AsSpan(0, n));
                if (length > longest) { longest = length; from = pa; to = pb; }
            }
        Console.WriteLine($"longest route: {longest:0} m from ({from.X:0}, {from.Z:0}) to ({to.X:0}, {to.Z:0})");

        Time("longest route", repeats, () => query.FindPath(from, to, corners, out _));
        var rng = new Random(7);
        var pairs = new (Vector3, Vector3)[256];
        for (int i = 0; i < pairs.Length; i++)
            pairs[i] = (graph.LanePoint(rng.Next(lanes), (float)rng.NextDouble()), graph.LanePoint(rng.Next(lanes), (float)rng.NextDouble()));
        int k = 0;
        Time("random routes", repeats, () =>
        {
            var (a, b) = pairs[k++ & 255];
            query.FindPath(a, b, corners, out _);
        });
        return 0;
    }

    private static void Time(string what, int repeats, Action run)
    {
        for (int i = 0; i < 200; i++) run();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < repeats; i++) run();
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"{what}: {sw.Elapsed.TotalMilliseconds * 1000.0 / repeats:0.0} us per query, {bytes / (double)repeats:0} B per query ({repeats} queries)");
    }
}
