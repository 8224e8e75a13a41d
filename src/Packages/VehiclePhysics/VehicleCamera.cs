using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// The player camera. Modes: 0 third-person chase, 1 first-person (cockpit), 2 wheel, 3 fixed
/// roadside, 4 cinematic orbit, 5 top-down. It follows the manager's active player vehicle unless
/// a target is set; the cockpit and wheel views sit where the vehicle says.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public const int ThirdPerson = 0;
    public const int FirstPerson = 1;
    public const int WheelView = 2;
    public const int Fixed = 3;
    public const int Cinematic = 4;
    public const int TopDown = 5;
    public const int ModeCount = 6;

    /// <summary>The vehicle to follow; empty follows the active player vehicle.</summary>
    public CarController? playerCar;

    // Third-person chase.
    public float TPSHeight = 2.2f;
    public float TPSDistance = 6.5f;
    public float TPSLookHeight = 1.0f;
    public float TPSHeightDamping = 4f;
    public float TPSRotationDamping = 3f;

    // Field of view per kind of view, degrees, for a Camera on the same object.
    public float chaseFieldOfView = 60f;
    public float cockpitFieldOfView = 70f;
    public float topDownFieldOfView = 50f;

    public float topDownHeight = 28f;
    public float cinematicRadius = 9f;
    public float cinematicHeight = 3f;
    public float cinematicDegreesPerSecond = 18f;
    /// <summary>The fixed camera moves ahead of the vehicle when it is left farther behind than this.</summary>
    public float fixedCameraMaxDistance = 60f;

    /// <summary>A tilt laid over the camera's aim each frame (a shake effect writes it).</summary>
    public Quaternion shakeTilt = Quaternion.Identity;

    private int _mode;
    private bool _snap = true;
    private float _heading;
    private float _height;
    private float _orbit;
    private Vector3 _fixedPoint;
    private Camera? _camera;

    /// <summary>A scene camera that follows the player vehicle: camera, listener and this behaviour, tagged as the main camera.</summary>
    public static VehicleCamera Create(string name = "PlayerCamera")
    {
        var go = new GameObject(name) { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 1500f;
        go.AddComponent<AudioListener>();
        return go.AddComponent<VehicleCamera>();
    }

    public int cameraMode
    {
        get => _mode;
        set => ChangeCamera(value);
    }

    /// <summary>The vehicle followed this frame.</summary>
    public CarController? target => playerCar != null ? playerCar : VehicleManager.activePlayerVehicle;

    /// <summary>Switches to a mode from 0 to 5; other values change nothing.</summary>
    public void ChangeCamera(int mode)
    {
        if (mode < 0 || mode >= ModeCount || mode == _mode) return;
        _mode = mode;
        _snap = true;
    }

    /// <summary>The next mode in order, wrapping after the top-down view.</summary>
    public void ChangeCamera() => ChangeCamera((_mode + 1) % ModeCount);

    public void SetTarget(CarController car)
    {
        if (ReferenceEquals(playerCar, car)) return;
        playerCar = car;
        _snap = true;
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => VehicleManager.RegisterCamera(this);
    protected override void OnDisable() => VehicleManager.UnregisterCamera(this);

    protected override void LateUpdate()
    {
        var car = target;
        if (car == null) return;
        var ct = car.transform;
        Vector3 carPos = ct.position;
        float dt = Time.deltaTime;
        bool snap = _snap;
        _snap = false;
        if (snap && _camera != null)
            _camera.fieldOfView = _mode switch { FirstPerson or WheelView => cockpitFieldOfView, TopDown => topDownFieldOfView, _ => chaseFieldOfView };

        switch (_mode)
        {
            case FirstPerson:
                transform.SetPositionAndRotation(ct.TransformPoint(car.cockpitPoint), ct.rotation);
                break;
            case WheelView:
                transform.SetPositionAndRotation(ct.TransformPoint(car.wheelCameraPoint), ct.rotation);
                break;
            case Fixed:
                if (snap || Vector3.Distance(_fixedPoint, carPos) > fixedCameraMaxDistance) PlaceFixedPoint(car);
                transform.position = _fixedPoint;
                transform.LookAt(carPos + Vector3.UnitY * TPSLookHeight);
                break;
            case Cinematic:
                if (snap) _orbit = car.heading + 150f;
                _orbit = (_orbit + cinematicDegreesPerSecond * dt) % 360f;
                float r = _orbit * Mathf.Deg2Rad;
                transform.position = carPos + new Vector3(MathF.Sin(r) * cinematicRadius, cinematicHeight, MathF.Cos(r) * cinematicRadius);
                transform.LookAt(carPos + Vector3.UnitY * TPSLookHeight);
                break;
            case TopDown:
                transform.SetPositionAndRotation(carPos + Vector3.UnitY * topDownHeight, Rotation.Euler(90f, car.heading, 0f));
                break;
            default:
                FollowBehind(car, carPos, dt, snap);
                break;
        }
        if (!shakeTilt.IsIdentity) transform.rotation = transform.rotation * shakeTilt;
    }

    private void FollowBehind(CarController car, Vector3 carPos, float dt, bool snap)
    {
        float wantedHeading = car.heading;
        float wantedHeight = carPos.Y + TPSHeight;
        if (snap)
        {
            _heading = wantedHeading;
            _height = wantedHeight;
        }
        else
        {
            _heading = Mathf.LerpAngle(_heading, wantedHeading, TPSRotationDamping * dt);
            _height = Mathf.Lerp(_height, wantedHeight, TPSHeightDamping * dt);
        }
        float h = _heading * Mathf.Deg2Rad;
        var behind = carPos - new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)) * TPSDistance;
        behind.Y = _height;
        transform.position = behind;
        transform.LookAt(carPos + Vector3.UnitY * TPSLookHeight);
    }

    private void PlaceFixedPoint(CarController car)
    {
        var ct = car.transform;
        var vel = car.rigid?.velocity ?? Vector3.Zero;
        vel.Y = 0f;
        var ahead = vel.LengthSquared() > 1f ? Vector3.Normalize(vel) : ct.forward;
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        _fixedPoint = ct.position + ahead * (fixedCameraMaxDistance * 0.4f) + side * 5f + Vector3.UnitY * 2.5f;
    }
}
