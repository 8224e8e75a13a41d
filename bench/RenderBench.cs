/*
 * Compares the frame rate of the engine's renderer with that of plain raylib on the same shapes.
 * Run builds the town and the canvas, merges the town into one raylib model, then alternates
 * HostRound and PlainRound and compares the medians. HostRound calls HostFrame, which turns the
 * moving objects, runs the engine and draws; PlainRound draws only the merged model, from the same
 * BenchCamera. The window has to be open before any renderer or model is made, and stays open
 * until they are released.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Desktop;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using EngineColor = ZephDrive.Engine.Color;
using EngineMesh = ZephDrive.Engine.Rendering.Mesh;
using Material = ZephDrive.Engine.Rendering.Material;
using PrimitiveType = ZephDrive.Engine.Rendering.PrimitiveType;
using Transform = ZephDrive.Engine.Transform;

namespace ZephDrive.Bench;

/// <summary>
/// Frame rate of the desktop host drawing a town of 2000 primitives (most of them static scenery, 100
/// moving) under a full-screen canvas at 1280x720, against plain raylib drawing the same geometry as one
/// merged mesh, in the same process and window. The two take turns in several rounds and the medians are
/// compared, so a busy machine slows both alike. Needs a display: without one it re-runs itself under
/// xvfb-run. `render --screenshot PATH` also saves the host's last frame.
/// </summary>
public static class RenderBench
{
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// The first Moving of the Primitives are the ones that turn; the rest are marked static.
    /// </summary>
    private const int Primitives = 2000, Moving = 100;
    private const int WarmupFrames = 60, FramesPerRound = 300, Rounds = 5;

    public static int Run(string[] args)
    {
        // Comes before the window is opened: without a display the child process does the whole
        // job and this one only returns its exit code.
        if (BenchWindow.RerunWithoutDisplay("render", args, Width, Height, out int code)) return code;
        string? screenshot = BenchWindow.Option(args, "--screenshot");
        if (!BenchWindow.Open("render", Width, Height)) return 1;
        try
        {
            GameEngine.Reset();
            // A fresh install plays at the lowest level; --quality N measures another.
            QualitySettings.SetQualityLevel(int.TryParse(BenchWindow.Option(args, "--quality"), out int level) ? level : 0, true);
            var moving = BuildTown();
            BenchCanvas.Build();
            using var renderer = new SceneRenderer();
            var (ui, uiOwner) = BenchCanvas.CreateRenderer(renderer);
            using var _ = uiOwner;
            // Has to follow BuildTown, since it collects the mesh renderers that are active at
            // this moment. The moving objects are frozen in the merged mesh as they stand now.
            var plain = PlainModel(out int plainVertices);

            var hostFps = new List<double>();
            var plainFps = new List<double>();
            var hostCpu = new List<double>();
            var plainCpu = new List<double>();
            long bytes = 0;
            int frame = 0;
            for (int round = 0; round < Rounds; round++)
            {
                // The frame counter is passed by reference, so the motion carries on from round to
                // round instead of jumping back. Only the first round of each side warms up.
                var (fps, cpu, allocated) = HostRound(renderer, ui, moving, ref frame, warm: round == 0);
                hostFps.Add(fps); hostCpu.Add(cpu);
                // The first round still makes things on first use (icon pictures, text layouts).
                if (round > 0) bytes += allocated;
                var (pfps, pcpu) = PlainRound(plain, warm: round == 0);
                plainFps.Add(pfps); plainCpu.Add(pcpu);
            }
            if (screenshot != null)
            {
                // An extra frame outside the rounds, so writing the picture does not touch the
                // timings.
                HostFrame(renderer, ui, moving, frame, screenshot);
                Console.WriteLine($"render: host frame saved to {screenshot}");
            }
            // The model is released while the window's graphics context still exists.
            Raylib.UnloadModel(plain);

            // Medians keep one disturbed round from deciding the result. With 240 fps for the host
            // and 300 for plain raylib the ratio is 0.80, which just meets the target.
            double hf = Median(hostFps), pf = Median(plainFps), ratio = hf / pf;
            // The bytes come from four of the five rounds, so they are divided by 4 * 300 = 1200
            // frames.
            Console.WriteLine($"render: host, {Primitives} primitives ({Moving} moving) + full-screen canvas at {Width}x{Height}: " +
                              $"{hf:F1} fps, host CPU {Median(hostCpu):F3} ms/frame, {(double)bytes / ((Rounds - 1) * FramesPerRound):F1} B/frame allocated, " +
                              $"{RenderStats.drawCalls} mesh draw calls, {RenderStats.vertices} vertices");
            Console.WriteLine($"render: plain raylib, same geometry as one merged mesh: {pf:F1} fps, CPU {Median(plainCpu):F3} ms/frame, {plainVertices} vertices");
            Console.WriteLine($"render: rounds host {string.Join(' ', hostFps.ConvertAll(v => v.ToString("F0")))} / plain {string.Join(' ', plainFps.ConvertAll(v => v.ToString("F0")))} fps");
            bool ok = hf >= 60 && ratio >= 0.8;
            Console.WriteLine($"render: ratio host/plain {ratio:F2} (target >= 0.80), host fps target >= 60: {(ok ? "met" : "NOT met")}");
            GameEngine.Reset();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Returns the rate from wall-clock time, the CPU time per frame before presenting, and the
    /// bytes this thread allocated over the round. Warm-up frames run before both the clock and the
    /// byte count begin, but still advance the frame counter.
    /// </summary>
    private static (double fps, double cpuMs, long bytes) HostRound(SceneRenderer renderer, Action ui, List<Transform> moving, ref int frame, bool warm)
    {
        if (warm) for (int i = 0; i < WarmupFrames; i++) HostFrame(renderer, ui, moving, frame++, null);
        long cpu = 0;
        var wall = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        wall.Start();
        for (int i = 0; i < FramesPerRound; i++) cpu += HostFrame(renderer, ui, moving, frame++, null);
        wall.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (FramesPerRound / wall.Elapsed.TotalSeconds, Ms(cpu) / FramesPerRound, bytes);
    }

    /// <summary>One frame as the host runs it; returns the CPU ticks spent before presenting.</summary>
    private static long HostFrame(SceneRenderer renderer, Action ui, List<Transform> moving, int frame, string? screenshot)
    {
        long t0 = Stopwatch.GetTimestamp();
        float t = frame / 60f;
        // The angle depends only on the frame number and the index, not on measured time, so a
        // slow machine shows the same poses. At frame 60, object 2 gets 40 + 14 = 54.
        for (int i = 0; i < moving.Count; i++) moving[i].localRotation = Rotation.Heading(t * 40f + i * 7f);
        GameEngine.RunFrame(1f / 60f);
        RenderStats.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        renderer.Render();
        ui();
        long spent = Stopwatch.GetTimestamp() - t0;
        // Taken before EndDrawing, while the finished picture is still in the buffer being drawn,
        // and after the CPU time has been read.
        if (screenshot != null) ScreenshotWriter.Write(screenshot);
        Raylib.EndDrawing();
        GameEngine.EndFrame();
        return spent;
    }

    private static (double fps, double cpuMs) PlainRound(Model model, bool warm)
    {
        var (pos, fwd) = BenchCamera();
        var cam = new Camera3D
        {
            Position = RaylibSpace.Point(pos),
            Target = RaylibSpace.Point(pos + fwd),
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        long cpu = 0;
        var wall = new Stopwatch();
        // A warm round has 360 frames and restarts its clock at frame 60; the others have 300 and
        // restart at frame 0. Either way exactly 300 frames are timed.
        int total = (warm ? WarmupFrames : 0) + FramesPerRound;
        for (int f = 0; f < total; f++)
        {
            if (f == total - FramesPerRound) { wall.Restart(); cpu = 0; }
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 220, 255));
            Raylib.BeginMode3D(cam);
            Raylib.DrawModel(model, Vector3.Zero, 1f, new Raylib_cs.Color(255, 255, 255, 255));
            Raylib.EndMode3D();
            // Added up before EndDrawing, as in HostFrame, so both CPU figures leave out
            // presenting.
            cpu += Stopwatch.GetTimestamp() - t0;
            Raylib.EndDrawing();
        }
        wall.Stop();
        return (FramesPerRound / wall.Elapsed.TotalSeconds, Ms(cpu) / FramesPerRound);
    }

    /// <summary>The town's shapes, transforms and colours merged once, for raylib's own model path.</summary>
    private static Model PlainModel(out int vertices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<uint>();
        using var meshes = new MeshCache();
        foreach (var r in MeshRenderer.active)
        {
            var data = meshes.GetData(r.mesh!)!;
            // Takes the engine's transform into raylib's space in the row-vector form that
            // Vector3.Transform expects, so the vertices can be placed once and drawn later at the
            // origin.
            var m = RaylibSpace.ModelRowMajor(r.transform.localToWorldMatrix);
            // The material's colour is repeated on each vertex, because the merged mesh is drawn
            // as a single model and has no material per object.
            uint c = Colours.Pack(r.drawMaterial!.color);
            for (int i = 0; i < data.vertexCount; i++)
            {
                positions.Add(Vector3.Transform(data.positions[i], m));
                // The objects are scaled, which changes a normal's length, so it is brought back
                // to 1.
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(data.normals[i], m)));
                colours.Add(c);
            }
        }
        vertices = positions.Count;
        // The caller owns the returned model and has to unload it.
        return Raylib.LoadModelFromMesh(GpuMesh.Upload(positions, normals, colours));
    }

    /// <summary>
    /// The one viewpoint for both sides; a change here keeps the comparison on the same view.
    /// </summary>
    private static (Vector3 position, Vector3 forward) BenchCamera() =>
        (new Vector3(0, 14, -30), Vector3.Normalize(new Vector3(0, -0.35f, 1f)));

    /// <summary>Streets of blocks, poles and trees; returns the transforms that move.</summary>
    private static List<Transform> BuildTown()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().farClipPlane = 600f;
        var (pos, fwd) = BenchCamera();
        camGo.transform.position = pos;
        camGo.transform.forward = fwd;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 80f;
        RenderSettings.fogEndDistance = 400f;

        var moving = new List<Transform>();
        // The fixed seed repeats the same town in each run on the same runtime. Colours are drawn
        // first and then three scales per object, so an extra draw in between changes all that
        // follow.
        var rng = new Random(7);
        var materials = new Material[8];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material("m" + i, new EngineColor(0.3f + 0.6f * (float)rng.NextDouble(), 0.3f + 0.6f * (float)rng.NextDouble(), 0.3f + 0.6f * (float)rng.NextDouble()));
        for (int i = 0; i < Primitives; i++)
        {
            // In each eight objects there is one cylinder, one cone and six boxes, so 2000 give
            // 250, 250 and 1500.
            var kind = (i % 8) switch { 0 => PrimitiveType.Cylinder, 1 => PrimitiveType.Cone, _ => PrimitiveType.Box };
            var go = new GameObject("p" + i) { isStatic = i >= Moving };
            // A grid of 40 columns, 6 units apart: object 85 has column 5 and row 2, so x = (5 -
            // 20) * 6 = -90 and z = 12. The 50 rows reach z = 294.
            float x = (i % 40 - 20) * 6f, z = (i / 40) * 6f;
            go.transform.position = new Vector3(x, 1f, z);
            go.transform.localScale = new Vector3(1.5f + (float)rng.NextDouble() * 2f, 1f + (float)rng.NextDouble() * 4f, 1.5f + (float)rng.NextDouble() * 2f);
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = EngineMesh.GetPrimitive(kind);
            // Eight materials and the same remainder as for the shape, so each material is used
            // with one kind of shape only.
            mr.sharedMaterial = materials[i % materials.Length];
            if (i < Moving) moving.Add(go.transform);
        }
        return moving;
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, because Run still prints the lists in the order of the rounds.
        var s = new List<double>(values);
        s.Sort();
        // Five rounds give the third smallest value; an even count would average the two in the
        // middle. The list must not be empty.
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
