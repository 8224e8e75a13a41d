using System;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// The driver's door switch: the key (or the gamepad's left stick press) opens or shuts the car's doors
/// while it stands nearly still; a door that has broken off stays off.
/// </summary>
public sealed class VehicleDoorsControl : Behaviour
{
    /// <summary>Fastest speed (km/h) at which the doors still open.</summary>
    public const float MaxSpeed = 5f;

    public KeyCode doorKey = KeyCode.O;
    public KeyCode gamepadDoorButton = KeyCode.JoystickButton8;
    public VehicleDoor?[] Doors = Array.Empty<VehicleDoor?>();

    private CarController? _car;

    protected override void Awake() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(doorKey) && !Input.GetKeyDown(gamepadDoorButton)) return;
        if (_car != null && !ReferenceEquals(_car, VehicleManager.activePlayerVehicle)) return;
        Toggle();
    }

    private static bool OnCar(VehicleDoor? door)
    {
        if (door == null) return false;
        var part = door.GetComponentInParent<BrokenPart>();
        return part == null || !part.broken;
    }

    /// <summary>Opens the doors, or shuts them if one is open; nothing at speed.</summary>
    public void Toggle()
    {
        if (_car != null && _car.speed > MaxSpeed) return;
        bool anyOpen = false;
        for (int i = 0; i < Doors.Length; i++)
            if (OnCar(Doors[i]) && Doors[i]!.isOpen) anyOpen = true;
        for (int i = 0; i < Doors.Length; i++)
        {
            var door = Doors[i];
            if (!OnCar(door)) continue;
            if (anyOpen) door!.Close();
            else door!.Open();
        }
    }
}
