namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// A trigger volume that caps the speed of computer drivers inside it. A component on the volume's
/// object implements it; the AI driver takes <see cref="targetSpeed"/> (km/h) as its limit on entry.
/// </summary>
public interface ISpeedCapZone
{
    float targetSpeed { get; }
}
