using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>Keeps the <see cref="SmoothFollow"/> on the same object aimed at the player vehicle.</summary>
public sealed class AssignSmoothFollowTargetPlayer : Behaviour
{
    public SmoothFollow? Follow;

    protected override void Start() => Follow = GetComponent<SmoothFollow>();

    protected override void Update()
    {
        if (Follow == null) return;
        var car = VehicleManager.activePlayerVehicle;
        Follow.target = car?.transform;
    }
}
