using System;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>Seats a driver figure in its vehicle when the scene starts: a fixed one, or the player's choice.</summary>
public sealed class DynamicDriver : Behaviour
{
    /// <summary>The seat the figure is placed under.</summary>
    public Transform? Parent;
    /// <summary>Figures in character order.</summary>
    public Prefab[] Drivers = Array.Empty<Prefab>();
    public GameObject? DriverInstance;
    public GameObject? SteeringWheelModel;
    public Transform? SteeringPosition;
    /// <summary>Figure to seat; -1 seats the player's chosen character.</summary>
    public int predefined = -1;

    protected override void Start()
    {
        if (Drivers.Length == 0) return;
        int index = predefined != -1 ? predefined : VehicleProgress.Current.SelectedCharacter;
        if (index < 0 || index >= Drivers.Length || Drivers[index] == null)
        {
            Log.Warning($"DynamicDriver: no driver figure {index} (0 to {Drivers.Length - 1}); seating figure 0");
            index = 0;
        }
        Log.Info("Driver 01");
        var seat = Parent != null ? Parent : transform;
        DriverInstance = Instantiate(Drivers[index], seat);
        DriverInstance.transform.localPosition = Vector3.Zero;
        DriverInstance.transform.localRotation = Quaternion.Identity;
        Log.Info("Driver 02");
        var effect = GetComponent<VehicleEffect>();
        if (effect != null)
        {
            // The figure blinks with the vehicle on arrival.
            if (effect.Meshes.Length < 3) Array.Resize(ref effect.Meshes, 3);
            effect.Meshes[2] = DriverInstance;
        }
        Log.Info("Driver 03");
    }
}
