using System;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;

namespace ZephDrive.Vehicles;

/// <summary>
/// Creates the player's chosen vehicle at the bridge's pose when its object is created. Give the scene a
/// player camera and the dashboard too, unless it brings its own.
/// </summary>
public sealed class VehiclePhysicsInit : Behaviour
{
    private static readonly Func<int> ControlModeOfTheGame = static () => VehicleControlSettings.controlMode;

    /// <summary>One gameplay template per vehicle number, in vehicle-number order.</summary>
    public Prefab[] vehicles = Array.Empty<Prefab>();

    /// <summary>Adds a player camera and the dashboard when the scene has none.</summary>
    public bool createCameraAndDashboard = true;

    /// <summary>The vehicle this spawner created.</summary>
    public GameObject? spawned { get; private set; }

    protected override void Awake()
    {
        // The control scheme is a game setting; the vehicle package reads it from there.
        VehiclePhysicsSettings.controlModeSource = ControlModeOfTheGame;
        spawned = initVehicle();
        if (!createCameraAndDashboard) return;
        if (VehicleManager.activePlayerCamera == null) VehicleCamera.Create();
        if (FindObjectOfType<VehicleDashboard>() == null) VehicleDashboard.Create();
        var dashboard = FindObjectOfType<VehicleDashboard>();
        if (dashboard != null && dashboard.GetComponent<HudScaler>() == null) dashboard.gameObject.AddComponent<HudScaler>();
    }

    /// <summary>Spawns the template of the stored vehicle number at the bridge and returns it.</summary>
    public GameObject? initVehicle()
    {
        Log.Info("I m here in initVehiclessssssssssssssssssssss");
        int n = VehicleProgress.Current.SelectedVehicle;
        if (vehicles.Length == 0)
        {
            Log.Error("VehiclePhysicsInit has no vehicle templates; no vehicle spawned");
            return null;
        }
        if (n < 0 || n >= vehicles.Length || vehicles[n] == null)
        {
            // A number the garage would never store (an edited or older store): drive the first vehicle instead.
            Log.Error($"Stored vehicle number {n} has no template (0 to {vehicles.Length - 1}); spawning vehicle 0");
            n = 0;
        }
        var copy = Instantiate(vehicles[n]);
        var bridge = FindObjectOfType<PlayerVehicleBridge>();
        if (bridge == null)
        {
            Log.Warning("No PlayerVehicleBridge in the scene; the vehicle stays at its template's pose");
            return copy;
        }
        Log.Info("Bridge " + bridge.name);
        copy.transform.position = bridge.Position;
        copy.transform.rotation = bridge.Rotation;
        return copy;
    }
}
