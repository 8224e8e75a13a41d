using System;
using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>
/// Brings the spawner into being once the scene has started, so the play controller's Start has written
/// the bridge first. Put it in the scene after the play controller.
/// </summary>
public sealed class VehiclePhysicsInitLauncher : Behaviour
{
    public Prefab[] vehicles = Array.Empty<Prefab>();
    public bool createCameraAndDashboard = true;

    public VehiclePhysicsInit? spawner { get; private set; }

    protected override void Start()
    {
        var go = new GameObject("VehiclePhysicsInit");
        go.SetActive(false);
        spawner = go.AddComponent<VehiclePhysicsInit>();
        spawner.vehicles = vehicles;
        spawner.createCameraAndDashboard = createCameraAndDashboard;
        go.SetActive(true);
    }
}
