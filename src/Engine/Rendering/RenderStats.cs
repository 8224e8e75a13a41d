namespace ZephDrive.Engine.Rendering;

/// <summary>What the host drew last frame; it fills these in and the frame-time overlay shows them.</summary>
public static class RenderStats
{
    public static int drawCalls;
    public static int vertices;
    public static int triangles;
    public static int camerasRendered;
    public static int meshRenderersDrawn;
    public static int particlesDrawn;
    public static int linesDrawn;
    /// <summary>Texture changes in the screen UI, each of which ends one of the UI's batched draws.</summary>
    public static int uiBatches;
    /// <summary>CPU time the host spent drawing the frame, in milliseconds.</summary>
    public static float renderMilliseconds;

    static RenderStats() => GameEngine.RegisterReset(BeginFrame);

    /// <summary>The host calls this before it draws a frame.</summary>
    public static void BeginFrame()
    {
        drawCalls = vertices = triangles = camerasRendered = meshRenderersDrawn = particlesDrawn = linesDrawn = uiBatches = 0;
        renderMilliseconds = 0f;
    }
}
