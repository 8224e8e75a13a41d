using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Traffic;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// The gameplay templates, one per vehicle number (0 to 9): the catalogue's handling figures on the vehicle
/// controller, the model, lamps and wheels, and for the towing ones their trailer.
/// </summary>
public static class VehicleTemplates
{
    public const string PlayerTag = "Player";

    private static Prefab[]? _players;
    private static Prefab[]? _opponents;

    /// <summary>Player templates in vehicle-number order (what the spawner of a driving scene takes).</summary>
    public static Prefab[] Player => _players ??= Make(true);

    /// <summary>The same vehicles driven by the computer (no player input, not tagged as the player).</summary>
    public static Prefab[] Opponent => _opponents ??= Make(false);

    /// <summary>Builds vehicle <paramref name="number"/>: as the player's, or for a computer driver.</summary>
    public static GameObject Create(int number, bool player) => Create(number, player, breakable: player);

    /// <summary>
    /// As above; <paramref name="breakable"/> fits the parts a crash knocks off (the player's car, and a computer
    /// car that is there to be rammed; race opponents keep theirs on).
    /// </summary>
    public static GameObject Create(int number, bool player, bool breakable)
    {
        var entry = VehicleCatalog.Get(number);
        var car = VehicleFactory.Build(entry.handling.Clone(), entry.name, player);
        var root = car.gameObject;
        // Trigger volumes know the player by this tag on the collider's object.
        if (player) root.tag = PlayerTag;

        var parts = VehicleModels.Build(entry, root.transform, new[] { car.FrontLeftWheel, car.FrontRightWheel, car.RearLeftWheel, car.RearRightWheel });
        car.brakeLights = parts.brakeLights;
        car.reverseLights = parts.reverseLights;
        car.leftIndicatorLights = parts.leftIndicators;
        car.rightIndicatorLights = parts.rightIndicators;
        car.cockpitPoint = parts.cockpitPoint;
        car.wheelCameraPoint = parts.wheelCameraPoint;
        Dress(root, number, player, parts);
        if (breakable) VehicleDamageParts.Fit(root, parts, entry.handling.width, entry.handling.length, entry.handling.wheelRadius, player);
        VehicleFeedback.Fit(root, player);
        if (player) CockpitPrefab.Fit(root, parts);

        if (player)
        {
            root.AddComponent<CarPlayerInput>();
            // What every level judges on the player's car: forbidden contacts, the collision count, the arrival blink.
            root.AddComponent<GameFailOnObjects>();
            root.AddComponent<CollisionHitCounter>();
            // The third blink slot is the driver's, filled when the figure is seated.
            root.AddComponent<VehicleEffect>().Meshes = new GameObject?[] { root.transform.Find("Model")?.gameObject, null, null };
            TrafficEquipment.Fit(root);
        }
        ParkingSensorFitting.Fit(root, entry.handling);
        if (entry.trailer)
        {
            var tow = root.AddComponent<AddTrailer>();
            tow.trailerPrefab = TrailerPrefab.Prefab;
            tow.trailerInitPosition = parts.hitchPoint - new Vector3(0f, parts.hitchPoint.Y, TrailerPrefab.HitchPoint.Z);
        }
        return root;
    }

    /// <summary>
    /// The player's paint and tyres for this vehicle number, and a driver in the seat: the player's chosen
    /// figure, or a fixed one for a computer driver.
    /// </summary>
    private static void Dress(GameObject root, int number, bool player, VehicleModelParts parts)
    {
        var look = root.AddComponent<VehicleAppearance>();
        look.CarId = number;
        look.Body = parts.body;
        look.Tyre = parts.tyre;
        look.Rim = parts.rim;
        look.ApplyStoredOnStart = player;

        var seat = new GameObject("DriverSeat");
        seat.transform.SetParent(parts.model.transform, false);
        seat.transform.localPosition = parts.driverSeat;
        var driver = root.AddComponent<DynamicDriver>();
        driver.Parent = seat.transform;
        driver.Drivers = DriverFigures.Seated;
        driver.predefined = player ? -1 : number % DriverFigures.Count;
    }

    private static Prefab[] Make(bool player)
    {
        var a = new Prefab[VehicleCatalog.Count];
        for (int i = 0; i < a.Length; i++)
        {
            int n = i;
            a[i] = new Prefab((player ? "Vehicle" : "Opponent") + n, () => Create(n, player));
        }
        return a;
    }
}
