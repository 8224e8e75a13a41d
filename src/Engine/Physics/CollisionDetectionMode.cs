namespace ZephDrive.Engine.Physics;

/// <summary>Discrete steps, or swept (bullet) collision for fast bodies that must not tunnel through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
