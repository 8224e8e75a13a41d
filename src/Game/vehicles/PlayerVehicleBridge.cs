using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>
/// The spawn pose of the player vehicle in a driving scene. The play controller writes it when its scene
/// starts; the spawner places the vehicle there. No behaviour of its own.
/// </summary>
public sealed class PlayerVehicleBridge : Behaviour
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
}
