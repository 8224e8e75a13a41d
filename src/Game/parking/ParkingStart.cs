using System;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.Parking;

/// <summary>
/// Starts a parking challenge from the city: straight into the first level not yet completed (the last one
/// again when all are done), or to the level selection. Either way the city pose is recorded first, and a
/// challenge started here goes home to the city.
/// </summary>
public sealed class ParkingStart : Behaviour
{
    public PLX_UIFade? BlackFade;

    private readonly Action _level;
    private readonly Action _selection;

    public ParkingStart()
    {
        _level = InitialteLevelFromLastUnlockedLevel;
        _selection = InitiateLevelSelection;
    }

    public void StartParking() => CityExitFade.Run(this, BlackFade, _level);

    public void StartLevelSelection() => CityExitFade.Run(this, BlackFade, _selection);

    public void InitialteLevelFromLastUnlockedLevel()
    {
        var progress = LevelProgress.Current;
        progress.Select(ChooseLevel(progress.CompletedCount, progress.Total));
        InitiateParking();
    }

    /// <summary>The first level not completed; the last level again when every level is done; never below level 0.</summary>
    public static int ChooseLevel(int completed, int total) => Math.Max(0, completed == total ? completed - 1 : completed);

    public void InitiateParking()
    {
        CityDrivingSceneLoad.RecordPose();
        CityReturn.Issue(SceneNames.Gameplay_Parking);
        Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(SceneNames.Gameplay_Parking);
    }

    public void InitiateLevelSelection()
    {
        CityDrivingSceneLoad.RecordPose();
        Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(SceneNames.LevelSelection);
    }
}
