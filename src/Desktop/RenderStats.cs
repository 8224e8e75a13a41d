namespace ZephDrive.Desktop;

/// <summary>What the last frame cost the GPU side: shown by the overlay, read by the benchmark.</summary>
public static class RenderStats
{
    public static int drawCalls;
    public static int vertices;
    public static int cameras;

    public static void BeginFrame()
    {
        drawCalls = 0;
        vertices = 0;
        cameras = 0;
    }
}
