using ZephDrive.Engine;
using ZephDrive.Parking;
using ZephDrive.Racing;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>
/// Leaving the city from a task: races, the parking school and other scenes go out through the city's own
/// exits (which keep the vehicle's pose and tell the target how to come back). A scene built without them
/// still leaves, keeping the pose.
/// </summary>
public static class TaskSceneLeave
{
    public static void Leave(TaskType kind, string scene, int race)
    {
        switch (kind)
        {
            case TaskType.Race_Sprint or TaskType.Race_Drag or TaskType.Race_Circuit
                when EngineObject.FindObjectOfType<RaceStart>() is { } races:
                races.StartRaceWithRaceIndex(race);
                return;
            case TaskType.Parking when EngineObject.FindObjectOfType<ParkingStart>() is { } parking:
                parking.StartParking();
                return;
            case TaskType.Scene_Load when EngineObject.FindObjectOfType<CityDrivingSceneLoad>() is { } exit && scene.Length > 0:
                exit.LoadScene(scene);
                return;
        }
        if (string.IsNullOrEmpty(scene)) return;
        Log.Warning("No city exit for a " + kind + " task; leaving for " + scene + " directly");
        CityDrivingSceneLoad.RecordPose();
        Engine.Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(scene);
    }
}
