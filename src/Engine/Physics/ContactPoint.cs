using System.Numerics;

namespace ZephDrive.Engine.Physics;

/// <summary>One point of a contact. The normal points from the other collider toward this one.</summary>
public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    public Collider thisCollider;
    public Collider otherCollider;
}
