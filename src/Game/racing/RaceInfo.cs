using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Racing;

/// <summary>One race of the catalogue: its scene objects, start, lap path, laps, reward and display texts.</summary>
public sealed class RaceInfo
{
    /// <summary>The race's own objects (opponents, checkpoints, finish line); inactive until the race is set up.</summary>
    public GameObject? RaceObject;
    /// <summary>Where the player vehicle starts.</summary>
    public Transform? PlayerPosition;
    /// <summary>The lap path: its length is the lap length and its points measure the standings.</summary>
    public WaypointContainer? Circuit;
    public int Laps = 1;
    /// <summary>Coins for finishing at the lowest qualifying position.</summary>
    public int OnCompleteReward;
    /// <summary>Key (float) that marks this race completed when it holds exactly 1.</summary>
    public string CompletedPlayerPrefName = "";
    /// <summary>The worst finishing position that still completes the race.</summary>
    public int MiminumPositionToComplete = 3;
    public string Target = "";
    public string RaceName = "";
    public string RaceType = "";
    /// <summary>Kilometres, for display.</summary>
    public float TrackLength;
    public string TrackSurface = "";

    /// <summary>True when the race is completed (the key holds exactly 1).</summary>
    public bool isRaceUnlocked() => RaceCareer.IsCompleted(CompletedPlayerPrefName);
}
