namespace ZephDrive.Engine;

/// <summary>A scene load under way. Progress reaches 0.9 when built and 1 once the scene is active.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public string sceneName { get; internal set; } = "";
}
