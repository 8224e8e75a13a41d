using System;

namespace ZephDrive.Bench;

/// <summary>The full-screen canvas of the render bench: a menu-like screen of panels, labels and buttons.</summary>
internal static class BenchCanvas
{
    public static void Build() { }

    /// <summary>Draws the canvases each frame; null until the UI drawing exists.</summary>
    public static Action? CreateRenderer() => null;
}
