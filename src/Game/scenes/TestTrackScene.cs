using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Scenes;

/// <summary>
/// A proving ground for the vehicles: flat grass, an oval road with a computer driver lapping it, a
/// parking bay with cones in the infield and walls round the edge. The stored vehicle spawns at the bridge.
/// </summary>
public static class TestTrackScene
{
    public const string SceneName = "TestTrack";

    // The oval: two straights at x = -60 and x = 60 from z = 0 to 220, joined by half circles.
    public const float StraightLength = 220f;
    public const float Radius = 60f;
    public const float RoadWidth = 12f;

    /// <summary>Where the player starts: the right-hand lane of the west straight, heading north.</summary>
    public static readonly Vector3 StartPosition = new(-57f, 0f, 12f);

    private static readonly Material Grass = new("Grass", new Color(0.33f, 0.52f, 0.27f));
    private static readonly Material Asphalt = new("Asphalt", new Color(0.2f, 0.2f, 0.22f));
    private static readonly Material Paint = new("RoadPaint", new Color(0.93f, 0.93f, 0.9f));
    private static readonly Material Concrete = new("Concrete", new Color(0.62f, 0.62f, 0.6f));
    private static readonly Material Gravel = new("Gravel", new Color(0.64f, 0.58f, 0.47f));
    private static readonly Material ConeOrange = new("Cone", new Color(0.98f, 0.45f, 0.08f));

    public static void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.transform.rotation = Rotation.Euler(50f, 30f, 0f);
        RenderSettings.sun = sun;

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", Grass);
        ground.transform.position = new Vector3(0f, -0.01f, 110f);
        ground.transform.localScale = new Vector3(32f, 1f, 46f);
        // A plane is 10 m square before scaling; off the tarmac the tyres are on grass.
        GroundSurface.Grass(ground, new Vector2(10f, 10f));

        var path = Road();
        ParkingBay(new Vector3(0f, 0f, 110f));
        Walls();

        var bridgeObject = new GameObject("PlayerVehicleBridge");
        var bridge = bridgeObject.AddComponent<PlayerVehicleBridge>();
        bridge.Position = StartPosition;
        bridge.Rotation = Quaternion.Identity;

        // A computer driver laps the oval on the far straight.
        var opponent = EngineObject.Instantiate(VehicleTemplates.Opponent[2], new Vector3(60f, 0f, 150f), Rotation.Heading(180f));
        opponent.name = "TrackDriver";
        var ai = opponent.AddComponent<CarAIController>();
        ai.waypointsContainer = path;
        ai.currentWaypoint = path.NearestIndex(opponent.transform.position) + 1;
        ai.maximumSpeed = 90f;

        var spawner = new GameObject("VehiclePhysicsInit");
        spawner.SetActive(false);
        spawner.AddComponent<VehiclePhysicsInit>().vehicles = VehicleTemplates.Player;
        spawner.SetActive(true);

