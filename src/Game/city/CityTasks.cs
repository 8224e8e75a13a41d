/*
 * Builds the city's task layer in one pass from the road graph and the catalog. The screens come
 * first because the manager, directions and maps take their widgets from them; the task kinds
 * follow, then the single tasks, and last the task list, which reads the finished TaskInfos. One
 * index ties a task together: it is the task's place in the catalog and in TaskInfos, and the
 * number on its TaskTrigger and its list row. After the build, play runs through the triggers and
 * handlers wired here.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Navigation;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Wallet;

namespace ZephDrive.City;

/// <summary>
/// Puts the city's tasks and maps into the city scene: the task manager with the kinds and tasks of
/// "tasks.json", a trigger for each task on its road, destinations and checkpoint gates, the mini-map and
/// big map with their cameras and icons, and the golden path. Returns the map-drawing object that rides on
/// the player's vehicle (the golden path starts there).
/// </summary>
public static class CityTasks
{
    public const string ManagerName = "TaskManager";
    public const string MapDrawName = "MapDraw";
    /// <summary>
    /// Shared by task triggers, drop-offs and gates. A box 16 wide ends 8 from its centre, so the
    /// gate posts stand on its edge and a task's post stands just outside, at 9.
    /// </summary>
    public const float TriggerWidth = 16f;

    /// <summary>
    /// Serves the arrow, both route lines and the drop-off markers, so a new colour here changes
    /// them all.
    /// </summary>
    private static readonly Material Gold = new("GoldenPath", new Color(1f, 0.8f, 0.15f)) { emissionColor = new Color(0.6f, 0.45f, 0.05f) };
    private static readonly Material Post = new("TaskPost", new Color(0.85f, 0.85f, 0.88f));
    private static readonly Material DoneGreen = new("TaskDone", new Color(0.2f, 0.8f, 0.35f)) { emissionColor = new Color(0.05f, 0.3f, 0.1f) };
    private static readonly Material OpenYellow = new("TaskOpen", new Color(1f, 0.75f, 0.1f)) { emissionColor = new Color(0.35f, 0.25f, 0.02f) };
    private static readonly Material LockRed = new("TaskLocked", new Color(0.85f, 0.2f, 0.2f));
    private static readonly Material GateBlue = new("CheckpointGate", new Color(0.2f, 0.55f, 1f)) { emissionColor = new Color(0.05f, 0.15f, 0.4f) };

    /// <summary>Tasks, their markers and the maps on a town's roads; <paramref name="halfSize"/> is the town's half width.</summary>
    public static GameObject Build(RoadGraph roads, float halfSize, TaskCatalog? catalog = null) => Build(roads, halfSize, out _, out _, catalog);

    /// <summary>
    /// Also hands out the screens and the map UI for callers that need them; the catalog is loaded
    /// only when none is passed.
    /// </summary>
    public static GameObject Build(RoadGraph roads, float halfSize, out CityTaskUi builtUi, out GameUI builtMap, TaskCatalog? catalog = null)
    {
        catalog ??= TaskCatalog.Load();
        var ui = CityTaskScreens.Build();
        builtUi = ui;
        var manager = new GameObject(ManagerName).AddComponent<TaskManager>();
        manager.Time = ui.Timer;
        // A coins manager already in the scene is reused, so a second one is made only when the
        // search finds none.
        manager.Coins = EngineObject.FindObjectOfType<CoinsManager>() ?? new GameObject("CoinsManager").AddComponent<CoinsManager>();
        // The timer is the way a timed task fails: running out fails the task being performed, not
        // the one selected.
        ui.Timer.OnTimeUp.Add(manager.TaskFailedWithPerformingIndex);
        // The tank belongs to the vehicle being driven, which arrives after the scene is built.
        manager.RefillWithCoins = static () =>
            VehicleManager.activePlayerVehicle?.GetComponent<FuelManagerPersistent>() is { } fuel ? fuel.RefillWithCoins() : 0f;

        var directions = new GameObject("CityMapDirectionManager").AddComponent<CityMapDirectionManager>();
        // The cancel button is shown by CityMapDirectionManager only while there is a target.
        // Pressing it ends the guidance and leaves the task itself alone.
        directions.OnDirectionOn = new GameObject?[] { ui.CancelDirections.gameObject };
        manager.Directions = directions;
        ui.CancelDirections.onClick.Add(directions.CancelDirections);
        new GameObject("PathManager").AddComponent<PathManager>().Roads = roads;

        var mapDraw = GoldenPath(ui, directions);
        var records = new GameObject("DrivingRecords");
        var odometer = records.AddComponent<DistanceTraveled>();
        odometer.Display = ui.Odometer;
        records.AddComponent<TopSpeedRecord>().Display = ui.TopSpeed;

        // Kinds keep the catalog's order. They must be made after the directions and the manager,
        // since their reactions bind to methods of those very objects.
        var types = new Task[catalog.types.Count];
        for (int i = 0; i < types.Length; i++) types[i] = CityTaskKinds.Make(catalog.types[i], manager, ui, directions);
        manager.TaskTypes = types;
        CityTaskKinds.BindOfferButtons(manager, ui);

        var map = Maps(ui, halfSize);
        builtMap = map;
        var infos = new TaskInfoBase[catalog.tasks.Count];
        for (int i = 0; i < infos.Length; i++)
            infos[i] = Place(catalog.tasks[i], i, roads, manager, ui);
        // Has to be set before TaskList runs, because that looks up each task's trigger through
        // this array.
        manager.TaskInfos = infos;
        TaskList(ui, manager, catalog);
        return mapDraw;
    }

    /// <summary>
    /// Creates the trigger in the world and the info that points back to it. An info is returned
    /// even when the destination or checkpoints are missing, so the later tasks keep their index.
    /// </summary>
    private static TaskInfoBase Place(TaskRecord r, int index, RoadGraph roads, TaskManager manager, CityTaskUi ui)
    {
        var at = Ground(r.at);
        var trigger = new GameObject("Task" + TaskTexts.Num(index));
        trigger.transform.position = at;
        // Turned along the road, the box has its width (local x) across the lanes and its depth
        // along them. Away from a road the record's own heading is used.
        trigger.transform.rotation = Rotation.Heading(RoadHeading(roads, at, r.heading));
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Depth is 8 along the road, but 16 for fuel, which makes that area square. The height of
        // 6 with the centre at 3 puts the box's underside on the ground.
        box.size = new Vector3(TriggerWidth, 6f, r.type == TaskType.FuelRefillTask ? TriggerWidth : 8f);
        box.center = new Vector3(0f, 3f, 0f);
        var tt = trigger.AddComponent<TaskTrigger>();
        tt.TaskIndex = index;
        tt.Controller = manager;
        Marker(tt, r.type);
        MapIcon(trigger.transform, IconOf(r.type), new Color(1f, 0.85f, 0.3f), 26f);

        var info = new TaskInfoBase
        {
            OnTaskCompleteReward = r.reward,
            Speed = r.speed,
            Time = r.time,
            Description = r.description,
            Type = r.type,
            Difficulty = r.difficulty,
            ShouldCompleteTaskIdToUnlock = r.unlockAfter,
            UnlockInfo = r.unlockInfo,
            MapDestinationTarget = trigger,
        };
        // These reactions belong to this one task and come on top of those CityTaskKinds.Make gave
        // its kind, such as the progress panel.
        var start = info.TaskStartPerformingEvent;
        switch (r.type)
        {
            case TaskType.PassengerPickDropTimedTask:
                // Leaving the case here keeps the trigger and its offer but adds no start
                // reaction, so no timer or route begins.
                if (r.destination == null) { Log.Error($"Task {index} '{r.name}' has no destination; it cannot be completed"); break; }
                var drop = Destination(index, Ground(r.destination), roads);
                start.OnTaskPerformGO = drop;
                // Once the passenger is aboard the route leads to the drop-off.
                start.Then(manager.StartTimerWithPerformingIndex, () => DirectionsTo(manager, drop.transform));
                break;
            case TaskType.CheckPoints:
                if (r.checkpoints == null || r.checkpoints.Length == 0) { Log.Error($"Task {index} '{r.name}' has no checkpoints"); break; }
                // No route is set from here, unlike for a passenger: each gate carries a
                // SetPathTarget aimed at itself.
                start.OnTaskPerformGO = Checkpoints(index, r.checkpoints, roads);
                // A time of 0 means no limit: the timer is not started, so it cannot fail the
                // task. With 90 it starts along with the task.
                if (r.time > 0f) start.Then(manager.StartTimerWithPerformingIndex);
                break;
            case TaskType.Race_Sprint:
            case TaskType.Race_Drag:
            case TaskType.Race_Circuit:
            case TaskType.Parking:
            case TaskType.Scene_Load:
                // Copied into locals so that the handler holds these values and not the whole
                // record.
                var kind = r.type;
                string scene = r.scene;
                int race = r.race;
                start.Then(() => TaskSceneLeave.Leave(kind, scene, race));
                break;
        }
        return info;
    }

    private static void DirectionsTo(TaskManager manager, Transform target)
    {
        // Read when the task starts and not when it is built, so a manager whose Directions were
        // replaced or cleared since is respected.
        var d = manager.Directions;
        if (d == null) return;
        // The golden path gets null before the new target, even if both targets are the same.
        d.SetTarget(null);
        d.SetTarget(target);
    }

    // A task's marker: a post with a lamp that says done (green) or still to do (yellow), and a red block while locked.
    private static void Marker(TaskTrigger tt, TaskType type)
    {
        var t = tt.transform;
        float side = TriggerWidth * 0.5f + 1f;
        Primitives.AddPart(t, PrimitiveType.Cylinder, "Post", new Vector3(side, 2f, 0f), new Vector3(0.3f, 2f, 0.3f), Post);
        // The speed trap's pad is red and the others yellow. At 14 wide it stays 1 inside the
        // trigger box on either side.
        Primitives.AddPart(t, PrimitiveType.Cylinder, "Pad", new Vector3(0f, 0.03f, 0f), new Vector3(TriggerWidth - 2f, 0.02f, 4f), type == TaskType.TopSpeedTask ? LockRed : OpenYellow);
        tt.Completed = Primitives.AddPart(t, PrimitiveType.Sphere, "Completed", new Vector3(side, 4.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), DoneGreen);
        tt.NotCompleted = Primitives.AddPart(t, PrimitiveType.Sphere, "NotCompleted", new Vector3(side, 4.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), OpenYellow);
        // Sits at the same point as both lamps and is a little larger, 1.3 against 1.2, so it
        // covers whichever lamp is on while the task is locked.
        tt.LockWorld = Primitives.AddPart(t, PrimitiveType.Cube, "LockWorld", new Vector3(side, 4.6f, 0f), new Vector3(1.3f, 1.3f, 1.3f), LockRed);
    }

    /// <summary>
    /// Makes the drop-off: a square area, 16 by 16, that completes the task, with a gold pad, a
    /// beacon and a map flag.
    /// </summary>
    private static GameObject Destination(int index, Vector3 at, RoadGraph roads)
    {
        var drop = new GameObject("Task" + TaskTexts.Num(index) + "Destination");
        drop.transform.position = at;
        drop.transform.rotation = Rotation.Heading(RoadHeading(roads, at, 0f));
        var box = drop.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(TriggerWidth, 6f, TriggerWidth);
        box.center = new Vector3(0f, 3f, 0f);
        drop.AddComponent<TaskCompleteTrigger>();
        drop.AddComponent<SetTargetProgressOnEnable>();
        Primitives.AddPart(drop.transform, PrimitiveType.Cylinder, "Pad", new Vector3(0f, 0.03f, 0f), new Vector3(TriggerWidth - 2f, 0.02f, TriggerWidth - 2f), Gold);
        var beacon = Primitives.AddPart(drop.transform, PrimitiveType.Sphere, "Beacon", new Vector3(0f, 6f, 0f), new Vector3(2f, 2f, 2f), Gold);
        var fly = beacon.AddComponent<DistanceBasedCheckpointPosition>();
        fly.MaxMoveYBy = 20f;
        fly.MaxScaleBy = 6f;
        MapIcon(drop.transform, "flag", new Color(1f, 0.85f, 0.2f), 30f);
        // Stays off until the task starts, when it is the object given to the start event;
        // otherwise driving through it could set off its completion trigger early.
        drop.SetActive(false);
        return drop;
    }

    /// <summary>
    /// Makes one gate per point, in the order given, under a root that is switched as a whole. The
    /// caller has already ruled out a null or empty list.
    /// </summary>
    private static GameObject Checkpoints(int index, float[][] points, RoadGraph roads)
    {
        var root = new GameObject("Task" + TaskTexts.Num(index) + "Checkpoints");
        var gates = new GameObject?[points.Length];
        for (int k = 0; k < points.Length; k++)
        {
            var at = Ground(points[k]);
            var gate = new GameObject("Checkpoint" + TaskTexts.Num(k));
            gate.transform.SetParent(root.transform, false);
            gate.transform.position = at;
            gate.transform.rotation = Rotation.Heading(RoadHeading(roads, at, 0f));
            var box = gate.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(TriggerWidth, 6f, 6f);
            box.center = new Vector3(0f, 3f, 0f);
            // Only the last gate completes the task. With 3 points, gates 0 and 1 are CheckPoints
            // and gate 2 is the finish; with a single point that gate is the finish.
            if (k < points.Length - 1) gate.AddComponent<CheckPoint>();
            else gate.AddComponent<TaskCompleteTrigger>();
            gate.AddComponent<SetPathTarget>().target = gate.transform;
            gate.AddComponent<SetTargetProgressOnEnable>();
            float side = TriggerWidth * 0.5f;
            Primitives.AddPart(gate.transform, PrimitiveType.Cube, "LeftPost", new Vector3(-side, 3f, 0f), new Vector3(0.6f, 6f, 0.6f), GateBlue);
            Primitives.AddPart(gate.transform, PrimitiveType.Cube, "RightPost", new Vector3(side, 3f, 0f), new Vector3(0.6f, 6f, 0.6f), GateBlue);
            Primitives.AddPart(gate.transform, PrimitiveType.Cube, "Banner", new Vector3(0f, 6.2f, 0f), new Vector3(TriggerWidth + 0.6f, 0.9f, 0.4f), GateBlue);
            MapIcon(gate.transform, "flag", new Color(0.35f, 0.7f, 1f), 30f);
            gates[k] = gate;
        }
        // Switched off before the manager is added, so the manager has its gate list by the time
        // the task's start activates the root.
        root.SetActive(false);
        root.AddComponent<CheckPointsManager>().CheckPoints = gates;
        return root;
    }

    /// <summary>
    /// Makes the object that rides on the vehicle, with the arrow as its child. The two lines are
    /// separate objects and so do not move with the car.
    /// </summary>
    private static GameObject GoldenPath(CityTaskUi ui, CityMapDirectionManager directions)
    {
        var mapDraw = new GameObject(MapDrawName);
        var path = mapDraw.AddComponent<ShowGoldenPath>();
        path.DistanceDisplay = ui.RouteDistance;
        var arrow = new GameObject("GoldenPathArrow");
        arrow.transform.SetParent(mapDraw.transform, false);
        arrow.transform.localPosition = new Vector3(0f, 2.7f, 0f);
        // The cone is tipped forward so that it points along +z, with the shaft behind it. Its
        // scale follows its own axes, so the 0.2 is its thickness up and down.
        Primitives.AddPart(arrow.transform, PrimitiveType.Cone, "Tip", new Vector3(0f, 0f, 0.6f), Rotation.Euler(90f, 0f, 0f), new Vector3(1.1f, 0.7f, 0.2f), Gold);
        Primitives.AddPart(arrow.transform, PrimitiveType.Cube, "Shaft", new Vector3(0f, 0f, -0.3f), new Vector3(0.4f, 0.12f, 1f), Gold);
        path.Arrow = arrow;
        // Created after the path, so it flattens the points the path wrote in the same frame.
        path.Line = RouteLine("GoldenPathLine", 0.12f, 1.3f, Layers.Default);
        // A second line for the map cameras, 9 wide against 1.3 on the road, as it is seen from
        // far above. Its layer keeps it apart from the driving view's line.
        path.MapLine = RouteLine("MapRouteLine", 1.5f, 9f, Layers.Minimap);
        // Assigned directly, so guidance uses this path whatever the search in
        // CityMapDirectionManager.Awake finds.
        directions.GoldenPath = path;
        return mapDraw;
    }

    private static LineRenderer RouteLine(string name, float height, float width, int layer)
    {
        var lineObject = new GameObject(name) { layer = layer };
        lineObject.transform.position = new Vector3(0f, height, 0f);
        lineObject.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var line = lineObject.AddComponent<LineRenderer>();
        // The ribbon faces along the object's z axis, which the 90 degree turn above makes
        // vertical. It therefore lies flat on the road instead of turning towards the camera.
        line.alignment = LineAlignment.TransformZ;
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = new Color(1f, 0.82f, 0.2f);
        line.sharedMaterial = Gold;
        lineObject.AddComponent<PersistLineRenderY>().Render = line;
        return line;
    }

    /// <summary>
    /// Sets up two cameras that look straight down and draw into textures shown by the ui, then
    /// links the map panels, buttons and drag area to GameUI and MoveMap.
    /// </summary>
    private static GameUI Maps(CityTaskUi ui, float halfSize)
    {
        var miniCam = new GameObject("MiniMapCamera").AddComponent<Camera>();
        miniCam.orthographic = true;
        miniCam.orthographicSize = 160f;
        miniCam.transform.position = new Vector3(0f, 200f, 0f);
        miniCam.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        // From 200 up, a far plane of 400 reaches well below the ground at 0. The big map camera
        // does the same with 700 from 500.
        miniCam.farClipPlane = 400f;
        miniCam.depth = -10f;
        miniCam.clearFlags = CameraClearFlags.SolidColor;
        miniCam.backgroundColor = new Color(0.25f, 0.4f, 0.25f);
        miniCam.targetTexture = new RenderTexture(256, 256);
        ui.MiniMapPicture.texture = miniCam.targetTexture;

        var bigCam = new GameObject("BigMapCamera").AddComponent<Camera>();
        bigCam.orthographic = true;
        bigCam.transform.position = new Vector3(0f, 500f, 0f);
        bigCam.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        bigCam.farClipPlane = 700f;
        bigCam.depth = 20f;
        bigCam.clearFlags = CameraClearFlags.SolidColor;
        bigCam.backgroundColor = new Color(0.25f, 0.4f, 0.25f);
        bigCam.targetTexture = new RenderTexture(1280, 720);
        ui.BigMapPicture.texture = bigCam.targetTexture;
        // The big map camera and MoveMap both start off, so neither does any work before the map
        // is opened.
        bigCam.enabled = false;

        var plane = new GameObject("MapPlane");
        var move = plane.AddComponent<MoveMap>();
        move.bigMapView = bigCam;
        move.MoveSpeed = 2f;
        move.enabled = false;

        var game = new GameObject("GameUI").AddComponent<GameUI>();
        game.panels.miniMap = ui.MiniMap;
        game.panels.bigMap = ui.BigMap;
        game.mapUI.miniMapView = miniCam;
        game.mapUI.bigMapView = bigCam;
        game.mapUI.mapPlane = plane.transform;
        game.BigMapPicture = ui.BigMapPicture;
        game.mapUI.playerIcon = new Prefab("PlayerMapIcon", static () =>
        {
            var icon = new GameObject("PlayerMapIcon") { layer = Layers.Minimap };
            var sr = icon.AddComponent<SpriteRenderer>();
            sr.sprite = new Sprite("arrowup");
            sr.color = new Color(0.3f, 0.85f, 1f);
            sr.size = new Vector2(28f, 28f);
            return icon;
        });
        // Zoom limits are view sizes, so zooming out has the larger number. A town with a half
        // width of 500 gives 550, a margin of a tenth around it.
        game.BigMapMaxZoomOut = halfSize * 1.1f;
        game.BigMapMaxZoomIn = 40f;
        game.BigMapDefaultSize = 260f;
        move.UI = game;
        ui.DragArea.Map = move;
        ui.DragArea.UI = game;
        ui.CloseMap.onClick.Add(() => game.ShowBigMap(false));
        // A negative step shrinks the view and so zooms in.
        ui.ZoomIn.onClick.Add(() => game.MapSize(-40f));
        ui.ZoomOut.onClick.Add(() => game.MapSize(40f));
        // The order of MoveButtons is fixed: up, left, right, down. Reordering them in the screens
        // would swap the directions here.
        ui.MoveButtons[0].onClick.Add(move.MoveMapUp);
        ui.MoveButtons[1].onClick.Add(move.MoveMapLeft);
        ui.MoveButtons[2].onClick.Add(move.MoveMapRight);
        ui.MoveButtons[3].onClick.Add(move.MoveMapDown);
        return game;
    }

    private static void TaskList(CityTaskUi ui, TaskManager manager, TaskCatalog catalog)
    {
        var rows = new List<TaskListRow>();
        for (int i = 0; i < catalog.tasks.Count; i++)
        {
            int index = i;
            // MapDestinationTarget is the trigger object Place made, so a click on the row shows
            // that task on the big map.
            var trigger = manager.TaskInfos[i].MapDestinationTarget!.GetComponent<TaskTrigger>()!;
            var text = CityTaskScreens.TaskRow(ui.TaskList, i, catalog.tasks[i].name, trigger.ShowTaskDetailOnBigMap);
            rows.Add(new TaskListRow { Label = text, Name = catalog.tasks[i].name, TaskIndex = index });
        }
        var list = ui.TaskList.gameObject.AddComponent<TaskListDisplay>();
        list.Manager = manager;
        list.Rows = rows.ToArray();
    }

    private static void MapIcon(Transform parent, string icon, Color color, float size)
    {
        var go = new GameObject("MapIcon") { layer = Layers.Minimap };
        go.transform.SetParent(parent, false);
        // Position and rotation are set in world space after parenting, so the icon lies flat and
        // points the same way whatever the road's heading. At 2 above its parent it is higher than
        // the map route line at 1.5.
        go.transform.position = parent.position + new Vector3(0f, 2f, 0f);
        go.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(icon);
        sr.color = color;
        sr.size = new Vector2(size, size);
        // With half of a 30 wide icon added, 140 comes to 155, just under the mini-map camera's
        // size of 160; change these together.
        go.AddComponent<MaintainDistanceFromPlayer>().MaxDistance = 140f;
    }

    /// <summary>
    /// Picks the sprite for a task's trigger; a type not listed gets the plain marker. Drop-offs
    /// and gates do not come through here and pass "flag" themselves.
    /// </summary>
    private static string IconOf(TaskType type) => type switch
    {
        TaskType.TopSpeedTask => "speedometer",
        TaskType.PassengerPickDropTimedTask => "person",
        TaskType.FuelRefillTask => "fuel",
        TaskType.GetCoins => "coin",
        TaskType.CheckPoints => "flag",
        TaskType.Race_Sprint or TaskType.Race_Drag or TaskType.Race_Circuit => "trophy",
        TaskType.Parking => "parking",
        TaskType.Scene_Load => "car",
        _ => "marker",
    };

    /// <summary>
    /// The second number is z, not height. Further numbers are ignored, and fewer than two throw.
    /// </summary>
    private static Vector3 Ground(float[] xz) => new(xz[0], 0f, xz[1]);

    /// <summary>The heading of the road nearest to a point (so a trigger lies across it), or the fallback off the roads.</summary>
    private static float RoadHeading(RoadGraph roads, Vector3 at, float fallback)
    {
        // A negative lane means none was found. A point 5 from a lane takes that lane's direction,
        // while one at 12 or more gets the fallback.
        int lane = roads.NearestLane(at, out _, out float distance);
        return lane >= 0 && distance < 12f ? Rotation.HeadingOf(roads.LaneDirection(lane)) : fallback;
    }
}
