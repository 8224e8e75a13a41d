using System;
using Raylib_cs;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>
/// Applies the game's vertical sync count and target frame rate to the window whenever they change.
/// A vsync count of 2 has no swap-interval equivalent here, so it is paced at half the display rate.
/// </summary>
public sealed class FramePacer
{
    private int _appliedTarget = int.MinValue;
    private int _appliedVSync = int.MinValue;

    public int effectiveFps { get; private set; }

    /// <summary>
    /// Whether to wait for the display and the frame rate to pace to. With vsync the target frame rate is
    /// ignored, as on the platform, and the rate is the display's divided by the count; the time cap stays
    /// because a virtual display does not block on the swap. Without, a target of zero or less means the
    /// platform default: the display's own rate (60 when it does not say).
    /// </summary>
    public static (bool vsync, int fps) Decide(int targetFrameRate, int vSyncCount, int refreshRate)
    {
        if (refreshRate <= 0) refreshRate = 60;
        if (vSyncCount > 0) return (true, Math.Max(1, refreshRate / Math.Min(vSyncCount, 4)));
        return (false, targetFrameRate > 0 ? targetFrameRate : refreshRate);
    }

    public void Apply()
    {
        int target = Application.targetFrameRate;
        int vsync = Application.vSyncCount;
        if (target == _appliedTarget && vsync == _appliedVSync) return;
        _appliedTarget = target;
        _appliedVSync = vsync;

        var (sync, fps) = Decide(target, vsync, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (sync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        effectiveFps = fps;
        Raylib.SetTargetFPS(effectiveFps);
        Log.Info($"Frame pacing: vSyncCount {vsync}, targetFrameRate {target} -> {effectiveFps} fps");
    }
}
