using System;
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Packages.Traffic;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.CityTasks;

/// <summary>
/// The real city scene with the player's vehicle spawned, and the task manager and map objects found by
/// their names. Helpers put the vehicle somewhere on the roads at a speed, as a driver would arrive there.
/// </summary>
internal sealed class CityTaskFixture : IDisposable
{
    public HeadlessGame game = null!;
    public TaskManager manager = null!;
    public CarController car = null!;

    public static CityTaskFixture Start(int coins = 0, Action? prefs = null, string? dataDir = null, bool traffic = false)
    {
        var f = new CityTaskFixture();
        f.game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store, DataDir = dataDir });
        Prefs.SetInt(PrefKeys.TotalCoins, coins);
        Prefs.SetInt(PrefKeys.SelectedVehicleNum, 0);
        prefs?.Invoke();
        CityDrivingPlayerPersistantPosition.ResetPositionRotation();
        f.game.LoadScene(SceneNames.Gameplay_CityDriving);
        // The town's own cars are left out unless a test wants them: they would get in the way of teleports.
        if (!traffic) f.game.Find<AmbientTraffic>()?.gameObject.SetActive(false);
        if (!f.game.RunUntil(() => VehicleManager.activePlayerVehicle != null, 5))
            throw new InvalidOperationException("no player vehicle in the city; errors: " + string.Join(" | ", f.game.Errors));
        f.car = VehicleManager.activePlayerVehicle!;
        f.manager = f.game.Find<TaskManager>()!;
        f.game.Step(5);
        return f;
    }

    public GameObject Trigger(int index) => manager.TaskInfos[index].MapDestinationTarget!;

    /// <summary>Puts the vehicle at a point facing a heading, moving at a speed (km/h).</summary>
    public void Place(Vector3 position, float heading, float speedKmh = 0f)
    {
        var body = car.GetComponent<ZephDrive.Engine.Physics.Rigidbody>();
        var rotation = Rotation.Heading(heading);
        if (body != null)
        {
            body.position = position;
            body.rotation = rotation;
            body.velocity = Vector3.Zero;
        }
        car.transform.position = position;
        car.transform.rotation = rotation;
        car.speed = speedKmh;
    }

    /// <summary>The vehicle placed <paramref name="before"/> metres short of an object, along its forward, heading through it.</summary>
    public void ApproachAlongForward(GameObject target, float before, float speedKmh)
    {
        var t = target.transform;
        var forward = t.forward;
        Place(t.position - forward * before + new Vector3(0f, 0.3f, 0f), Rotation.HeadingOf(forward), speedKmh);
    }

    /// <summary>The vehicle stopped right inside an object's volume, and a few frames for the trigger to see it.</summary>
    public void StopInside(GameObject target)
    {
        // In the right-hand lane of the way the volume faces, as a driver would stop there.
        var t = target.transform;
        Place(t.position + t.right * 1.75f + new Vector3(0f, 0.3f, 0f), Rotation.HeadingOf(t.forward));
        game.Step(3);
    }

    /// <summary>Moves the vehicle well away from every task (the start of the town), so triggers see it leave.</summary>
    public void Leave()
    {
        Place(new Vector3(-148.25f, 0.3f, -100f), 0f);
        game.Step(3);
    }

    /// <summary>The first task of a kind in the content file.</summary>
    public int IndexOf(TaskType kind, int nth = 0)
    {
        for (int i = 0; i < manager.TaskInfos.Length; i++)
            if (manager.TaskInfos[i].Type == kind && nth-- == 0) return i;
        throw new InvalidOperationException("no task of kind " + kind);
    }

    public bool Shown(string objectName) => game.Find(objectName) != null;

    /// <summary>"Parent/child/..." below an active object of the first name, shown or not; null when missing.</summary>
    public GameObject? At(string path)
    {
        var parts = path.Split('/');
        var t = game.Find(parts[0])?.transform;
        for (int i = 1; i < parts.Length && t != null; i++) t = t.Find(parts[i]);
        return t?.gameObject;
    }

    public bool ShownAt(string path) => At(path) is { } go && go.activeInHierarchy;

    public static float Coins => Prefs.GetInt(PrefKeys.TotalCoins);

    public void Dispose() => game.Dispose();
}
