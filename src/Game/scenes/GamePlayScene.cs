using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Prefabs;

namespace ZephDrive.Scenes;

/// <summary>
/// "GamePlay", where the garage's DRIVE leads: a free drive through the town in the vehicle chosen in the
/// garage, with its paint, tyres and driver, opened by an objective screen. The same town, traffic, fuel and
/// ways out as the city, without its tasks and maps.
/// </summary>
public static class GamePlayScene
{
    public const string ControllerName = "FreeRoamingController";

    public static void Build()
    {
        var town = GameplayCityDrivingScene.BuildTown();
        var controller = new GameObject(ControllerName).AddComponent<FreeRoamingController>();
        controller.StartingPosition = town.start;
        controller.GameplayUI = town.hud.canvas.gameObject;
        controller.ObjectiveText_TXT = "The town is yours. Keep to the lights and signs, watch your fuel, and visit the garage, the parking pad or the race start whenever you like.";
        controller.ObjectiveText_ShortTXT = "Drive freely through the town";
        FreeRoamObjectivePrefab.Build(controller, town.hud.canvas.transform);
        controller.onVehicleArrived.Add(car => GameplayCityDrivingScene.FitFuelTank(car, town.hud.coins));
        GameplayCityDrivingScene.SpawnVehicle();
    }
}
