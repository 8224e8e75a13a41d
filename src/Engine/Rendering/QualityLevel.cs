namespace ZephDrive.Engine.Rendering;

/// <summary>What one quality level asks of the host.</summary>
public sealed class QualityLevel
{
    public string name { get; }
    /// <summary>Multisample count: 0 (off), 2, 4 or 8. Changing it is one of the costly changes.</summary>
    public int antiAliasing { get; }
    public bool shadows { get; }
    public float shadowDistance { get; }
    /// <summary>Scales every camera's far plane (and so what is drawn at all).</summary>
    public float drawDistanceScale { get; }

    public QualityLevel(string name, int antiAliasing, bool shadows, float shadowDistance, float drawDistanceScale)
    {
        this.name = name;
        this.antiAliasing = antiAliasing;
        this.shadows = shadows;
        this.shadowDistance = shadowDistance;
        this.drawDistanceScale = drawDistanceScale;
    }
}
