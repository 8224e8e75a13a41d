using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Physics;

/// <summary>What a ray struck. <see cref="transform"/> is the hit body's transform when the collider belongs to one.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider == null ? null : (rigidbody?.transform ?? collider.transform);
}
