using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Level;

/// <summary>
/// A small level-play scene for the tests: a level controller with three levels, the results screens,
/// the real in-play interface, and trigger volumes laid along straight roads. The player vehicle is a
/// real vehicle on the real physics, spawned on demand at the selected level's start and driven with the keys.
///
/// Level 0 (start at x = 0): finish area at z = 25, finish check at z = 35, a forbidden cone at (6, 12).
/// Level 1 (start at x = 50): a chain of three checkpoints at z = 10, 20, 30 and a failure volume at (56, 10).
/// Level 2 (start at x = 100): a marker object only.
/// All three share one prop.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const string SceneName = "LevelFixture";
    public const float Level0X = 0f, Level1X = 50f, Level2X = 100f;

    private static LevelFixture? _building;

    public HeadlessGame game = null!;
    public GameController controller = null!;
    public GameplayScreensHandler screens = null!;
    public LevelPlayUI ui = null!;
    public LevelInfo[] levels = null!;
    public GameObject finishArea = null!, finishCheck = null!, cone = null!;
    public GameObject chain = null!, failZone = null!, failMarker = null!;
    public GameObject[] gates = null!;
    public GameObject shared = null!, level2Marker = null!;
    public CarController? car;

    private Action<LevelFixture>? _customise;

    /// <summary>
    /// Starts a game, stores the level choice and opens the fixture scene; <paramref name="customise"/> runs at
    /// the end of the scene's builder, before any behaviour of it wakes.
    /// </summary>
    public static LevelFixture Start(int selectedLevel = 0, int totalLevels = 3, int unlockedLevels = 1, int coins = 0,
        Action<LevelFixture>? customise = null)
    {
        SceneCatalog.Register(SceneName, Build);
        var f = new LevelFixture { _customise = customise };
        f.game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        Prefs.SetInt(PrefKeys.SelectedLevel, selectedLevel);
        Prefs.SetInt(PrefKeys.TotalLevels, totalLevels);
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlockedLevels);
        Prefs.SetInt(PrefKeys.TotalCoins, coins);
        _building = f;
        try { f.game.LoadScene(SceneName); }
        finally { _building = null; }
        return f;
    }

    private static void Build()
    {
        var f = _building ?? throw new InvalidOperationException("The level fixture scene is opened through LevelFixture.Start");
        var root = new GameObject("GameController");
        f.controller = root.AddComponent<GameController>();
        f.controller.MaxStars = 3;
        f.controller.Remarks = new[] { "Bad", "Fair", "Good", "Perfect" };
        f.controller.TryAgainTexts = new[] { "Try again!", "So close!" };
        f.screens = new GameObject("GameplayScreens").AddComponent<GameplayScreensHandler>();
        f.ui = LevelPlayUI.Build(f.controller, f.screens);

        f.shared = Box("SharedProp", new Vector3(-20, 0, -20), Vector3.One, trigger: false);

        // Level 0: a two-stage finish and a cone that must not be touched.
        var route0 = new GameObject("Route0");
        f.finishArea = Box("FinishArea", new Vector3(Level0X, 0, 25), new Vector3(8, 3, 2), trigger: true, route0);
        var area = f.finishArea.AddComponent<GameComplete>();
        f.finishCheck = Box("FinishCheck", new Vector3(Level0X, 0, 35), new Vector3(8, 3, 2), trigger: true, route0);
        f.finishCheck.AddComponent<GameCompleteCheck>()._GC = area;
        f.cone = Box("Cone", new Vector3(Level0X + 6, 0, 12), new Vector3(0.6f, 0.8f, 0.6f), trigger: false, route0);
        f.cone.tag = PlayerTag.Forbidden;

        // Level 1: three checkpoints in a row and a failure volume beside them.
        f.chain = new GameObject("CheckPoints");
        f.chain.SetActive(false);
        f.gates = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var gate = Box("Gate" + (i + 1), new Vector3(Level1X, 0, 10 * (i + 1)), new Vector3(8, 3, 1), trigger: true, f.chain);
            gate.AddComponent<CheckPoint>();
            f.gates[i] = gate;
        }
        f.gates[2].AddComponent<LastCheckPoint>();
        f.chain.AddComponent<CheckPointsManager>().CheckPoints = f.gates;
        f.failZone = Box("FailZone", new Vector3(Level1X + 8, 0, 10), new Vector3(3, 3, 3), trigger: true);
        f.failMarker = new GameObject("FailMarker");
        f.failZone.AddComponent<GameFailed>().Col = f.failMarker;

        f.level2Marker = new GameObject("Level2Marker");

        // The controller writes the level's start pose here; the spawner reads it.
        new GameObject("PlayerVehicleBridge").AddComponent<PlayerVehicleBridge>();

        f.levels = new[]
        {
            Level("Reach the finish", Level0X, route0, f.shared),
            Level("Drive through the gates", Level1X, f.chain, f.failZone, f.shared),
            Level("Park it", Level2X, f.level2Marker, f.shared),
        };
        f.controller.levelsInfo = f.levels;
        f._customise?.Invoke(f);
    }

    private static LevelInfo Level(string objective, float x, params GameObject[] objects)
    {
        var start = new GameObject("Start " + objective);
        start.transform.position = new Vector3(x, 0, 0);
        return new LevelInfo
        {
            playerPos = start.transform,
            levelObjects = objects,
            levelObjText = objective + ", and mind the cones.",
            levelObjText_Short = objective,
            levelObjHeading = "Mission",
            Time = 2f,
            MaxAllowedCollisions = 3,
            OnCompleteReward = 1000,
        };
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The player vehicle arrives the way it does in a driving scene: the spawner creates the stored
    /// vehicle's template at the bridge, which the controller wrote when the scene started. The template
    /// is fitted with what a level needs of it: the forbidden-contact check, the collision counter and the blink.
    /// </summary>
    public CarController SpawnCar()
    {
        var go = new GameObject("VehiclePhysicsInit");
        go.SetActive(false);
        var spawner = go.AddComponent<VehiclePhysicsInit>();
        spawner.vehicles = VehicleTemplates.Player;
        go.SetActive(true);
        var vehicle = spawner.spawned!;
        car = vehicle.GetComponent<CarController>()!;
        return car;
    }

    /// <summary>Objective typed, OK, short text typed, Go, 6 s countdown: play has begun.</summary>
    public void StartPlay()
    {
        // Levels with an opening fly-by are skipped, as a player in a hurry would.
        game.Click(LevelIntroPrefab.SkipName);
        game.RunUntil(() => ui.ObjectiveOk.gameObject.activeInHierarchy, 10, "objective typed");
        Assert(game.Click(LevelPlayUI.ObjectiveOkName), "OK pressed");
        game.RunUntil(() => ui.ObjectiveGo.gameObject.activeInHierarchy, 10, "short objective typed");
        Assert(game.Click(LevelPlayUI.ObjectiveGoName), "Go pressed");
        game.RunUntil(() => controller.TimeController!.isRunning, GameController.CountDownTime + 1, "countdown");
    }

    /// <summary>The accelerator key held: the vehicle drives straight ahead.</summary>
    public void Accelerate()
    {
        car!.canControl = true;
        game.Input.Hold(KeyCode.W);
    }

    /// <summary>Holding the accelerator until the vehicle has passed <paramref name="z"/> (or the level ended), then <see cref="Stop"/>.</summary>
    public void DriveTo(float z, double maxSeconds = 15)
    {
        var c = car!;
        Accelerate();
        game.RunUntil(() => c.transform.position.Z >= z || controller.gameFailedOrCompleted, maxSeconds, $"drive to z = {z}");
        Stop();
    }

    /// <summary>Keys up and the vehicle out of the player's hands: it stands on its brakes (a held brake key would reverse).</summary>
    public void Stop()
    {
        game.Input.Release(KeyCode.W);
        car!.canControl = false;
    }

    private static void Assert(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException(what + " failed");
    }

    public void Dispose() => game.Dispose();
}
