using ZephDrive.Engine;

namespace ZephDrive.Engine.Physics;

/// <summary>Makes the object's colliders one moving body: dynamic, or kinematic when it follows its transform.</summary>
public sealed class Rigidbody : Behaviour
{
    public float mass = 1f;
    public bool isKinematic;
}
