using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.City;

/// <summary>
/// The city scene's play controller: puts the player's vehicle where it last left the city (or at the
/// start), and once the vehicle exists makes it blink for a second and hangs the map drawer on it.
/// </summary>
public sealed class GameControllerCityDriving : Behaviour
{
    public const float BlinkTime = 1f;

    public GameObject? MapDraw;
    public Transform? StartingPosition;
    public bool isInitialized;
    public GameObject? selectedVehicle;

    /// <summary>Raised once, when the player's vehicle has arrived in the scene.</summary>
    public readonly GameEvent<CarController> onVehicleArrived = new();

    private readonly Action _stopBlinking;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private bool _hasPose;

    public GameControllerCityDriving() => _stopBlinking = StopBlinkingNow;

    protected override void Awake() => SetPlayerSpawnPose();

    protected override void Update()
    {
        if (isInitialized) return;
        var car = VehicleManager.activePlayerVehicle;
        if (car != null) InitVehicle(car);
    }

    protected override void LateUpdate()
    {
        if (selectedVehicle == null) return;
        _lastPosition = selectedVehicle.transform.position;
        _lastRotation = selectedVehicle.transform.rotation;
        _hasPose = true;
    }

    // However the city is left (the exit dialogue included), the next visit starts where the vehicle stood.
    protected override void OnDestroy()
    {
        if (!_hasPose) return;
        CityDrivingPlayerPersistantPosition.SetPosition(_lastPosition);
        CityDrivingPlayerPersistantPosition.SetRotation(_lastRotation);
    }

    public void SetPlayerSpawnPose() => WriteSpawnPose(StartingPosition);

    /// <summary>The stored city pose when there is one, else <paramref name="start"/>, written onto the scene's vehicle bridge.</summary>
    public static void WriteSpawnPose(Transform? start)
    {
        var bridge = FindObjectOfType<PlayerVehicleBridge>();
        if (bridge == null) return;
        if (CityDrivingPlayerPersistantPosition.isPositionSet())
        {
            bridge.Position = CityDrivingPlayerPersistantPosition.GetPosition();
            var r = CityDrivingPlayerPersistantPosition.GetRotation();
            // A rotation that was never stored is not a rotation; stand upright rather than collapse.
            bridge.Rotation = r.LengthSquared() > 1e-6f ? Quaternion.Normalize(r) : Quaternion.Identity;
        }
        else if (start != null)
        {
            bridge.Position = start.position;
            bridge.Rotation = start.rotation;
        }
    }

    private void InitVehicle(CarController car)
    {
        isInitialized = true;
        selectedVehicle = car.gameObject;
        var effect = selectedVehicle.GetComponent<VehicleEffect>();
        if (effect != null) effect.StartBlinking();
        if (MapDraw != null)
        {
            MapDraw.transform.SetParent(selectedVehicle.transform, false);
            MapDraw.transform.localPosition = Vector3.Zero;
            MapDraw.transform.localRotation = Quaternion.Identity;
        }
        Invoke(_stopBlinking, BlinkTime);
        onVehicleArrived.Invoke(car);
    }

    public void LoadLevel(string level)
    {
        Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(level);
    }

    public void ResumeTime() => Time.timeScale = 1f;

    public void StopBlinkingNow()
    {
        var effect = selectedVehicle != null ? selectedVehicle.GetComponent<VehicleEffect>() : null;
        if (effect != null) effect.StopBlinking();
    }
}
