using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Level;
using ZephDrive.Vehicles;

namespace ZephDrive.City;

/// <summary>A trigger volume that opens (or, where the door allows it, shuts) a door when the player drives in.</summary>
public sealed class DoorAI : Behaviour
{
    public VehicleDoor? Door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        Log.Info("Toggle Door");
        if (Door != null) Door.ToggleDoor();
    }
}