        Hud();
        new GameObject("BackHandler").AddComponent<GamePlaySceneBackHandler>().ExitDialogue = ExitDialoguePrefabs.Gameplay;
    }

    /// <summary>The road surface, its centre line and the lapping path (clockwise seen from above).</summary>
    private static WaypointContainer Road()
    {
        var road = new GameObject("Road").transform;
        var west = new Vector3(-Radius, 0f, StraightLength * 0.5f);
        var east = new Vector3(Radius, 0f, StraightLength * 0.5f);
        Tarmac(Primitives.AddPart(road, PrimitiveType.Box, "WestStraight", west, new Vector3(RoadWidth, 0.02f, StraightLength), Asphalt));
        Tarmac(Primitives.AddPart(road, PrimitiveType.Box, "EastStraight", east, new Vector3(RoadWidth, 0.02f, StraightLength), Asphalt));
        for (float z = 5f; z < StraightLength; z += 12f)
        {
            Primitives.AddPart(road, PrimitiveType.Box, "Dash", new Vector3(-Radius, 0.015f, z), new Vector3(0.2f, 0.02f, 4f), Paint);
            Primitives.AddPart(road, PrimitiveType.Box, "Dash", new Vector3(Radius, 0.015f, z), new Vector3(0.2f, 0.02f, 4f), Paint);
        }
        const int segments = 24;
        float segLength = MathF.PI * Radius / segments + 0.6f;
        for (int end = 0; end < 2; end++)
        {
            var centre = new Vector3(0f, 0f, end == 0 ? StraightLength : 0f);
            for (int k = 0; k < segments; k++)
            {
                // North bend runs from the west straight over the top to the east; south bend back again.
                float t = (k + 0.5f) / segments;
                float heading = t * 180f + (end == 0 ? 0f : 180f);
                var p = BendPoint(centre, end, t * MathF.PI);
                Tarmac(Primitives.AddPart(road, PrimitiveType.Box, "Bend", p, Rotation.Heading(heading), new Vector3(RoadWidth, 0.02f, segLength), Asphalt));
            }
        }

        GravelTrap(road, new Vector3(0f, 0f, StraightLength));

        var path = new GameObject("TrackPath").AddComponent<WaypointContainer>();
        for (float z = 0f; z < StraightLength; z += 20f) path.AddPoint(new Vector3(-Radius, 0f, z));
        for (int k = 0; k < 12; k++) path.AddPoint(BendPoint(new Vector3(0f, 0f, StraightLength), 0, k / 12f * MathF.PI));
        for (float z = StraightLength; z > 0f; z -= 20f) path.AddPoint(new Vector3(Radius, 0f, z));
        for (int k = 0; k < 12; k++) path.AddPoint(BendPoint(Vector3.Zero, 1, k / 12f * MathF.PI));
        return path;
    }

    private static void Tarmac(GameObject part) => GroundSurface.Asphalt(part, Vector2.One);

    /// <summary>A run-off of gravel beyond the top of the north bend, where a car that goes straight on lands.</summary>
    private static void GravelTrap(Transform road, Vector3 bendCentre)
    {
        var trap = Primitives.AddPart(road, PrimitiveType.Box, "GravelTrap", bendCentre + new Vector3(0f, -0.005f, Radius + RoadWidth * 0.5f + 9f),
            new Vector3(70f, 0.01f, 16f), Gravel);
        GroundSurface.Gravel(trap, Vector2.One);
    }

    /// <summary>A point on a bend, <paramref name="a"/> radians from its start (0 to pi).</summary>
    private static Vector3 BendPoint(Vector3 centre, int end, float a) => end == 0
        ? centre + new Vector3(-Radius * MathF.Cos(a), 0f, Radius * MathF.Sin(a))
        : centre + new Vector3(Radius * MathF.Cos(a), 0f, -Radius * MathF.Sin(a));

    /// <summary>Five bays marked on concrete, a wall behind them and cones along the approach.</summary>
    private static void ParkingBay(Vector3 centre)
    {
        var bay = new GameObject("ParkingBay").transform;
        bay.position = centre;
        Tarmac(Primitives.AddPart(bay, PrimitiveType.Box, "Apron", new Vector3(0f, 0.005f, 0f), new Vector3(20f, 0.01f, 16f), Concrete));
        const float bayWidth = 2.8f, bayLength = 5.5f;
        for (int i = 0; i <= 5; i++)
        {
            float x = (i - 2.5f) * bayWidth;
            Primitives.AddPart(bay, PrimitiveType.Box, "BayLine", new Vector3(x, 0.015f, 4f), new Vector3(0.12f, 0.02f, bayLength), Paint);
        }
        Primitives.AddPart(bay, PrimitiveType.Box, "BayFront", new Vector3(0f, 0.015f, 4f + bayLength * 0.5f), new Vector3(bayWidth * 5f, 0.02f, 0.12f), Paint);
        Wall(bay, "ParkingWall", new Vector3(0f, 0.6f, 7.6f), new Vector3(16f, 1.2f, 0.4f));
        for (int i = 0; i < 6; i++)
        {
            Cone(new Vector3(centre.X - 9f, 0f, centre.Z - 7f + i * 2.4f));
            Cone(new Vector3(centre.X + 9f, 0f, centre.Z - 7f + i * 2.4f));
        }
    }

    /// <summary>A loose traffic cone: light enough to be knocked aside, tagged as a forbidden contact.</summary>
    private static void Cone(Vector3 at)
    {
        var cone = Primitives.Create(PrimitiveType.Cone, "Cone", ConeOrange);
        cone.tag = "Col";
        cone.transform.position = at + new Vector3(0f, 0.35f, 0f);
        cone.transform.localScale = new Vector3(0.4f, 0.7f, 0.4f);
        var rb = cone.AddComponent<Rigidbody>();
        rb.mass = 3f;
        rb.drag = 2f;
        rb.angularDrag = 2f;
        cone.AddComponent<BoxCollider>().size = Vector3.One;
    }

    private static void Walls()
    {
        var walls = new GameObject("Walls").transform;
        Wall(walls, "WallWest", new Vector3(-140f, 1f, 110f), new Vector3(1f, 2f, 440f));
        Wall(walls, "WallEast", new Vector3(140f, 1f, 110f), new Vector3(1f, 2f, 440f));
        Wall(walls, "WallSouth", new Vector3(0f, 1f, -110f), new Vector3(280f, 2f, 1f));
        Wall(walls, "WallNorth", new Vector3(0f, 1f, 330f), new Vector3(280f, 2f, 1f));
        // A short wall beside the start, for driving into at a known speed.
        Wall(walls, "CrashWall", new Vector3(-100f, 1f, 60f), new Vector3(12f, 2f, 1f));
    }

    private static void Wall(Transform parent, string name, Vector3 localPosition, Vector3 size)
    {
        var wall = Primitives.AddPart(parent, PrimitiveType.Box, name, localPosition, size, Concrete);
        wall.AddComponent<BoxCollider>().size = Vector3.One;
    }

    private static void Hud()
    {
        var canvas = MenuUi.Canvas("TestTrackHud");
        // Bottom left, clear of the dashboard in the bottom-right corner.
        MenuUi.Label("Help", canvas.transform, "W/S drive and brake (hold S to reverse)   A/D steer   Space handbrake   C camera   Q/E/X indicators   H horn   O doors   Esc leave",
            16, new Vector2(-180f, -340f), new Vector2(880f, 26f), MenuUi.LightText, TextAnchor.MiddleLeft);
        MenuUi.Label("CameraLabel", canvas.transform, "Camera", 18, new Vector2(-560f, 320f), new Vector2(120f, 30f), MenuUi.LightText);
        var slider = MenuUi.Slider("CameraSlider", canvas.transform, MenuUi.Center, new Vector2(-420f, 320f), 200f, 0f, 3f);
        slider.wholeNumbers = true;
        slider.SetValueWithoutNotify(1f);
        var change = slider.gameObject.AddComponent<CameraModeChange>();
        change.CameraSlider = slider;
        slider.onValueChanged.Add(_ => change.ChangeCamera());
    }
}
