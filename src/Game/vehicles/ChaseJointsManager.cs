using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>On a breakable part of a chased vehicle: every joint that breaks here costs the vehicle health.</summary>
public sealed class ChaseJointsManager : Behaviour
{
    public ChaseDamageManager? carDamage;
    public int jointDamageValue;

    protected override void OnJointBreak(float breakForce)
    {
        if (carDamage != null) carDamage.carDamaged(jointDamageValue);
    }
}
