using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Physics;

/// <summary>A contact between two solid colliders, as reported to the behaviours of both.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Vector3 relativeVelocity;
    public Vector3 impulse;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
