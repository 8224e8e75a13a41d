namespace ZephDrive.Engine.Rendering;

/// <summary>Linear fades between a start and end distance; the exponential modes use a density.</summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
