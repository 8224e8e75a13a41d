namespace ZephDrive.Desktop;

/// <summary>What the command line asked for. Defaults are a normal windowed start.</summary>
public sealed class LaunchOptions
{
    public string? dataDir;
    public string? scene;
    public int width = 1280;
    public int height = 720;
    public bool fullscreen;
    public int? seed;
    public float? quitAfterSeconds;
    public string? screenshotPath;
    public string? adServer;
    public bool noAudio;
}
