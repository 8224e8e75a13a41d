using System;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;

namespace ZephDrive.Racing;

/// <summary>
/// A way into a race from any driving scene: stores the race, fades to black and, a second later, keeps the
/// player's pose for the way back and opens the race scene. Placed as a trigger, the player's car driving
/// in starts race <see cref="RaceIndex"/>.
/// </summary>
public sealed class RaceStart : Behaviour
{
    public const float FadeTime = 1f;

    public PLX_UIFade? BlackFade;
    /// <summary>The race a drive into this object's trigger starts; negative: only the bound operation starts one.</summary>
    public int RaceIndex = -1;

    private readonly Action _initiate;
    private bool _starting;

    public RaceStart() => _initiate = InitiateRace;

    public void StartRaceWithRaceIndex(int raceIndex)
    {
        if (_starting) return;
        _starting = true;
        RaceCareer.SelectedRace = raceIndex;
        if (BlackFade != null) BlackFade.FadeIn();
        Invoke(_initiate, FadeTime);
    }

    public void InitiateRace()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (car != null)
        {
            CityDrivingPlayerPersistantPosition.SetPosition(car.transform.position);
            CityDrivingPlayerPersistantPosition.SetRotation(car.transform.rotation);
        }
        ZEPHApplication.LoadLevel(SceneNames.Gameplay_Racing);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (RaceIndex >= 0 && PlayerTag.IsPlayer(other)) StartRaceWithRaceIndex(RaceIndex);
    }
}
