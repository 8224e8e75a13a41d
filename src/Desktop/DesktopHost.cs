/*
 * Takes the desktop program from launch options to an exit code. Run prepares the data folder and
 * log, boots the game and hands over to Loop, which opens the window, builds the renderers and
 * repeats frames until a quit request or the time limit. The renderers come after the window
 * because they need its graphics context, and Dispose frees them before closing it. The exit code
 * is 0 for a normal end, 1 for a window failure or unexpected exception, 2 for an unusable data
 * folder or failed boot, and 3 for a failed screenshot.
 */
using System;
using System.Diagnostics;
using System.IO;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>The window and its loop: input in, one engine frame, draw, present, end of frame.</summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "ZephDrive";

    private readonly LaunchOptions _options;
    private readonly InputBridge _input = new();
    private readonly FramePacer _pacer = new();
    private readonly DebugOverlay _overlay = new();
    private FontCache? _fonts;
    private SceneRenderer? _scene;
    private TextureStore? _textures;
    private CanvasRenderer? _canvases;
    private AudioBridge? _audio;
    private EffectsRenderer? _effects;
    private bool _windowOpen;
    /// <summary>
    /// The window's state at the last toggle. HandleHostKeys compares it with Screen.fullScreen, so
    /// a difference means the game has asked for a change.
    /// </summary>
    private bool _fullscreen;

    private DesktopHost(LaunchOptions options) { _options = options; }

    /// <summary>Runs the game until it quits; returns the process exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        // The fonts rasterise on worker threads while the game boots and the window opens.
        FontCache.Prefetch();
        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.dataDir ?? Application.DefaultDataFolder());
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data folder '{options.dataDir}' cannot be used: {e.Message}");
            return 2;
        }
        using var log = new FileLog(dataDir);
        Log.Info($"{Title} {Application.version} starting; data folder {dataDir}");

        if (!GameLauncher.Boot(options, dataDir)) return 2;

        // Using declarations unwind in reverse when the method ends, after the finally block: the
        // game shuts down first, then the window closes, and the log goes last so it can still
        // take messages.
        using var host = new DesktopHost(options);
        try
        {
            return host.Loop();
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            GameLauncher.Shutdown();
        }
    }

    private bool OpenWindow()
    {
        if (DisplayCheck.Problem() is string problem)
        {
            Log.Error($"The window cannot be opened: {problem}");
            return false;
        }
        var flags = ConfigFlags.ResizableWindow;
        if (Application.vSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        // The flags only shape a window that is yet to be created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A window larger than the screen only costs memory (frame buffers of gigabytes at the largest
        // sizes) and hides its own edges: it is opened to fit.
        var (width, height) = FitToScreen(_options.width, _options.height, DisplayCheck.ScreenSize());
        Raylib.InitWindow(width, height, Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is a display available?)");
            return false;
        }
        _windowOpen = true;
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        int monitor = Raylib.GetCurrentMonitor();
        // Fits again, now to the monitor the window landed on: before InitWindow only an X
        // screen's size could be known, and elsewhere the first fit had nothing to go by.
        var (fitW, fitH) = FitToScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (fitW != Raylib.GetScreenWidth() || fitH != Raylib.GetScreenHeight()) Raylib.SetWindowSize(fitW, fitH);
        // Starts level with _fullscreen, which is false here; a leftover true would make the first
        // HandleHostKeys call toggle the window.
        Screen.fullScreen = false;
        if (_options.fullscreen) ToggleFullscreen();
        UpdateScreenSize();
        return true;
    }

    /// <summary>The requested size, made to fit a screen of the given size (unknown or empty: unchanged).</summary>
    internal static (int width, int height) FitToScreen(int width, int height, (int width, int height)? screen)
    {
        // The pattern also rejects null, so an unknown screen leaves the request alone. Each side
        // is capped by itself and the aspect ratio may change: 2560x900 on a 1920x1080 screen
        // becomes 1920x900.
        if (screen is not { width: > 0, height: > 0 } s || (width <= s.width && height <= s.height)) return (width, height);
        int w = Math.Min(width, s.width), h = Math.Min(height, s.height);
        Log.Info($"The window size {width}x{height} is larger than the screen ({s.width}x{s.height}); it opens at {w}x{h}");
        return (w, h);
    }

    private int Loop()
    {
        if (!OpenWindow()) return 1;
        _fonts = new FontCache();
        _scene = new SceneRenderer();
        // The order follows the dependencies: the store needs the scene's targets and the canvases
        // need the store, so the scene gets its canvases and effects by assignment afterwards.
        _textures = new TextureStore(_scene.targets);
        _canvases = new CanvasRenderer(_fonts, _textures);
        _scene.worldCanvases = _canvases;
        _effects = new EffectsRenderer(_canvases.icons, _textures);
        _scene.effects = _effects;
        Engine.UI.Text.measurer = new FontTextMeasurer(_fonts);
        _audio = new AudioBridge(_options.noAudio);

        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        // Without a limit this is infinity, which the elapsed time never reaches.
        double quitAt = _options.quitAfterSeconds ?? double.PositiveInfinity;
        bool screenshotFailed = false;

        while (true)
        {
            long now = clock.ElapsedTicks;
            float dt = (float)((now - last) / (double)Stopwatch.Frequency);
            last = now;
            long cpuStart = Stopwatch.GetTimestamp();

            HandleHostKeys();
            UpdateScreenSize();
            _input.Update();
            _pacer.Apply();
            GameEngine.RunFrame(dt);
            _audio.Update();

            RenderStats.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            long drawStart = Stopwatch.GetTimestamp();
            _textures.BeginFrame();
            _scene.Render();
            _canvases.DrawScreen();
            RenderStats.triangles = RenderStats.vertices / 3;
            RenderStats.renderMilliseconds = (float)Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            _overlay.Draw(_fonts);

            if (Raylib.WindowShouldClose()) Application.Quit();
            // Decided before EndDrawing, so that the screenshot is taken from the finished picture
            // while it is still in the back buffer. The loop still completes this frame before it
            // breaks.
            bool lastFrame = Application.isQuitRequested || clock.Elapsed.TotalSeconds >= quitAt;
            if (lastFrame && _options.screenshotPath != null && !ScreenshotWriter.Write(_options.screenshotPath))
                screenshotFailed = true;
            // Measured before EndDrawing, which presents the frame and may wait for the display;
            // that wait would otherwise count as CPU time.
            _overlay.Sample(dt, (float)Stopwatch.GetElapsedTime(cpuStart).TotalMilliseconds);
            Raylib.EndDrawing();
            GameEngine.EndFrame();
            if (lastFrame) break;
        }
        // When the time limit ended the loop, nobody has asked to quit yet, so the request is made
        // here.
        if (!Application.isQuitRequested) Application.Quit();
        Log.Info($"Quit after {Time.frameCount} frames");
        return screenshotFailed ? 3 : 0;
    }

    private void HandleHostKeys()
    {
        // The game may ask for fullscreen through Screen.fullScreen too.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || Screen.fullScreen != _fullscreen) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.visible = !_overlay.visible;
    }

    private void ToggleFullscreen()
    {
        // A borderless window at desktop resolution: no mode switch, and alt-tab keeps working.
        Raylib.ToggleBorderlessWindowed();
        // Reads back what the window really did. If the switch did not happen, the game's request
        // is overwritten too, rather than retried every frame.
        _fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Screen.fullScreen = _fullscreen;
    }

    private static void UpdateScreenSize()
    {
        // At least 1, so that a window reporting a zero size cannot put a zero into divisions such
        // as an aspect ratio.
        Screen.width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.height = Math.Max(1, Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        // Reverse order of creation, so that users go before what they use. The fields are still
        // null if the window never opened.
        _audio?.Dispose();
        _effects?.Dispose();
        _canvases?.Dispose();
        _textures?.Dispose();
        _scene?.Dispose();
        _fonts?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
