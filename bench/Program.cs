using System;

namespace ZephDrive.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (which)
        {
            case "render": return RenderBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: dotnet run --project bench -c Release -- <case>");
                Console.Error.WriteLine("cases: render");
                return 2;
        }
    }
}
