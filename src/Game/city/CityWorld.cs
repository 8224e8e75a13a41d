using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Navigation;

namespace ZephDrive.City;

/// <summary>
/// The town of the city scene for everything that drives in it or points into it: the one road graph
/// (ambient traffic follows it, route guidance searches it) and the named places of the layout.
/// One per city scene, on the object "CityWorld".
/// </summary>
public sealed class CityWorld : Behaviour
{
    public const string ObjectName = "CityWorld";

    public CityLayout layout = new();
    public RoadGraph roads = new();

    public Vector3 StartPosition => layout.start.position;
    public Quaternion StartRotation => layout.start.rotation;
    public Vector3 FuelStation => layout.fuelStation.position;
    public Vector3 Garage => layout.garage.position;
    public Vector3 ParkingMarker => new(layout.parkingMarker.x, 0f, layout.parkingMarker.z);
    public Vector3 RaceMarker => new(layout.raceMarker.x, 0f, layout.raceMarker.z);
    public IReadOnlyList<CityTaskSpot> TaskSpots => layout.taskSpots;

    /// <summary>The task spot of that name (letter case ignored), or null.</summary>
    public CityTaskSpot? TaskSpot(string name)
    {
        foreach (var s in layout.taskSpots)
            if (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    /// <summary>Creates the scene's world object for <paramref name="cityLayout"/> with its road graph.</summary>
    public static CityWorld Create(CityLayout cityLayout)
    {
        var world = new GameObject(ObjectName).AddComponent<CityWorld>();
        world.layout = cityLayout;
        world.roads = cityLayout.BuildRoadGraph();
        return world;
    }
}
