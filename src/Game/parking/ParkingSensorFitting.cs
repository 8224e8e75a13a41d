using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Parking;

/// <summary>
/// Parking sensors for a vehicle template: one in the front bumper looking ahead and one in the rear looking
/// back. When the vehicle is the player's, it puts the sensor panel into the scene's dashboard.
/// </summary>
public sealed class ParkingSensorFitting : Behaviour
{
    /// <summary>How far the vehicle's sensors reach, metres.</summary>
    public const float Range = 5f;
    /// <summary>Bumper height of the sensors above the ground.</summary>
    public const float Height = 0.5f;

    public ParkingSensor? Front;
    public ParkingSensor? Rear;

    /// <summary>Adds the two sensors to <paramref name="vehicle"/>, just outside its body's ends.</summary>
    public static ParkingSensorFitting Fit(GameObject vehicle, VehicleSpec handling)
    {
        var fitting = vehicle.AddComponent<ParkingSensorFitting>();
        float half = handling.length * 0.5f + 0.05f;
        fitting.Front = Sensor(vehicle.transform, "ParkingSensorFront", ParkingSensorPanel.FrontKey, new Vector3(0f, Height, half), 0f);
        fitting.Rear = Sensor(vehicle.transform, "ParkingSensorRear", ParkingSensorPanel.RearKey, new Vector3(0f, Height, -half), 180f);
        return fitting;
    }

    protected override void Start()
    {
        var car = GetComponent<CarController>();
        if (car == null || !car.isPlayerVehicle) return;
        var dashboard = FindObjectOfType<VehicleDashboard>();
        if (dashboard != null) ParkingSensorPanel.Ensure(dashboard);
    }

    private static ParkingSensor Sensor(Transform vehicle, string name, string key, Vector3 at, float heading)
    {
        var go = new GameObject(name);
        go.transform.SetParent(vehicle, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Heading(heading);
        var sensor = go.AddComponent<ParkingSensor>();
        sensor.MaxDistance = Range;
        sensor.DisplayKey = key;
        return sensor;
    }
}
