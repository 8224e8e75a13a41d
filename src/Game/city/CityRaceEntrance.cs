using System;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>
/// The race marker's way out of the city: remembers the race, fades out, records the city pose and opens
/// the race events, whose way back leads to the city.
/// </summary>
public sealed class CityRaceEntrance : Behaviour
{
    public PLX_UIFade? BlackFade;

    private readonly Action _initiate;

    public CityRaceEntrance() => _initiate = InitiateRace;

    public void StartRaceWithRaceIndex(int raceIndex)
    {
        Prefs.SetInt(PrefKeys.SelectedRace, raceIndex);
        CityExitFade.Run(this, BlackFade, _initiate);
    }

    public void InitiateRace()
    {
        CityDrivingSceneLoad.RecordPose();
        Prefs.SetString(PrefKeys.BackScene(SceneNames.RaceEventSelection), SceneNames.Gameplay_CityDriving);
        Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(SceneNames.RaceEventSelection);
    }
}
