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
    /// <summary>How far either side of the centre line the drivers may move out to pass, metres.</summary>
    public float PassingRoom;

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
        }
    }
}
