using System.Collections.Generic;

namespace ZephDrive.Engine.Rendering;

/// <summary>A screenshot the game asked for: where to write it and the multiple of the window size.</summary>
public readonly record struct ScreenCaptureRequest(string path, int superSize);

/// <summary>
/// Screenshots are asked for by the game and taken by the host once the frame is drawn, so the picture
/// holds the whole frame. Requests wait here until the host takes them.
/// </summary>
public static class ScreenCapture
{
    public const int MaxSuperSize = 8;
    private static readonly Queue<ScreenCaptureRequest> Pending = new();

    static ScreenCapture() => GameEngine.RegisterReset(Pending.Clear);

    public static int pendingCount => Pending.Count;

    /// <summary>Asks for the frame being built to be saved as a PNG at <paramref name="superSize"/> times the window size.</summary>
    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        // A texture beyond what graphics cards hold would fail on the host; keep the multiple sane.
        int size = superSize < 1 ? 1 : superSize > MaxSuperSize ? MaxSuperSize : superSize;
        Pending.Enqueue(new ScreenCaptureRequest(path, size));
    }

    /// <summary>Hands the host the next request; false when none waits.</summary>
    public static bool TryTake(out ScreenCaptureRequest request) => Pending.TryDequeue(out request);
}
