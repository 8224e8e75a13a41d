using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Racing;

/// <summary>A trigger volume before a slow corner: computer drivers inside it keep to <see cref="targetSpeed"/> km/h.</summary>
public sealed class AIBrakeZone : Behaviour, ISpeedCapZone
{
    public float targetSpeed = 50f;

    float ISpeedCapZone.targetSpeed => targetSpeed;
}
