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

    public void Apply()
    {
        int target = Application.targetFrameRate;
        int vsync = Application.vSyncCount;
        if (target == _appliedTarget && vsync == _appliedVSync) return;
        _appliedTarget = target;
        _appliedVSync = vsync;

        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh <= 0) refresh = 60;
        if (vsync > 0)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            // Also cap by time: a virtual display does not block on the swap.
            effectiveFps = refresh / vsync;
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            // Zero or less means the platform default: the display's own rate.
            effectiveFps = target > 0 ? target : refresh;
        }
        Raylib.SetTargetFPS(effectiveFps);
        Log.Info($"Frame pacing: vSyncCount {vsync}, targetFrameRate {target} -> {effectiveFps} fps");
    }
}
