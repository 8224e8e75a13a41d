/*
 * Dispatches the first command-line argument, in any letter case, to the matching benchmark's Run
 * and returns its result as the process exit code.
 */
using System;

namespace ZephDrive.Bench;

/// <summary>Runs one benchmark by name: dotnet run -c Release --project bench -- NAME [options]</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0].ToLowerInvariant() : "";
        // The case name is cut off here, so each Run sees its own options from index 0. A
        // benchmark that starts this program again has to put the name back.
        var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (name)
        {
            case "engine": return EngineBenchmark.Run(rest);
            case "render": return RenderBench.Run(rest);
            case "vehicles": return VehiclesBench.Run(rest);
            case "levels": return LevelsBench.Run(rest);
            case "routes": return RoutesBench.Run(rest);
            case "city": return CityBench.Run(rest);
            case "scenes": return ScenesBench.Run(rest);
            case "race": return RaceBench.Run(rest);
            case "scenes-window": return ScenesWindowBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- <case>");
                Console.Error.WriteLine("cases: engine [statics], render, vehicles, levels, city, routes, scenes, scenes-window, race (--window for frames per second)");
                // Reached for a missing name as well as an unknown one, since no argument gives an
                // empty name.
                return 2;
        }
    }
}
