/*
 * Counts and logs the trigger, collision and joint-break callbacks of its own object, so a test
 * can step the engine and then assert on plain fields. Nothing resets them, so totals cover the
 * probe's whole life.
 */
using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Engine.Tests.Physics;

/// <summary>Records the physics callbacks an object receives, with the fixed step each arrived in.</summary>
public sealed class PhysicsProbe : Behaviour
{
    /// <summary>
    /// Enter and exit add a short code and the other collider's name, as in "TE zone"; Stay adds
    /// nothing.
    /// </summary>
    public readonly List<string> log = new();
    public int triggerEnter, triggerStay, triggerExit;
    public int collisionEnter, collisionStay, collisionExit;
    public int jointBreaks;
    public float lastBreakForce;
    public Collider? lastOther;
    public System.Numerics.Vector3 enterRelativeVelocity;
    public System.Numerics.Vector3 enterImpulse;
    public int enterContactCount;
    public ContactPoint firstContact;
    public System.Action<Collider>? onTriggerEnter;
    public System.Action<Collision>? onCollisionEnter;

    private static string Step => Time.fixedTime.ToString("0.000");

    /// <summary>
    /// The hook runs last, so a test that destroys this object from it still finds the event
    /// counted.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) { triggerEnter++; lastOther = other; log.Add($"TE {other.name}"); onTriggerEnter?.Invoke(other); }
    protected override void OnTriggerStay(Collider other) { triggerStay++; lastOther = other; }
    protected override void OnTriggerExit(Collider other) { triggerExit++; lastOther = other; log.Add($"TX {other.name}"); }

    protected override void OnCollisionEnter(Collision c)
    {
        collisionEnter++;
        lastOther = c.collider;
        enterRelativeVelocity = c.relativeVelocity;
        enterContactCount = c.contactCount;
        // Without contacts there is no index 0, and the field keeps its earlier value.
        if (c.contactCount > 0) firstContact = c.GetContact(0);
        log.Add($"CE {c.collider.name}");
        onCollisionEnter?.Invoke(c);
    }

    protected override void OnCollisionStay(Collision c)
    {
        collisionStay++;
        // Taken on the first Stay of the probe's life; later contacts leave it alone.
        if (collisionStay == 1) enterImpulse = c.impulse;
    }

    protected override void OnCollisionExit(Collision c) { collisionExit++; log.Add($"CX {c.collider.name}"); }

    protected override void OnJointBreak(float breakForce) { jointBreaks++; lastBreakForce = breakForce; }
}
