/*
 * Stores the relative speed and the other object's name at the same index for each contact
 * entered, so tests can count hits and see what was struck.
 */
using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

/// <summary>Keeps the relative speed of every contact its object enters.</summary>
public sealed class ContactRecorder : Behaviour
{
    public readonly List<float> enterSpeeds = new();
    public readonly List<string> others = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        enterSpeeds.Add(collision.relativeVelocity.Length());
        others.Add(collision.gameObject.name);
    }
}
