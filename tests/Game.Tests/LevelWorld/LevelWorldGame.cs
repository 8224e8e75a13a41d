using System;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>
/// The real level-play scene in a headless game: the stored level choice and progress are set, the scene
/// is opened, and <see cref="StartPlay"/> runs the objective screens and the countdown as a player would.
/// </summary>
internal sealed class LevelWorldGame : IDisposable
{
    public HeadlessGame game = null!;
    public GameController controller = null!;
    public int level;

    public static LevelWorldGame Open(int level, int unlocked = 1, int coins = 0, int vehicle = -1, string? contentDir = null, float hudScale = 0f)
    {
        var w = new LevelWorldGame { level = level };
        w.game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store, ContentDir = contentDir });
        Prefs.SetInt(PrefKeys.TotalLevels, LevelCatalog.Load().levels.Count);
        Prefs.SetInt(PrefKeys.SelectedLevel, level);
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked);
        Prefs.SetInt(PrefKeys.TotalCoins, coins);
        if (vehicle >= 0) Prefs.SetInt(PrefKeys.SelectedVehicleNum, vehicle);
        if (hudScale > 0f) HudScale.Current.Value = hudScale;
        w.game.LoadScene(SceneNames.GamePlay_Parking);
        w.controller = GameController.Instance ?? throw new InvalidOperationException("the level scene has no level controller");
        w.game.RunUntil(() => VehicleManager.activePlayerVehicle != null && w.controller.isInitialized, 2, "vehicle arrival");
        return w;
    }

    public CarController car => VehicleManager.activePlayerVehicle ?? throw new InvalidOperationException("no player vehicle");

    /// <summary>The judge of the level's first parking spot, once the level has chosen its objects.</summary>
    public ParkingHandler? judge => EngineObject.FindObjectOfType<ParkingHandler>(includeInactive: true);

    /// <summary>Objective typed, OK, short text typed, Go, the countdown: the clock runs.</summary>
    public void StartPlay()
    {
        // Levels with an opening fly-by are skipped, as a player in a hurry would.
        game.Click(LevelIntroPrefab.SkipName);
        game.RunUntil(() => Shown(LevelPlayUI.ObjectiveOkName), 20, "objective typed");
        Require(game.Click(LevelPlayUI.ObjectiveOkName), "press OK");
        game.RunUntil(() => Shown(LevelPlayUI.ObjectiveGoName), 20, "short objective typed");
        Require(game.Click(LevelPlayUI.ObjectiveGoName), "press Go");
        game.RunUntil(() => controller.TimeController!.isRunning, GameController.CountDownTime + 1, "countdown");
    }

    public bool Shown(string name) => game.Find(name) != null;

    /// <summary>Sets the vehicle down at a pose, standing on its brakes, and lets the bay's volumes feel it.</summary>
    public void SetDown(float x, float z, float heading)
    {
        var c = car;
        c.canControl = false;
        c.transform.position = new System.Numerics.Vector3(x, 0f, z);
        c.transform.rotation = Rotation.Heading(heading);
        c.speed = 0f;
        game.Step(4);
    }

    /// <summary>A component of the level's screens on the object of that name, shown or not (the instruments wait behind the objective).</summary>
    public T PlayObject<T>(string name) where T : Component
    {
        var all = new System.Collections.Generic.List<T>();
        game.Find(LevelPlayUI.CanvasName)!.GetComponentsInChildren(all, includeInactive: true);
        return all.Find(c => c.gameObject.name == name) ?? throw new InvalidOperationException("no " + name + " on the level's screens");
    }

    /// <summary>Drives the route with the autopilot until it has stopped at its end; the label names the level.</summary>
    public Autopilot Drive(Route route, double maxSeconds = 120, Func<bool>? stopWhen = null)
    {
        var pilot = new Autopilot(car, route);
        // An ended level takes the car out of the driver's hands and brakes it: the drive is over once it stands.
        var c = car;
        bool Halted() => controller.gameFailedOrCompleted && Math.Abs(c.speed) < 0.5f;
        if (game.RunUntil(() => pilot.Update() || Halted() || (stopWhen != null && stopWhen()), maxSeconds)) return pilot;
        throw new TimeoutException($"level {level}: the autopilot on '{route.name}' has not arrived after {maxSeconds} s; "
            + $"leg {pilot.legIndex}, vehicle at {pilot.where}, frame {game.Frame}");
    }

    private static void Require(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException(what + ": nothing to press");
    }

    public void Dispose() => game.Dispose();
}
