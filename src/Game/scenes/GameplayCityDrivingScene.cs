using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Packages.Traffic;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Vehicles;

namespace ZephDrive.Scenes;

/// <summary>
/// The "Gameplay_CityDriving" scene: the town from "city.json" with its one road graph, the lights and
/// signs judged by the traffic observers, ambient traffic, the fuel station, the garage with its door,
/// gates, the parking and race markers, and the city controller that places the player's vehicle where it
/// last left the city (or at the start) and fits its fuel tank on arrival.
/// </summary>
public static class GameplayCityDrivingScene
{
    public const string ControllerName = "GameControllerCityDriving";
    public const string StartName = "CityStart";
    /// <summary>The vehicles' own consumption suits a lap or two; the town asks for a refill every half hour or so.</summary>
    public const float CityFuelUse = 8f;

    public static void Build()
    {
        var layout = CityLayout.Load();
        var world = CityWorld.Create(layout);
        CityGround.Build(layout);
        var traffic = new GameObject("AmbientTraffic").AddComponent<AmbientTraffic>();
        traffic.roads = world.roads;
        CityJunctions.Build(world, traffic);

        var start = new GameObject(StartName);
        start.transform.position = world.StartPosition;
        start.transform.rotation = world.StartRotation;

        // The bridge comes first: the controller writes the spawn pose onto it when it is created.
        new GameObject("PlayerVehicleBridge").AddComponent<PlayerVehicleBridge>();
        var controller = new GameObject(ControllerName).AddComponent<GameControllerCityDriving>();
        controller.StartingPosition = start.transform;
        controller.onVehicleArrived.Add(FitFuelTank);
        controller.MapDraw = CityTasks.Build(world.roads, layout.bounds);
        new GameObject("VehicleSpawn").AddComponent<VehiclePhysicsInitLauncher>().vehicles = VehicleTemplates.Player;

        var exits = new GameObject("CityExits");
        var sceneLoad = exits.AddComponent<CityDrivingSceneLoad>();
        var parking = exits.AddComponent<ParkingStart>();
        var races = exits.AddComponent<CityRaceEntrance>();
        var pause = exits.AddComponent<CityPauseMenu>();
        pause.SceneLoad = sceneLoad;
        pause.Parking = parking;
        pause.Races = races;
        pause.RaceIndex = layout.raceMarker.race;
        var hud = CityHud.Build(pause, sceneLoad, parking, races, layout.raceMarker.race);
        exits.AddComponent<OutOfFuelWatch>().Dialogue = hud.outOfFuel;

        var props = new GameObject("CityProps").transform;
        CityProps.FuelStation(props, layout.fuelStation).Prompt = hud.fuelDialogue.gameObject;
        CityProps.Garage(props, layout.garage, out var garageInside);
        garageInside.Prompt = hud.garagePrompt;
        foreach (var gate in layout.gates) CityProps.Gate(props, gate);
        CityProps.ParkingMarker(props, layout.parkingMarker).Prompt = hud.parkingPrompt;
        CityProps.RaceMarker(props, layout.raceMarker).Prompt = hud.racePrompt;
    }

    private static void FitFuelTank(CarController car)
    {
        car.fuelConsumptionRate *= CityFuelUse;
        if (car.GetComponent<FuelManagerPersistent>() == null) car.gameObject.AddComponent<FuelManagerPersistent>();
    }
}
