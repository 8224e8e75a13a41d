using System;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>
/// Leaves the city for another scene (the garage, a menu, a race), recording where the vehicle stands so
/// that the next visit to the city starts there, and telling the target scene to come back to the city.
/// </summary>
public sealed class CityDrivingSceneLoad : Behaviour
{
    public PLX_UIFade? BlackFade;
    public string scene = "";

    private readonly Action _initiate;

    public CityDrivingSceneLoad() => _initiate = InitiateSceneLoad;

    public void LoadScene(string name)
    {
        scene = name;
        Prefs.SetString(PrefKeys.BackScene(name), SceneNames.Gameplay_CityDriving);
        CityExitFade.Run(this, BlackFade, _initiate);
    }

    public void LoadCarSelectionScene() => Prefs.SetString(PrefKeys.CarSelectionBackScene, SceneNames.Gameplay_CityDriving);

    public void InitiateSceneLoad()
    {
        RecordPose();
        Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(scene);
    }

    /// <summary>Stores the active player vehicle's pose as the city return pose; nothing without a vehicle.</summary>
    public static void RecordPose()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (car == null) return;
        CityDrivingPlayerPersistantPosition.SetPosition(car.transform.position);
        CityDrivingPlayerPersistantPosition.SetRotation(car.transform.rotation);
    }
}
