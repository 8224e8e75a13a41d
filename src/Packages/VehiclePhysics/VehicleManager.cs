using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// The scene-wide registry of vehicles: the active player vehicle and the player camera, kept in
/// fields so readers can ask every frame at no cost. Vehicles and cameras register themselves when
/// enabled and leave when disabled or destroyed.
/// </summary>
public static class VehicleManager
{
    private static readonly List<CarController> Vehicles = new();
    private static CarController? _player;
    private static VehicleCamera? _camera;

    static VehicleManager() => GameEngine.RegisterReset(Reset);

    /// <summary>The vehicle the player drives, or null before one has arrived (or after it was removed).</summary>
    public static CarController? activePlayerVehicle => _player == null ? null : _player;

    /// <summary>The camera that follows the player vehicle, or null.</summary>
    public static VehicleCamera? activePlayerCamera => _camera == null ? null : _camera;

    /// <summary>Every enabled vehicle, in the order they arrived.</summary>
    public static IReadOnlyList<CarController> allVehicles => Vehicles;

    public static int vehicleCount => Vehicles.Count;

    /// <summary>The first vehicle that arrived and is still here, or null: the play controllers' arrival check.</summary>
    public static CarController? firstVehicle => Vehicles.Count > 0 ? Vehicles[0] : null;

    internal static void Register(CarController car)
    {
        if (!Vehicles.Contains(car)) Vehicles.Add(car);
        if (car.isPlayerVehicle) SetActivePlayerVehicle(car);
    }

    internal static void Unregister(CarController car)
    {
        Vehicles.Remove(car);
        if (ReferenceEquals(_player, car)) _player = null;
    }

    /// <summary>Makes <paramref name="car"/> the player vehicle and points the player camera at it.</summary>
    public static void SetActivePlayerVehicle(CarController? car)
    {
        _player = car;
        var cam = activePlayerCamera;
        if (cam != null && car != null) cam.SetTarget(car);
    }

    internal static void RegisterCamera(VehicleCamera camera)
    {
        _camera = camera;
        var car = activePlayerVehicle;
        if (car != null) camera.SetTarget(car);
    }

    internal static void UnregisterCamera(VehicleCamera camera)
    {
        if (ReferenceEquals(_camera, camera)) _camera = null;
    }

    /// <summary>Asks the player camera for a mode (see <see cref="VehicleCamera"/>); nothing without a camera.</summary>
    public static void ChangeCamera(int mode) => activePlayerCamera?.ChangeCamera(mode);

    /// <summary>
    /// Fills <paramref name="buffer"/> with the vehicles whose centre lies within <paramref name="radius"/> of
    /// <paramref name="centre"/> on the ground plane and returns how many were written. Vehicles are bucketed
    /// on a grid once per physics step, so a query costs the few cells it covers, not a pass over every vehicle.
    /// </summary>
    public static int QueryNearby(Vector3 centre, float radius, CarController[] buffer) =>
        Grid.Query(Vehicles, centre, radius, buffer);

    private static readonly VehicleGrid Grid = new();

    private static void Reset()
    {
        Grid.Clear();
        Vehicles.Clear();
        _player = null;
        _camera = null;
    }
}
