/*
 * Loads each scene into a running headless game, draws it in an open raylib window and prints one
 * table row per scene. The first host frame is timed alone, 90 more warm the scene up, then host
 * rounds and plain rounds alternate. HostRenderers steps the game and draws it with the engine's
 * renderers, while PlainScene draws a frozen copy of the geometry and camera taken after the
 * warm-up. Both hold graphics resources, so they have to be created and disposed while the window
 * is open.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Desktop;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Bench;

/// <summary>
/// Every registered scene drawn in a real window, uncapped, by the desktop host's renderers, against plain
/// raylib drawing the same scene's meshes merged into one model from the same camera. The two take turns
/// over several rounds and the medians are compared, so a busy machine slows both alike. Also the first
/// drawn frame of each scene (what the renderer does on first use: bakes, icons, shaders). Needs a display:
/// without one it re-runs itself under xvfb-run.
/// </summary>
public static class ScenesWindowBench
{
    private const int Width = 1280, Height = 720;
    private const int WarmupFrames = 90, FramesPerRound = 200, Rounds = 3;

    public static int Run(string[] args)
    {
        // True means a child process has done the whole benchmark, so its exit code is passed on
        // and no window is opened here.
        if (BenchWindow.RerunWithoutDisplay("scenes-window", args, Width, Height, out int code)) return code;
        string? only = BenchWindow.Option(args, "--scene");
        if (!BenchWindow.Open("scenes-window", Width, Height)) return 1;
        var rows = new List<string>();
        try
        {
            // Declared inside the try so that the game and the host renderers are disposed when
            // the block ends, before the finally closes the window and takes the graphics context
            // with it.
            using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
            Prefs.SetInt(PrefKeys.TotalLevels, 10);
            Prefs.SetInt(PrefKeys.SelectedVehicleNum, 0);
            // A fresh install plays at the lowest level; --quality N measures another.
            int quality = int.TryParse(BenchWindow.Option(args, "--quality"), out int q) ? q : 0;
            Prefs.SetInt(PrefKeys.QualitySettings, quality);
            QualitySettings.SetQualityLevel(quality, true);
            using var host = new HostRenderers();
            var names = new List<string>();
            foreach (var n in SceneCatalog.Names)
            {
                // These two scenes move on by themselves, so the frames counted for them would
                // belong to another scene.
                if (n.Equals(SceneNames.Splash, StringComparison.OrdinalIgnoreCase)
                    || n.Equals(SceneNames.ZEPHInGameLoadingAnimated, StringComparison.OrdinalIgnoreCase)) continue;
                if (only != null && !n.Equals(only, StringComparison.OrdinalIgnoreCase)) continue;
                names.Add(n);
            }
            Console.WriteLine($"scenes in the window at {Width}x{Height}, quality {QualitySettings.current.name}, uncapped (fps: median of {Rounds} rounds of {FramesPerRound} frames)");
            Console.WriteLine($"{"scene",-24} {"1st draw ms",11} {"host fps",9} {"plain fps",10} {"ratio",6} {"vertices",9} {"draws",6} {"B/frame",8}");
            foreach (var name in names)
            {
                game.LoadScene(name);
                // The clock starts after LoadScene, so the load is left out; the figure still
                // holds one game step besides the drawing.
                long t0 = Stopwatch.GetTimestamp();
                host.Frame();
                double firstDraw = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                for (int i = 0; i < WarmupFrames; i++) host.Frame();
                // Built after the warm-up, so the copy takes in meshes the scene created in its
                // first frames and the camera where it stands by then.
                var plain = PlainScene.Build(out int plainVertices);
                var hostFps = new List<double>();
                var plainFps = new List<double>();
                long bytes = 0;
                for (int round = 0; round < Rounds; round++)
                {
                    // Read anew in each round and closed before the plain drawing starts, so the
                    // bytes per frame are the host's alone, averaged over 3 x 200 = 600 frames.
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    var sw = Stopwatch.StartNew();
                    for (int i = 0; i < FramesPerRound; i++) host.Frame();
                    hostFps.Add(FramesPerRound / sw.Elapsed.TotalSeconds);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    plainFps.Add(plain.Measure(FramesPerRound));
                }
                // The plain drawing calls raylib without touching RenderStats, so these are still
                // the counts of the last host frame, not a sum over the rounds.
                int draws = RenderStats.drawCalls, vertices = RenderStats.vertices;
                plain.Dispose();
                // The printed ratio is host over plain: 300 fps against 600 gives 0.50, meaning
                // the host takes twice as long per frame.
                double h = Median(hostFps), p = Median(plainFps);
                Console.WriteLine($"{name,-24} {firstDraw,11:F1} {h,9:F1} {p,10:F1} {h / p,6:F2} {vertices,9} {draws,6} {(double)bytes / (Rounds * FramesPerRound),8:F1}");
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in round order. With three rounds index 1 is the
    /// true middle; an even count would give the upper of the two middle values. The list must not
    /// be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var s = new List<double>(values);
        s.Sort();
        return s[s.Count / 2];
    }

    /// <summary>The host's renderers, built and driven in the order the desktop host uses.</summary>
    private sealed class HostRenderers : IDisposable
    {
        private readonly FontCache _fonts = new();
        private readonly SceneRenderer _scene = new();
        private readonly TextureStore _textures;
        private readonly CanvasRenderer _canvases;
        private readonly EffectsRenderer _effects;

        public HostRenderers()
        {
            // Field initialisers have already run, so the scene renderer's targets exist here. The
            // rest follows by dependency: canvases need the textures, and effects need the
            // canvases' icons.
            _textures = new TextureStore(_scene.targets);
            _canvases = new CanvasRenderer(_fonts, _textures);
            _scene.worldCanvases = _canvases;
            _effects = new EffectsRenderer(_canvases.icons, _textures);
            _scene.effects = _effects;
            Engine.UI.Text.measurer = new FontTextMeasurer(_fonts);
        }

        /// <summary>
        /// Advances the game by a fixed sixtieth of a second however long drawing takes, so a fast
        /// and a slow machine simulate the same steps. The step comes before the drawing so that
        /// the picture shows its result, and screen canvases are drawn after the scene so that they
        /// lie on top.
        /// </summary>
        public void Frame()
        {
            GameEngine.RunFrame(1f / 60f);
            RenderStats.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            _textures.BeginFrame();
            _scene.Render();
            _canvases.DrawScreen();
            Raylib.EndDrawing();
            GameEngine.EndFrame();
        }

        public void Dispose()
        {
            // Reverse order of construction, so each renderer goes before the fonts, textures or
            // targets it was given.
            _effects.Dispose();
            _canvases.Dispose();
            _textures.Dispose();
            _scene.Dispose();
            _fonts.Dispose();
        }
    }

    /// <summary>Every mesh of the scene merged into one model, drawn by raylib alone from the main camera.</summary>
    private sealed class PlainScene : IDisposable
    {
        private readonly Model _model;
        private readonly Camera3D _camera;
        private readonly bool _empty;

        private PlainScene(Model model, Camera3D camera, bool empty)
        {
            _model = model;
            _camera = camera;
            _empty = empty;
        }

        /// <summary>
        /// Bakes every visible renderer's vertices into world space, so one model at the origin
        /// stands for the whole scene. It is a snapshot: later movement in the game does not reach
        /// it. The caller owns the result and must dispose it.
        /// </summary>
        public static PlainScene Build(out int vertices)
        {
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var colours = new List<uint>();
            // Needed only while the vertices are copied into the lists, so it is released when
            // Build returns.
            using var meshes = new MeshCache();
            foreach (var r in MeshRenderer.active)
            {
                if (r.mesh == null || r.drawMaterial == null || !r.enabled || !r.gameObject.activeInHierarchy) continue;
                var data = meshes.GetData(r.mesh);
                if (data == null) continue;
                // Vector3.Transform multiplies a row vector by the matrix, so the matrix has to be
                // in row-major form, already converted to raylib's space.
                var m = RaylibSpace.ModelRowMajor(r.transform.localToWorldMatrix);
                // The merged model is drawn with a single white tint, so each renderer's material
                // colour is carried by its vertices instead.
                uint c = Colours.Pack(r.drawMaterial.color);
                for (int i = 0; i < data.vertexCount; i++)
                {
                    positions.Add(Vector3.Transform(data.positions[i], m));
                    // TransformNormal leaves out the translation; normalising then removes the
                    // length that a scaled transform adds.
                    normals.Add(Vector3.Normalize(Vector3.TransformNormal(data.normals[i], m)));
                    colours.Add(c);
                }
            }
            vertices = positions.Count;
            // Without a main camera the view falls back to (0, 10, -20) looking along +Z with a 60
            // degree field of view.
            var cam = Camera.main;
            var pos = cam != null ? cam.transform.position : new Vector3(0, 10, -20);
            var fwd = cam != null ? cam.transform.forward : Vector3.UnitZ;
            var camera = new Camera3D
            {
                Position = RaylibSpace.Point(pos),
                Target = RaylibSpace.Point(pos + fwd),
                Up = Vector3.UnitY,
                FovY = cam != null ? cam.fieldOfView : 60f,
                Projection = CameraProjection.Perspective,
            };
            // With no vertices nothing is uploaded; the default model is only a filler, and the
            // flag keeps Measure from drawing it and Dispose from unloading it.
            if (positions.Count == 0) return new PlainScene(default, camera, empty: true);
            return new PlainScene(Raylib.LoadModelFromMesh(GpuMesh.Upload(positions, normals, colours)), camera, empty: false);
        }

        /// <summary>
        /// Returns frames per second over the whole run, with clearing and presenting included as
        /// in the host's frame. An empty scene still clears and presents.
        /// </summary>
        public double Measure(int frames)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 220, 255));
                if (!_empty)
                {
                    Raylib.BeginMode3D(_camera);
                    Raylib.DrawModel(_model, Vector3.Zero, 1f, new Raylib_cs.Color(255, 255, 255, 255));
                    Raylib.EndMode3D();
                }
                Raylib.EndDrawing();
            }
            return frames / sw.Elapsed.TotalSeconds;
        }

        public void Dispose()
        {
            if (!_empty) Raylib.UnloadModel(_model);
        }
    }
}
