using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Game;
using ZephDrive.Shell;

namespace ZephDrive.Testing;

/// <summary>
/// The whole game without a window: the real scenes, stepped at a fixed 1/60 s per frame, with input
/// fed by the test and the log captured. Addresses the game opens are recorded, never launched.
/// One headless game runs at a time; starting another disposes the one before.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private static HeadlessGame? _current;

    private readonly List<string> _log = new();
    private readonly List<string> _errors = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly string? _tempDir;
    private readonly Func<string, bool> _previousLauncher;
    private bool _disposed;

    private HeadlessGame(string dataDir, string? tempDir)
    {
        DataDir = dataDir;
        _tempDir = tempDir;
        _sink = Capture;
        _previousLauncher = Application.urlLauncher;
        Input = new HeadlessInput();
    }

    /// <summary>Starts a game and runs until its first scene has had its first frame.</summary>
    public static HeadlessGame Start(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        _current?.Dispose();
        string? temp = null;
        string dataDir = options.DataDir ?? (temp = Path.Combine(Path.GetTempPath(), "zephdrive-test-" + Guid.NewGuid().ToString("N")));
        var game = new HeadlessGame(dataDir, temp);
        _current = game;
        Engine.Log.AddSink(game._sink);
        Application.urlLauncher = static _ => true;
        GameBootstrap.Start(new GameLaunchOptions
        {
            DataDir = dataDir,
            ContentDir = options.ContentDir,
            Seed = options.Seed,
            FirstScene = options.FirstScene,
        });
        Engine.Input.device.Clear();
        string first = options.FirstScene != null && SceneCatalog.Contains(options.FirstScene) ? options.FirstScene : SceneNames.Splash;
        game.StepUntilActive(first, SceneManager.activeScene);
        return game;
    }

    /// <summary>The folder of the saved progress.</summary>
    public string DataDir { get; }

    /// <summary>The preferences store the game uses.</summary>
    public PrefsStore Prefs => Engine.Prefs.store;

    public string ActiveSceneName => SceneManager.activeScene.name;

    public HeadlessInput Input { get; }

    /// <summary>Every log line so far, in order.</summary>
    public IReadOnlyList<string> Log => _log;

    /// <summary>The error lines among them.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Addresses the game asked to open.</summary>
    public IReadOnlyList<string> OpenedUrls => Application.openedUrls;

    public bool QuitRequested => Application.isQuitRequested;

    /// <summary>Frames run since the game started.</summary>
    public int Frame => Time.frameCount;

    /// <summary>Replaces the scene directly (no loading scene) and returns once its first frame has run.</summary>
    public void LoadScene(string name)
    {
        if (!SceneCatalog.Contains(name)) throw new ArgumentException($"No scene named '{name}' is registered", nameof(name));
        var before = SceneManager.activeScene;
        SceneManager.LoadScene(name);
        StepUntilActive(name, before);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(FrameTime);
    }

    public void RunSeconds(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameTime);
        Step(frames);
    }

    /// <summary>Steps until the condition holds (checked before every frame); false if it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int maxFrames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>As <see cref="RunUntil(Func{bool}, double)"/>, but a timeout throws, naming the step and the frame.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string label)
    {
        int startFrame = Frame;
        if (RunUntil(condition, maxSeconds)) return;
        throw new TimeoutException(
            $"{label}: still not true after {maxSeconds} s; gave up at frame {Frame} (started at frame {startFrame}) in scene '{ActiveSceneName}'");
    }

    /// <summary>The first active, enabled component of this type.</summary>
    public T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>();

    /// <summary>The first active object with this name (or path "a/b").</summary>
    public GameObject? Find(string name) => GameObject.Find(name);

    /// <summary>
    /// Presses the active, interactable button or toggle with this object name, as a click would;
    /// one hidden under something that takes the click (a dialogue's backdrop) does not count.
    /// False when there is none. The press takes effect at once; step to see what follows.
    /// </summary>
    public bool Click(string objectName)
    {
        var found = new List<Selectable>();
        EngineObject.FindObjectsOfType(found);
        var events = EventSystem.current;
        foreach (var s in found)
        {
            if (s.gameObject.name != objectName || s is not (Button or Toggle)) continue;
            if (!s.IsActive() || !s.IsInteractable() || events.IsObstructed(s)) continue;
            return s.Press();
        }
        return false;
    }

    /// <summary>
    /// Clicks a screen point (pixels from the bottom-left) as the mouse would: the pointer moves there for a
    /// frame, goes down for a frame and comes up for a frame. The window's event system and the colliders'
    /// OnMouseDown / OnMouseUp see it exactly as they see the mouse.
    /// </summary>
    public void ClickScreen(Vector2 screenPixels)
    {
        Input.PointAt(screenPixels);
        Step();
        Input.SetPointerDown(true);
        Step();
        Input.SetPointerDown(false);
        Step();
    }

    /// <summary>
    /// Clicks where a world point appears through the main camera. False (and nothing clicked) when no
    /// camera is on or the point is behind it or off the screen.
    /// </summary>
    public bool ClickWorld(Vector3 world)
    {
        var camera = Camera.main;
        if (camera == null) return false;
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.nearClipPlane || p.X < 0f || p.Y < 0f || p.X >= Screen.width || p.Y >= Screen.height) return false;
        ClickScreen(new Vector2(p.X, p.Y));
        return true;
    }

    private void StepUntilActive(string name, Scene before)
    {
        RunUntil(() => SceneManager.activeScene != before
            && string.Equals(ActiveSceneName, name, StringComparison.OrdinalIgnoreCase), 5, $"load scene '{name}'");
        // The scene's first frame: Start and the first Update.
        Step();
    }

    private void Capture(LogLevel level, string message)
    {
        _log.Add(message);
        if (level == LogLevel.Error) _errors.Add(message);
    }

    /// <summary>Writes the saved progress and releases the folders.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GameBootstrap.Shutdown();
        Engine.Log.RemoveSink(_sink);
        Application.urlLauncher = _previousLauncher;
        // Later engine users must not write into a folder that is about to go.
        Engine.Prefs.store = PrefsStore.InMemory();
        Engine.Input.device.Clear();
        if (_current == this) _current = null;
        if (_tempDir != null)
        {
            try { Directory.Delete(_tempDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
