using System;

namespace ZephDrive.Bench;

/// <summary>Runs one benchmark by name: dotnet run -c Release --project bench -- NAME</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0].ToLowerInvariant() : "";
        switch (name)
        {
            case "engine": return EngineBenchmark.Run();
            case "vehicles": return VehiclesBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: bench engine|vehicles");
                return 2;
        }
    }
}
