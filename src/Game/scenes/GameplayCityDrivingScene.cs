using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Packages.Traffic;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Scenes;

/// <summary>
/// The "Gameplay_CityDriving" scene: the town from "city.json" with its road graph, the city controller
/// that places the player's vehicle where it last left the city (or at the start), and the back key.
/// </summary>
public static class GameplayCityDrivingScene
{
    public const string ControllerName = "GameControllerCityDriving";
    public const string StartName = "CityStart";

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
        controller.MapDraw = CityTasks.Build(world.roads, layout.bounds);
        new GameObject("VehicleSpawn").AddComponent<VehiclePhysicsInitLauncher>().vehicles = VehicleTemplates.Player;

        new GameObject("BackHandler").AddComponent<GamePlaySceneBackHandler>().ExitDialogue = ExitDialoguePrefabs.Gameplay;
    }
}
