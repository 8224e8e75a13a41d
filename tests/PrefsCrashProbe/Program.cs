using System;
using System.Globalization;
using ZephDrive.Engine;

namespace ZephDrive.PrefsCrashProbe;

/// <summary>
/// Opens the store in the folder given, then writes and saves forever, printing "flushed N" after
/// each save returns. The crash test kills it at random moments and checks what survived.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PrefsCrashProbe <data folder>");
            return 2;
        }
        var store = PrefsStore.Open(args[0]);
        if (store.loadProblem != null) Console.WriteLine("problem " + store.loadProblem);
        int n = store.GetInt("counter");
        // A long value makes each save big enough that a kill can land inside a write.
        string filler = new string('x', 4000) + " \"🚗\"\n";
        Console.WriteLine("ready " + n.ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            n++;
            store.SetInt("counter", n);
            store.SetInt("k" + n.ToString(CultureInfo.InvariantCulture), n);
            store.SetFloat("half", n * 0.5f);
            store.SetString("text", n.ToString(CultureInfo.InvariantCulture) + filler);
            store.Flush();
            if (store.saveProblem != null)
            {
                Console.WriteLine("failed " + store.saveProblem);
                return 1;
            }
            Console.WriteLine("flushed " + n.ToString(CultureInfo.InvariantCulture));
        }
    }
}
