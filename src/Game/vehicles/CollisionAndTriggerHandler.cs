using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Vehicles;

/// <summary>
/// Relays trigger entries and contacts of objects with <see cref="comparingTag"/> to scene reactions,
/// at most once every 3 s each, or only once when it removes itself after the first report.
/// </summary>
public sealed class CollisionAndTriggerHandler : Behaviour
{
    public const float CoolDown = 3f;

    public string comparingTag = "PlayerCar";
    public bool isCollisionToBeCalled;
    public bool isDestroyAfterCollision;
    public readonly GameEvent collisionCallBack = new();
    public bool isTriggerToBeCalled;
    public bool isDestroyAfterTrigger;
    public readonly GameEvent triggerCallBack = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTriggerToBeCalled || !other.gameObject.CompareTag(comparingTag)) return;
        Log.Info("Trigger Called");
        isTriggerToBeCalled = false;
        Invoke(resetTriggerBool, CoolDown);
        triggerCallBack.Invoke();
        if (isDestroyAfterTrigger) Destroy(this);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isCollisionToBeCalled || !collision.collider.gameObject.CompareTag(comparingTag)) return;
        Log.Info("Collision called");
        isCollisionToBeCalled = false;
        collisionCallBack.Invoke();
        Invoke(resetColliderBool, CoolDown);
        if (isDestroyAfterCollision) Destroy(this);
    }

    public void resetTriggerBool() => isTriggerToBeCalled = true;

    public void resetColliderBool() => isCollisionToBeCalled = true;
}
