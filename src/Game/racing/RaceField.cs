using System;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Racing;

/// <summary>
/// On a race's own object: when the race controller switches the object on, the track's scenery comes on
/// and the field's cars are put on the grid with their computer drivers. Races not chosen cost nothing.
/// </summary>
public sealed class RaceField : Behaviour
{
    public GameObject? Track;
    public WaypointContainer? DriverPath;
    public RaceEntrant[] Entrants = Array.Empty<RaceEntrant>();
    /// <summary>Driver figures for the cars, by figure number; none seats nobody.</summary>
    public Prefab[] Drivers = Array.Empty<Prefab>();
    /// <summary>How far either side of the centre line the drivers may move out to pass, metres.</summary>
    public float PassingRoom;

    /// <summary>Puts a driver figure in <paramref name="car"/>'s cockpit: figure <paramref name="figure"/>, or -1 for the player's choice.</summary>
    public static DynamicDriver Seat(GameObject car, Prefab[] drivers, int figure)
    {
        var controller = car.GetComponent<CarController>();
        var seat = new GameObject("DriverSeat");
        seat.transform.SetParent(car.transform, false);
        if (controller != null) seat.transform.localPosition = controller.cockpitPoint - new System.Numerics.Vector3(0f, 0.35f, 0f);
        var driver = car.AddComponent<DynamicDriver>();
        driver.Parent = seat.transform;
        driver.Drivers = drivers;
        driver.predefined = figure;
        return driver;
    }

    protected override void Awake()
    {
        if (Track != null) Track.SetActive(true);
        for (int i = 0; i < Entrants.Length; i++)
        {
            var e = Entrants[i];
            if (e.Vehicle == null) continue;
            var car = Instantiate(e.Vehicle, transform, e.Position, Rotation.Heading(e.Heading));
            car.name = e.Name;
            var ai = car.AddComponent<CarAIController>();
            ai.waypointsContainer = DriverPath;
            e.Profile.ApplyTo(ai);
            ai.overtakeRoom = PassingRoom;
            if (Drivers.Length > 0) Seat(car, Drivers, i % Drivers.Length);
        }
    }
}
