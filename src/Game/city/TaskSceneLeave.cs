using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>
/// Leaving the city from a task for a race, a parking challenge or another scene: the vehicle's pose is
/// kept so the return puts it back, and the target scene's back button is told to come back here.
/// </summary>
public static class TaskSceneLeave
{
    public static void Leave(string scene, int race = -1)
    {
        if (string.IsNullOrEmpty(scene)) return;
        if (VehicleManager.activePlayerVehicle is { } car)
        {
            CityDrivingPlayerPersistantPosition.SetPosition(car.transform.position);
            CityDrivingPlayerPersistantPosition.SetRotation(car.transform.rotation);
        }
        Prefs.SetString(PrefKeys.BackScene(scene), SceneNames.Gameplay_CityDriving);
        if (race >= 0) Prefs.SetInt(PrefKeys.SelectedRace, race);
        Engine.Time.timeScale = 1f;
        Log.Info("Task leaves the city for " + scene);
        ZEPHApplication.LoadLevel(scene);
    }
}
