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
using Transform = ZephDrive.Engine.Transform;
using Material = ZephDrive.Engine.Rendering.Material;
using PrimitiveType = ZephDrive.Engine.Rendering.PrimitiveType;

namespace ZephDrive.Bench;

/// <summary>
/// Frame rate of the desktop host drawing a town of 2000 primitives (most of them static scenery, 100
/// moving) with a full-screen canvas at 1280x720, against plain raylib drawing the same geometry as one
/// merged mesh, in the same process and window. Needs a display: without one it re-runs itself under
/// xvfb-run.
/// </summary>
public static class RenderBench
{
    private const int Width = 1280, Height = 720;
    private const int Primitives = 2000, Moving = 100;
    private const int WarmupFrames = 120, MeasuredFrames = 900;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            return RerunUnderXvfb(args);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "ZephDrive render bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("render: no window could be opened"); return 1; }
        Raylib.SetTargetFPS(0);
        Screen.width = Width;
        Screen.height = Height;
        try
        {
            var host = MeasureHost();
            var plain = MeasurePlain();
            double ratio = host.fps / plain.fps;
            Console.WriteLine($"render: host, {Primitives} primitives ({Moving} moving) + full-screen canvas at {Width}x{Height}: " +
                              $"{host.fps:F1} fps, host CPU {host.cpuMs:F3} ms/frame, {host.bytesPerFrame:F0} B/frame allocated, " +
                              $"{host.drawCalls} draw calls, {host.vertices} vertices");
            Console.WriteLine($"render: plain raylib, same geometry as one merged mesh: {plain.fps:F1} fps, CPU {plain.cpuMs:F3} ms/frame, {plain.vertices} vertices");
            bool ok = host.fps >= 60 && ratio >= 0.8;
            Console.WriteLine($"render: ratio host/plain {ratio:F2} (target >= 0.80), host fps target >= 60: {(ok ? "met" : "NOT met")}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private readonly record struct Result(double fps, double cpuMs, double bytesPerFrame, int drawCalls, int vertices);

    private static Result MeasureHost()
    {
        GameEngine.Reset();
        var moving = BuildTown();
        BenchCanvas.Build();
        using var renderer = new SceneRenderer();
        var ui = BenchCanvas.CreateRenderer();
        long cpuTicks = 0;
        long allocated = 0;
        var wall = new Stopwatch();
        for (int f = 0; f < WarmupFrames + MeasuredFrames; f++)
        {
            if (f == WarmupFrames) { wall.Restart(); cpuTicks = 0; allocated = GC.GetAllocatedBytesForCurrentThread(); }
            long t0 = Stopwatch.GetTimestamp();
            float t = f / 60f;
            for (int i = 0; i < moving.Count; i++)
            {
                var tr = moving[i];
                tr.localRotation = Rotation.Heading(t * 40f + i * 7f);
            }
            GameEngine.RunFrame(1f / 60f);
            RenderStats.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            renderer.Render();
            ui?.Invoke();
            cpuTicks += Stopwatch.GetTimestamp() - t0;
            Raylib.EndDrawing();
            GameEngine.EndFrame();
        }
        wall.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var result = new Result(MeasuredFrames / wall.Elapsed.TotalSeconds, Ms(cpuTicks) / MeasuredFrames,
            (double)bytes / MeasuredFrames, RenderStats.drawCalls, RenderStats.vertices);
        GameEngine.Reset();
        return result;
    }

    private static Result MeasurePlain()
    {
        // The same shapes, transforms and colours, merged once and drawn by raylib's own model path.
        GameEngine.Reset();
        BuildTown();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<uint>();
        using var meshes = new MeshCache();
        foreach (var r in MeshRenderer.active)
        {
            var data = meshes.GetData(r.mesh!)!;
            var m = RaylibSpace.ModelRowMajor(r.transform.localToWorldMatrix);
            uint c = Colours.Pack(r.drawMaterial!.color);
            for (int i = 0; i < data.vertexCount; i++)
            {
                positions.Add(Vector3.Transform(data.positions[i], m));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(data.normals[i], m)));
                colours.Add(c);
            }
        }
        var camera = BenchCamera();
        GameEngine.Reset();
        var model = Raylib.LoadModelFromMesh(GpuMesh.Upload(positions, normals, colours));
        var cam = new Camera3D
        {
            Position = RaylibSpace.Point(camera.position),
            Target = RaylibSpace.Point(camera.position + camera.forward),
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        long cpuTicks = 0;
        var wall = new Stopwatch();
        for (int f = 0; f < WarmupFrames + MeasuredFrames; f++)
        {
            if (f == WarmupFrames) { wall.Restart(); cpuTicks = 0; }
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 220, 255));
            Raylib.BeginMode3D(cam);
            Raylib.DrawModel(model, Vector3.Zero, 1f, new Raylib_cs.Color(255, 255, 255, 255));
            Raylib.EndMode3D();
            cpuTicks += Stopwatch.GetTimestamp() - t0;
            Raylib.EndDrawing();
        }
        wall.Stop();
        Raylib.UnloadModel(model);
        return new Result(MeasuredFrames / wall.Elapsed.TotalSeconds, Ms(cpuTicks) / MeasuredFrames, 0, 1, positions.Count);
    }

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
        var rng = new Random(7);
        var materials = new Material[8];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material("m" + i, new EngineColor(0.3f + 0.6f * (float)rng.NextDouble(), 0.3f + 0.6f * (float)rng.NextDouble(), 0.3f + 0.6f * (float)rng.NextDouble()));
        for (int i = 0; i < Primitives; i++)
        {
            var kind = (i % 8) switch { 0 => PrimitiveType.Cylinder, 1 => PrimitiveType.Cone, _ => PrimitiveType.Box };
            var go = new GameObject("p" + i) { isStatic = i >= Moving };
            float x = (i % 40 - 20) * 6f, z = (i / 40) * 6f;
            go.transform.position = new Vector3(x, 1f, z);
            go.transform.localScale = new Vector3(1.5f + (float)rng.NextDouble() * 2f, 1f + (float)rng.NextDouble() * 4f, 1.5f + (float)rng.NextDouble() * 2f);
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = EngineMesh.GetPrimitive(kind);
            mr.sharedMaterial = materials[i % materials.Length];
            if (i < Moving) moving.Add(go.transform);
        }
        return moving;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static int RerunUnderXvfb(string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        psi.ArgumentList.Add("-a");
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add($"-screen 0 {Width}x{Height}x24");
        psi.ArgumentList.Add(Environment.ProcessPath!);
        if (!Environment.ProcessPath!.EndsWith("ZephDrive.Bench", StringComparison.Ordinal))
            psi.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        psi.ArgumentList.Add("render");
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("render: needs a display; install xvfb (xvfb-run) or set DISPLAY");
            return 1;
        }
    }
}
