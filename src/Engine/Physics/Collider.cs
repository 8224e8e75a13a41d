using ZephDrive.Engine;

namespace ZephDrive.Engine.Physics;

/// <summary>A collision shape. Without a Rigidbody above it, it is static.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
