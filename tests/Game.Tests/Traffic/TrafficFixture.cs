using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

/// <summary>
/// A flat scene with rule volumes laid by the real sign factory, the scene's score keeper and the player's
/// real vehicle (template 0) on the real physics. The tests drive it by writing the vehicle's pedals every
/// frame (a steady foot holding a target speed), or slide it along a path as a kinematic body where only
/// the geometry of a pass matters. Every verdict is recorded with where the vehicle was at the time.
/// </summary>
internal sealed class TrafficFixture : IDisposable
{
    public const string SceneName = "TrafficFixture";

    public const int SignalPoints = 30, StopPoints = 25, SpeedPoints = 20, GiveWayPoints = 20, MergePoints = 15;
    public const int NoEntryPoints = 30, NoStopPoints = 10, NoHornPoints = 12;

    private static TrafficFixture? _building;

    public HeadlessGame game = null!;
    public TrafficRulesPointsHandler keeper = null!;
    public CarController car = null!;
    public GameController? controller;
    public NotificationCentre? notifications;
    public Text display = null!;
    public Transform road = null!;
    public readonly List<(TrafficVerdict verdict, Vector3 at)> verdicts = new();

    private Action<TrafficFixture>? _layout;
    private Vector3 _start;
    private float _heading;
    private bool _withController;
    private bool _ignoreSignals;

    /// <summary>
    /// Opens the scene: <paramref name="layout"/> places the volumes under <see cref="road"/> while the scene is
    /// built; the vehicle starts at <paramref name="start"/> facing <paramref name="heading"/>. With
    /// <paramref name="withController"/> the scene has a level controller (one level) and its notification toast.
    /// </summary>
    public static TrafficFixture Start(Action<TrafficFixture>? layout, Vector3 start, float heading = 0f,
        bool withController = false, bool ignoreSignals = false)
    {
        SceneCatalog.Register(SceneName, Build);
        var f = new TrafficFixture { _layout = layout, _start = start, _heading = heading, _withController = withController, _ignoreSignals = ignoreSignals };
        f.game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        _building = f;
        try { f.game.LoadScene(SceneName); }
        finally { _building = null; }
        f.keeper.onVerdict.Add(v => f.verdicts.Add((v, f.car.transform.position)));
        return f;
    }

    private static void Build()
    {
        var f = _building ?? throw new InvalidOperationException("The traffic fixture is opened through TrafficFixture.Start");
        if (f._withController)
        {
            var start = new GameObject("LevelStart");
            f.controller = new GameObject("GameController").AddComponent<GameController>();
            f.controller.levelsInfo = new[]
            {
                new LevelInfo { playerPos = start.transform, ignoreTrafficSignalViolations = f._ignoreSignals },
            };
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var toast = new GameObject("NotificationCentre");
            toast.transform.SetParent(canvas.transform, false);
            toast.AddComponent<RectTransform>();
            var text = new GameObject("NotificationText");
            text.transform.SetParent(toast.transform, false);
            text.AddComponent<RectTransform>();
            f.notifications = toast.AddComponent<NotificationCentre>();
            f.notifications.NotificationText = text.AddComponent<Text>();
        }

        var keeperObject = new GameObject("TrafficRules");
        keeperObject.AddComponent<RectTransform>();
        keeperObject.AddComponent<Canvas>();
        f.display = keeperObject.AddComponent<Text>();
        f.keeper = keeperObject.AddComponent<TrafficRulesPointsHandler>();
        f.keeper.Display = f.display;
        f.keeper.Signal_Points = SignalPoints;
        f.keeper.Stop_Sign_Points = StopPoints;
        f.keeper.Max_Speed_Points = SpeedPoints;
        f.keeper.Give_Way_Points = GiveWayPoints;
        f.keeper.Merging_Road_Points = MergePoints;
        f.keeper.No_EntryPoints = NoEntryPoints;
        f.keeper.No_Stop_Points = NoStopPoints;
        f.keeper.No_Horn_Points = NoHornPoints;

        f.road = new GameObject("Road").transform;
        f._layout?.Invoke(f);

        var vehicle = EngineObject.Instantiate(VehicleTemplates.Player[0]);
        vehicle.transform.SetPositionAndRotation(f._start, Rotation.Heading(f._heading));
        f.car = vehicle.GetComponent<CarController>()!;
        // The test's foot is on the pedals, not the keyboard's.
        vehicle.GetComponent<CarPlayerInput>()!.enabled = false;
        f.car.autoReverse = false;
    }

