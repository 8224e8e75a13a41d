/*
 * Sets up a race, puts the player's car under an AI controller and measures it in one of two ways.
 * Run does the shared preparation up to the release of the cars, then hands over to Headless,
 * which steps the game through successive phases with Measure and Report, or to Window, which
 * draws frames through Frame and times them. A windowed run on Linux without a display goes to
 * UnderXvfb before any of that, and the child process does all the work. The phases in Headless
 * depend on their order, as each starts from the state the last one left.
 */
using System;
using System.Diagnostics;
using Raylib_cs;
using ZephDrive.Desktop;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Racing;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Bench;

/// <summary>
/// A race with five opponents (the valley ring's endurance race) in play, the player's car on an autopilot:
/// CPU time and bytes allocated per frame headless, over the whole race and over a lap with the checkpoint
/// chain parked; with `--window`, frames per second drawn in a 1280 x 720 window (under xvfb-run when there
/// is no display).
/// </summary>
public static class RaceBench
{
    private const int DefaultRace = 7;

    public static int Run(string[] args)
    {
        bool window = Array.IndexOf(args, "--window") >= 0;
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux()) return UnderXvfb(args);
        int race = DefaultRace;
        int at = Array.IndexOf(args, "--race");
        // A missing or unreadable number leaves the default race in place.
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int r)) race = r;
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        // The choices are stored before the scene loads, so they are already there when its
        // objects start.
        Prefs.SetInt(PrefKeys.SelectedRace, race);
        Prefs.SetInt(PrefKeys.SelectedVehicleNum, 3);
        game.LoadScene(SceneNames.GamePlay_Racing);
        var manager = game.Find<RaceManager>()!;
        game.RunUntil(() => manager.isInitialized, 3, "race set-up");
        var player = VehicleManager.activePlayerVehicle!;
        var input = player.GetComponent<CarPlayerInput>();
        // The player's own input is switched off so that it does not compete with the AI
        // controller for the car.
        if (input != null) input.enabled = false;
        var ai = player.gameObject.AddComponent<CarAIController>();
        var field = manager.SelectedRaceInfo!.RaceObject!.GetComponent<RaceField>()!;
        ai.waypointsContainer = field.DriverPath;
        ai.maximumSpeed = 150f;
        ai.cornerAcceleration = 7f;
        ai.plannedDeceleration = 6.5f;
        ai.overtakeRoom = field.PassingRoom;
        // No finite wait reaches infinity, so the recovery for a stuck car never comes due on the
        // player's car.
        ai.stuckRecoveryTime = float.PositiveInfinity;
        // Measurement starts only once the cars are released, which keeps the countdown out of the
        // first lap's figures.
        game.RunUntil(() => manager.released, 12, "release");
        return window ? Window(game, manager) : Headless(game, manager, player);
    }

    private static int Headless(HeadlessGame game, RaceManager manager, CarController player)
    {
        Console.WriteLine($"race: '{manager.SelectedRaceInfo!.RaceName}', {VehicleManager.vehicleCount} cars ({VehicleManager.vehicleCount - 1} opponents)");
        // The first lap: every car meets every trigger once.
        var (cpu, bytes, frames) = Measure(() => player.GetComponent<RacePosition>()!.lap >= 1, game);
        Report("first lap", cpu, bytes, frames);
        var standing = player.GetComponent<RacePosition>()!;
        (cpu, bytes, frames) = Measure(() => standing.Finished, game);
        Report("laps 2 to the finish, checkpoint gates live", cpu, bytes, frames);
        (cpu, bytes, frames) = Measure(() => manager.result != null, game);
        Report("finish to the result screen", cpu, bytes, frames);
        // Then a minute of the finished field braking and the result screen, and a lap's worth with the chain parked.
        manager.CheckPoints!.gameObject.SetActive(false);
        // The condition is tested before each step, so the 3601st test ends the phase after
        // exactly 3600 steps.
        int n = 0;
        (cpu, bytes, frames) = Measure(() => ++n > 3600, game);
        Report("after the finish, gates parked", cpu, bytes, frames);
        Console.WriteLine($"  player finished {manager.result!.Position}{manager.result.PositionPostfix}");
        return 0;
    }

    /// <summary>
    /// Steps the game until the condition holds and returns time, bytes and frames for that
    /// stretch. The condition runs once before each step, so one that is already true gives 0
    /// frames. A race that never gets there stops at 54,000 frames, 15 minutes at 60 per second.
    /// Bytes are those of the calling thread only.
    /// </summary>
    private static (double cpuMs, long bytes, int frames) Measure(Func<bool> until, HeadlessGame game)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        int frames = 0;
        while (!until() && frames < 60 * 900)
        {
            game.Step();
            frames++;
        }
        var elapsed = Stopwatch.GetElapsedTime(t0);
        return (elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, frames);
    }

    /// <summary>
    /// The divisor is at least 1, so a phase without frames prints zero frames instead of dividing
    /// by zero. As an example, 90 ms over 3600 frames prints 25.0 us.
    /// </summary>
    private static void Report(string what, double ms, long bytes, int frames) =>
        Console.WriteLine($"  {what}: {frames} frames, CPU {ms * 1000.0 / Math.Max(1, frames):F1} us/frame, {(double)bytes / Math.Max(1, frames):F2} B/frame ({bytes} B)");

    private static int Window(HeadlessGame game, RaceManager manager)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "ZephDrive race bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("race: no window could be opened"); return 1; }
        // Zero removes raylib's frame cap; with one, the rate would show the cap and not the cost.
        Raylib.SetTargetFPS(0);
        Screen.width = 1280;
        Screen.height = 720;
        try
        {
            // Created after the window because they need its graphics context. Leaving the try
            // block disposes the UI owner, then the renderer, and only then does the finally block
            // close the window.
            using var renderer = new SceneRenderer();
            var (ui, owner) = BenchCanvas.CreateRenderer(renderer);
            using var _ = owner;
            // These frames are drawn but not counted, so that work done on first use stays out of
            // the average.
            for (int i = 0; i < 120; i++) Frame(renderer, ui);
            const int frames = 900;
            var wall = Stopwatch.StartNew();
            long cpu = 0;
            for (int i = 0; i < frames; i++) cpu += Frame(renderer, ui);
            wall.Stop();
            // The summed timestamps are treated as an interval from 0 to turn them into
            // milliseconds. The draw counts are read after the loop and are not averages.
            Console.WriteLine($"race window 1280x720: {frames / wall.Elapsed.TotalSeconds:F1} fps, CPU {Stopwatch.GetElapsedTime(0, cpu).TotalMilliseconds / frames:F2} ms/frame " +
                              $"(engine + drawing before present), {RenderStats.drawCalls} draw calls, {RenderStats.meshRenderersDrawn} renderers drawn");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Advances and draws one frame, and returns the timestamp ticks spent up to the point of
    /// presenting. EndDrawing is left out because it swaps buffers and may wait for the graphics
    /// card.
    /// </summary>
    private static long Frame(SceneRenderer renderer, Action ui)
    {
        long t0 = Stopwatch.GetTimestamp();
        GameEngine.RunFrame(1f / 60f);
        RenderStats.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        renderer.Render();
        ui();
        long spent = Stopwatch.GetTimestamp() - t0;
        Raylib.EndDrawing();
        GameEngine.EndFrame();
        return spent;
    }

    /// <summary>
    /// Runs this program again on a virtual screen of the window's size and passes its exit code
    /// on. The child finds DISPLAY set by xvfb-run, so it does not come back here.
    /// </summary>
    private static int UnderXvfb(string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        psi.ArgumentList.Add("-a");
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add("-screen 0 1280x720x24");
        psi.ArgumentList.Add(Environment.ProcessPath!);
        // When the running process is not the bench's own executable, as under the dotnet host,
        // the assembly's path has to be the first argument.
        if (!Environment.ProcessPath!.EndsWith("ZephDrive.Bench", StringComparison.Ordinal)) psi.ArgumentList.Add(typeof(RaceBench).Assembly.Location);
        psi.ArgumentList.Add("race");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
