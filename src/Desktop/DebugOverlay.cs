/*
 * Keeps smoothed frame and CPU times and draws them with the render counters as one line of text
 * in the window's corner; the host's loop calls Draw before Sample, so the times shown come from
 * earlier frames.
 */
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>The F3 overlay: frame time, frame rate, draw calls and the active scene.</summary>
public sealed class DebugOverlay
{
    private readonly Utf8Line _line = new(200);
    private float _smoothedMs;
    private float _cpuMs;

    public bool visible;

    /// <summary>Feeds one frame's wall time and the host's own CPU time (update + draw submission).</summary>
    public void Sample(float frameSeconds, float cpuMs)
    {
        float ms = frameSeconds * 1000f;
        // Moves a tenth of the way to the new reading: at 16 ms, a 26 ms frame gives 17. Zero
        // means no reading yet, so the first one is taken whole.
        _smoothedMs = _smoothedMs <= 0f ? ms : _smoothedMs + (ms - _smoothedMs) * 0.1f;
        _cpuMs = _cpuMs <= 0f ? cpuMs : _cpuMs + (cpuMs - _cpuMs) * 0.1f;
    }

    public unsafe void Draw(FontCache fonts)
    {
        if (!visible) return;
        _line.Clear()
            .Append(_smoothedMs, 2).Append(" ms (").Append(_smoothedMs > 0f ? 1000f / _smoothedMs : 0f, 0).Append(" fps)  cpu ")
            .Append(_cpuMs, 2).Append(" ms  draw calls ").Append(RenderStats.drawCalls)
            .Append("  ui batches ").Append(RenderStats.uiBatches)
            .Append("  vertices ").Append(RenderStats.vertices)
            .Append("  scene ").Append(SceneManager.activeScene.name);
        float size = 18f;
        var font = fonts.regular;
        Vector2 extent;
        // Uses the same font, size and spacing as the draw below, so the box leaves 6 pixels
        // beside the text and 4 above and below.
        fixed (byte* p = _line.bytes) extent = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
        Raylib.DrawRectangle(4, 4, (int)extent.X + 12, (int)extent.Y + 8, new Raylib_cs.Color(0, 0, 0, 170));
        fixed (byte* p = _line.bytes) Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(10, 8), size, 0f, new Raylib_cs.Color(255, 255, 120, 255));
    }
}