    public int Count(TrafficRule rule, bool obeyed)
    {
        int n = 0;
        foreach (var (v, _) in verdicts) if (v.rule == rule && v.obeyed == obeyed) n++;
        return n;
    }

    /// <summary>The pedals for one frame: towards <paramref name="kmh"/> in the current direction; 0 or below stands on the brakes.</summary>
    public void Pedals(float kmh)
    {
        if (kmh <= 0f)
        {
            car.canControl = false;
            return;
        }
        car.canControl = true;
        float speed = car.speed;
        float drive = speed < kmh - 0.3f ? Math.Clamp((kmh - speed) / 4f, 0.1f, 1f) : 0f;
        float brake = speed > kmh + 1.5f ? Math.Clamp((speed - kmh) / 8f, 0.1f, 1f) : 0f;
        // In reverse the pedals swap: the brake pedal drives backwards.
        if (car.direction == 1) { car.throttleInput = drive; car.brakeInput = brake; }
        else { car.throttleInput = brake; car.brakeInput = drive; }
    }

    /// <summary>
    /// Drives until <paramref name="until"/> holds, with the target speed <paramref name="profile"/> gives for the
    /// distance travelled along the start heading (negative when the vehicle moves backwards of its start).
    /// </summary>
    public void Drive(Func<float, float> profile, Func<bool> until, double maxSeconds, string label)
    {
        var origin = car.transform.position;
        var along = Vector3.Transform(Vector3.UnitZ, Rotation.Heading(_heading));
        game.RunUntil(() =>
        {
            if (until()) return true;
            Pedals(profile(Vector3.Dot(car.transform.position - origin, along)));
            return false;
        }, maxSeconds, label);
    }

    /// <summary>The start heading's distance from the start.</summary>
    public float Travelled => Vector3.Dot(car.transform.position - _start, Vector3.Transform(Vector3.UnitZ, Rotation.Heading(_heading)));

    /// <summary>Holds <paramref name="kmh"/> until the vehicle has travelled <paramref name="distance"/> along its start heading.</summary>
    public void Cruise(float kmh, float distance, double maxSeconds = 30) =>
        Drive(_ => kmh, () => Travelled >= distance, maxSeconds, $"cruise at {kmh} km/h to {distance} m");

    /// <summary>Brakes to a standstill and stands for <paramref name="seconds"/>.</summary>
    public void StopFor(double seconds)
    {
        game.RunUntil(() => { Pedals(0f); return car.speed < 0.05f; }, 10, "come to a stop");
        game.RunSeconds(seconds);
    }

    /// <summary>Engages reverse at a standstill and backs up at <paramref name="kmh"/> until <paramref name="until"/> holds.</summary>
    public void Reverse(float kmh, Func<bool> until, double maxSeconds = 30)
    {
        StopFor(0.1);
        if (!car.SetDirection(-1)) throw new InvalidOperationException("reverse refused");
        game.RunUntil(() => { if (until()) return true; Pedals(kmh); return false; }, maxSeconds, $"reverse at {kmh} km/h");
        StopFor(0.1);
        car.SetDirection(1);
    }

    /// <summary>Takes the vehicle off the physics and slides it through <paramref name="path"/> at <paramref name="kmh"/>, facing along each leg.</summary>
    public void Slide(float kmh, params Vector3[] path)
    {
        var rb = car.rigid!;
        rb.isKinematic = true;
        float step = kmh / 3.6f * HeadlessGame.FrameTime;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var dir = Vector3.Normalize(b - a);
            var facing = Rotation.Heading(Rotation.HeadingOf(dir));
            float length = Vector3.Distance(a, b);
            for (float d = 0f; d < length; d += step)
            {
                car.transform.SetPositionAndRotation(a + dir * d, facing);
                game.Step();
            }
        }
        car.transform.SetPositionAndRotation(path[^1], car.transform.rotation);
        game.Step(2);
    }

    public void Dispose() => game.Dispose();
}
