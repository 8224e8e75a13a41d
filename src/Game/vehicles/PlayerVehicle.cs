using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// How the game reaches the player vehicle and the player camera: always asked of the vehicle manager at
/// the moment of use (constant time), never cached across scenes. Reads give neutral values while no
/// player vehicle exists (before the spawn); writes then do nothing.
/// </summary>
public static class PlayerVehicle
{
    /// <summary>The active player vehicle's controller, or null.</summary>
    public static CarController? controller => VehicleManager.activePlayerVehicle;

    /// <summary>The active player camera, or null.</summary>
    public static VehicleCamera? camera => VehicleManager.activePlayerCamera;

    public static bool exists => VehicleManager.activePlayerVehicle != null;

    /// <summary>The arrival query: the first vehicle controller in the loaded scenes, or null.</summary>
    public static CarController? FirstVehicle() => VehicleManager.firstVehicle;

    public static GameObject? gameObject => controller?.gameObject;
    public static Vector3 position => controller?.transform.position ?? Vector3.Zero;
    public static Quaternion rotation => controller?.transform.rotation ?? Quaternion.Identity;
    /// <summary>Degrees about the vertical axis, 0 to 360.</summary>
    public static float heading => controller?.heading ?? 0f;
    /// <summary>km/h.</summary>
    public static float speed => controller?.speed ?? 0f;
    public static float engineRPM => controller?.engineRPM ?? 0f;
    public static float maxEngineRPM => controller?.maxEngineRPM ?? 0f;
    /// <summary>0 is first gear.</summary>
    public static int currentGear => controller?.currentGear ?? 0;
    public static bool NGear => controller?.NGear ?? true;
    public static bool changingGear => controller?.changingGear ?? false;
    /// <summary>1 forward, -1 reverse.</summary>
    public static int direction => controller?.direction ?? 1;
    public static float steerInput => controller?.steerInput ?? 0f;
    public static float throttleInput => controller?.throttleInput ?? 0f;
    public static float brakeInput => controller?.brakeInput ?? 0f;
    public static float indicatorTimer => controller?.indicatorTimer ?? 0f;
    public static IndicatorState indicatorsOn => controller?.indicatorsOn ?? IndicatorState.Off;

    /// <summary>The player camera's mode (0 chase, 1 cockpit, 2 wheel, 3 fixed, 4 cinematic, 5 top-down); -1 without a camera.</summary>
    public static int cameraMode
    {
        get => camera?.cameraMode ?? -1;
        set => camera?.ChangeCamera(value);
    }

    /// <summary>The chase camera's height above the vehicle; 0 without a camera.</summary>
    public static float TPSHeight
    {
        get => camera?.TPSHeight ?? 0f;
        set { var c = camera; if (c != null) c.TPSHeight = value; }
    }

    /// <summary>Asks the player camera for a mode; nothing without a camera.</summary>
    public static void ChangeCamera(int mode) => VehicleManager.ChangeCamera(mode);
}
