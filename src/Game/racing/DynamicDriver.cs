using System;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Racing;

/// <summary>
/// Seats a driver figure in its vehicle when the scene starts: figure <see cref="predefined"/>, or the player's
/// chosen character when that is -1. The figure blinks with the vehicle when the vehicle has blink meshes.
/// </summary>
public sealed class DynamicDriver : Behaviour
{
    public Transform? Parent;
    public Prefab[] Drivers = Array.Empty<Prefab>();
    public GameObject? DriverInstance;
    public GameObject? SteeringWheelModel;
    public Transform? SteeringPosition;
    public int predefined = -1;

    protected override void Start()
    {
        Log.Info("Driver 01");
        if (Drivers.Length == 0) return;
        int index = predefined != -1 ? predefined : Prefs.GetInt(PrefKeys.SelectedCharacter);
        if (index < 0 || index >= Drivers.Length)
        {
            Log.Error($"Driver figure {index} does not exist (0 to {Drivers.Length - 1}); seating figure 0");
            index = 0;
        }
        DriverInstance = Instantiate(Drivers[index], Parent ?? transform);
        DriverInstance.transform.localPosition = System.Numerics.Vector3.Zero;
        DriverInstance.transform.localRotation = System.Numerics.Quaternion.Identity;
        Log.Info("Driver 02");
        var effect = GetComponentInParent<VehicleEffect>();
        if (effect != null && effect.Meshes.Length > 2) effect.Meshes[2] = DriverInstance;
        if (SteeringWheelModel != null && SteeringPosition != null)
        {
            SteeringWheelModel.transform.SetParent(DriverInstance.transform, true);
            SteeringWheelModel.transform.localPosition = SteeringPosition.localPosition;
        }
        Log.Info("Driver 03");
    }
}
