using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>A prop that stands still until a vehicle hits it, then falls and reacts to hits.</summary>
public sealed class AwakeWhenHit : Behaviour
{
    public const string VehicleTag = "Vehicle";

    public Rigidbody? Physics;

    protected override void Start() => Physics = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.collider;
        if (!other.gameObject.CompareTag(VehicleTag)) return;
        PlayerTag.LogEntry(other);
        if (Physics != null) Physics.isKinematic = false;
    }
}
