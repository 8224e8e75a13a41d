using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Packages.Traffic;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Racing;
using ZephDrive.Shell;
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
        var town = BuildTown();
        var controller = new GameObject(ControllerName).AddComponent<GameControllerCityDriving>();
        controller.StartingPosition = town.start;
        controller.onVehicleArrived.Add(car => FitFuelTank(car, town.hud.coins));
        controller.MapDraw = CityTasks.Build(town.world.roads, town.world.layout.bounds, out var tasksUi, out var maps);
        var mover = maps.mapUI.mapPlane?.GetComponent<MoveMap>();
        if (mover != null) CityTutorialPrefab.Build(maps, mover, tasksUi.BigMapManager, tasksUi.Detail);
        SpawnVehicle();
    }

    /// <summary>
    /// Everything of the town but its play controller: the scenery, traffic, rules, props, interface and
    /// the vehicle bridge. The caller adds the controller, then <see cref="SpawnVehicle"/>.
    /// </summary>
    public static (Transform start, CityHud hud, CityWorld world) BuildTown()
    {
        var layout = CityLayout.Load();
        var world = CityWorld.Create(layout);
        CityGround.Build(layout);
        var traffic = new GameObject("AmbientTraffic").AddComponent<AmbientTraffic>();
        traffic.roads = world.roads;
        var rules = CityJunctions.Build(world, traffic);

        var start = new GameObject(StartName);
        start.transform.position = world.StartPosition;
        start.transform.rotation = world.StartRotation;
        // The bridge comes before the controller, which writes the spawn pose onto it.
        new GameObject("PlayerVehicleBridge").AddComponent<PlayerVehicleBridge>();

        var exits = new GameObject("CityExits");
        var sceneLoad = exits.AddComponent<CityDrivingSceneLoad>();
        var parking = exits.AddComponent<ParkingStart>();
        var races = exits.AddComponent<RaceStart>();
        var pause = exits.AddComponent<CityPauseMenu>();
        pause.SceneLoad = sceneLoad;
        pause.Parking = parking;
        pause.Races = races;
        pause.RaceIndex = layout.raceMarker.race;
        var hud = CityHud.Build(pause, sceneLoad, parking, races, layout.raceMarker.race);
        exits.AddComponent<OutOfFuelWatch>().Dialogue = hud.outOfFuel;
        if (rules.keeper != null) rules.keeper.Display = hud.ruleScore;
        new GameObject("BackHandler").AddComponent<GamePlaySceneBackHandler>().ExitDialogue = ExitDialoguePrefabs.Gameplay;

        var props = new GameObject("CityProps").transform;
        CityProps.FuelStation(props, layout.fuelStation).Prompt = hud.fuelDialogue.gameObject;
        CityProps.Garage(props, layout.garage, out var garageInside);
        garageInside.Prompt = hud.garagePrompt;
        foreach (var gate in layout.gates) CityProps.Gate(props, gate);
        CityProps.ParkingMarker(props, layout.parkingMarker).Prompt = hud.parkingPrompt;
        CityProps.RaceMarker(props, layout.raceMarker).Prompt = hud.racePrompt;
        return (start.transform, hud, world);
    }

    /// <summary>The spawner, created after the controller so the controller has placed the bridge first.</summary>
    public static void SpawnVehicle() =>
        new GameObject("VehicleSpawn").AddComponent<VehiclePhysicsInitLauncher>().vehicles = VehicleTemplates.Player;

    public static void FitFuelTank(CarController car, Wallet.CoinsManager coins)
    {
        car.fuelConsumptionRate *= CityFuelUse;
        var tank = car.GetComponent<FuelManagerPersistent>() ?? car.gameObject.AddComponent<FuelManagerPersistent>();
        tank.CManager = coins;
    }
}
