using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Level;

namespace ZephDrive.Parking;

/// <summary>One end of a parking spot: knows whether the player vehicle touches it right now.</summary>
public sealed class ParkingTrigger : Behaviour
{
    public bool isTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerTag.IsPlayer(other)) isTriggered = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (PlayerTag.IsPlayer(other)) isTriggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerTag.IsPlayer(other)) isTriggered = false;
    }

    // A volume switched off (its level ended, or it was hidden) no longer feels the vehicle.
    protected override void OnDisable() => isTriggered = false;
}
