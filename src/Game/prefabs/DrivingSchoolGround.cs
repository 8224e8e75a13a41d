using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// The driving-school ground every level of the level-play scene is played on, low-poly and built from
/// primitives. Metres; x east, z north. Roads are 10 m wide with two lanes (traffic keeps right):
/// a ring at x = ±60 and z = ±60, and two cross roads along x = 0 and z = 0 meeting in a four-way
/// junction at the origin. The four quarters inside the ring hold:
/// <list type="bullet">
/// <item>north-east: the parking lot, three rows of 3 m bays (rows A, B and C centred at z = 17, 37, 43);</item>
/// <item>north-west: the garage yard, a row of garages at z = 47 opening south, slot 0 at x = -45 left free;</item>
/// <item>south-east: the training pad, open asphalt for cone and barrier courses;</item>
/// <item>south-west: the town street along z = -30, with a parking lane on its north side (z = -25.25).</item>
/// </list>
/// A fence at ±78 keeps the vehicle on the ground. All of it is marked static so the host bakes it;
/// only solid props have colliders (kerbs and paint are drawn, not felt).
/// </summary>
public static class DrivingSchoolGround
{
    public const float RoadWidth = 10f;
    public const float Ring = 60f;
    public const float FenceAt = 78f;

    public const float LotBayWidth = 3f;
    public const float LotBayLength = 6f;
    public const float RowA = 17f, RowB = 37f, RowC = 43f;
    /// <summary>Centre x of bay <c>i</c> (0 to 11) in the lot's rows.</summary>
    public static float LotBayX(int i) => 13.5f + i * LotBayWidth;

    public const float GarageRowZ = 47f;
    public const float GarageInnerWidth = 3f;
    public const float GarageDepth = 7f;
    /// <summary>Centre x of garage slot <c>i</c> (0 to 5); slot 0 is left for the levels.</summary>
    public static float GarageX(int i) => -45f + i * 7f;

    public const float StreetZ = -30f;
    public const float StreetWidth = 7f;
    public const float ParkingLaneZ = -25.25f;

    // Flat colours: the host bakes them with the sun into the scenery meshes.
    public static readonly Material Grass = new("SchoolGrass", new Color(0.36f, 0.55f, 0.27f));
    public static readonly Material GrassDark = new("SchoolGrassDark", new Color(0.3f, 0.47f, 0.23f));
    public static readonly Material Asphalt = new("SchoolAsphalt", new Color(0.22f, 0.22f, 0.24f));
    public static readonly Material LotAsphalt = new("SchoolLotAsphalt", new Color(0.27f, 0.27f, 0.29f));
    public static readonly Material Concrete = new("SchoolConcrete", new Color(0.6f, 0.6f, 0.58f));
    public static readonly Material Paint = new("SchoolPaint", new Color(0.94f, 0.94f, 0.9f));
    public static readonly Material YellowPaint = new("SchoolYellowPaint", new Color(0.96f, 0.78f, 0.16f));
    public static readonly Material Kerb = new("SchoolKerb", new Color(0.72f, 0.72f, 0.7f));
    public static readonly Material KerbRed = new("SchoolKerbRed", new Color(0.78f, 0.2f, 0.18f));
    public static readonly Material Wall = new("SchoolWall", new Color(0.82f, 0.78f, 0.7f));
    public static readonly Material Roof = new("SchoolRoof", new Color(0.42f, 0.24f, 0.2f));
    public static readonly Material Door = new("SchoolDoor", new Color(0.35f, 0.38f, 0.42f));
    public static readonly Material Window = new("SchoolWindow", new Color(0.3f, 0.45f, 0.6f));
    public static readonly Material Trunk = new("SchoolTrunk", new Color(0.4f, 0.28f, 0.17f));
    public static readonly Material Leaves = new("SchoolLeaves", new Color(0.2f, 0.45f, 0.2f));
    public static readonly Material LeavesLight = new("SchoolLeavesLight", new Color(0.33f, 0.56f, 0.22f));
    public static readonly Material Metal = new("SchoolMetal", new Color(0.55f, 0.57f, 0.6f));
    public static readonly Material Fence = new("SchoolFence", new Color(0.3f, 0.36f, 0.3f));
    public static readonly Material BarrierWhite = new("SchoolBarrierWhite", new Color(0.92f, 0.92f, 0.9f));
    public static readonly Material BarrierRed = new("SchoolBarrierRed", new Color(0.82f, 0.16f, 0.14f));
    public static readonly Material Lamp = new("SchoolLamp", new Color(1f, 0.95f, 0.8f));

    private static readonly float[] Nodes = { -Ring, 0f, Ring };

    /// <summary>Builds the ground, sky, light and fog under one root object and returns it.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("DrivingSchool");
        root.isStatic = true;
        var t = root.transform;
        Atmosphere(t);

        Part(t, PrimitiveType.Plane, "Grass", new Vector3(0f, -0.02f, 0f), new Vector3(26f, 1f, 26f), Grass);
        Roads(t);
        ParkingLot(t);
        GarageYard(t);
        TrainingPad(t);
        TownStreet(t);
        Surroundings(t);
        return root;
    }

    /// <summary>Sky, sun, ambient light and a linear fog from <paramref name="fogStart"/> to <paramref name="fogEnd"/> metres.</summary>
    public static void Atmosphere(Transform t, float fogStart = 70f, float fogEnd = 230f)
    {
        RenderSettings.skybox = Material.CreateSkybox("SchoolSky", new Color(0.28f, 0.5f, 0.86f), new Color(0.78f, 0.86f, 0.93f),
            new Color(0.4f, 0.42f, 0.38f), 20f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.74f, 0.82f, 0.9f);
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.48f);

        var sun = new GameObject("Sun");
        sun.transform.SetParent(t, false);
        sun.transform.rotation = Rotation.Euler(48f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;
        RenderSettings.sun = light;
    }

    // Roads: a junction pad at each of the nine nodes and a 50 m segment between neighbours.

    private static void Roads(Transform parent)
    {
        var roads = Group(parent, "Roads");
        foreach (float x in Nodes)
            foreach (float z in Nodes)
            {
                Part(roads, PrimitiveType.Box, "Junction", new Vector3(x, 0.01f, z), new Vector3(RoadWidth, 0.02f, RoadWidth), Asphalt);
                StopLines(roads, x, z);
            }
        foreach (float z in Nodes)
            for (int i = 0; i < 2; i++)
                Segment(roads, new Vector3((Nodes[i] + Nodes[i + 1]) * 0.5f, 0f, z), alongX: true);
        foreach (float x in Nodes)
            for (int i = 0; i < 2; i++)
                Segment(roads, new Vector3(x, 0f, (Nodes[i] + Nodes[i + 1]) * 0.5f), alongX: false);
    }

    private static void Segment(Transform parent, Vector3 centre, bool alongX)
    {
        const float length = 2f * Ring / 2f - RoadWidth;
        Vector3 Along(float a, float across, float y) => alongX ? new Vector3(centre.X + a, y, centre.Z + across) : new Vector3(centre.X + across, y, centre.Z + a);
        Vector3 Size(float a, float across, float h) => alongX ? new Vector3(a, h, across) : new Vector3(across, h, a);

        Part(parent, PrimitiveType.Box, "Road", Along(0f, 0f, 0.01f), Size(length, RoadWidth, 0.02f), Asphalt);
        // Dashed centre line, solid edge lines.
        for (float a = -length * 0.5f + 3f; a < length * 0.5f - 1f; a += 6f)
            Part(parent, PrimitiveType.Box, "Dash", Along(a + 1.5f, 0f, 0.025f), Size(3f, 0.15f, 0.01f), Paint);
        Part(parent, PrimitiveType.Box, "EdgeLine", Along(0f, RoadWidth * 0.5f - 0.35f, 0.025f), Size(length, 0.15f, 0.01f), Paint);
        Part(parent, PrimitiveType.Box, "EdgeLine", Along(0f, -RoadWidth * 0.5f + 0.35f, 0.025f), Size(length, 0.15f, 0.01f), Paint);
        // Kerbs on both sides, red and white blocks in the last metres before each junction.
        for (int side = -1; side <= 1; side += 2)
        {
            float across = side * (RoadWidth * 0.5f + 0.15f);
            Part(parent, PrimitiveType.Box, "Kerb", Along(0f, across, 0.06f), Size(length - 8f, 0.3f, 0.12f), Kerb);
            for (int end = -1; end <= 1; end += 2)
                for (int k = 0; k < 2; k++)
                    Part(parent, PrimitiveType.Box, "KerbBlock", Along(end * (length * 0.5f - 1f - k * 2f), across, 0.06f), Size(2f, 0.3f, 0.12f),
                        k == 0 ? KerbRed : Kerb);
        }
    }

    /// <summary>A stop line across the incoming lane of each road that meets this junction.</summary>
    private static void StopLines(Transform parent, float x, float z)
    {
        const float off = RoadWidth * 0.5f + 0.4f, lane = RoadWidth * 0.25f;
        // Traffic keeps right: the incoming lane from the north is on the west half, and so on.
        if (z < Ring) Part(parent, PrimitiveType.Box, "StopLine", new Vector3(x - lane, 0.025f, z + off), new Vector3(lane * 2f - 0.4f, 0.01f, 0.4f), Paint);
        if (z > -Ring) Part(parent, PrimitiveType.Box, "StopLine", new Vector3(x + lane, 0.025f, z - off), new Vector3(lane * 2f - 0.4f, 0.01f, 0.4f), Paint);
        if (x < Ring) Part(parent, PrimitiveType.Box, "StopLine", new Vector3(x + off, 0.025f, z + lane), new Vector3(0.4f, 0.01f, lane * 2f - 0.4f), Paint);
        if (x > -Ring) Part(parent, PrimitiveType.Box, "StopLine", new Vector3(x - off, 0.025f, z - lane), new Vector3(0.4f, 0.01f, lane * 2f - 0.4f), Paint);
    }

    // North-east: the lot. Open to the road on its south and west sides.

    private static void ParkingLot(Transform parent)
    {
        var lot = Group(parent, "ParkingLot");
        Part(lot, PrimitiveType.Box, "LotSurface", new Vector3(30f, 0.008f, 30f), new Vector3(50f, 0.016f, 50f), LotAsphalt);
        BayRow(lot, RowA, facingNorth: false);
        BayRow(lot, RowB, facingNorth: true);
        BayRow(lot, RowC, facingNorth: false);
        // Cars already parked in the bays the levels leave free.
        int n = 0;
        foreach (int i in new[] { 0, 1, 8, 10, 11 }) StandingCar(lot, new Vector3(LotBayX(i), 0f, RowA), (i % 2) * 180f + 180f, n++);
        foreach (int i in new[] { 0, 1, 2, 11 }) StandingCar(lot, new Vector3(LotBayX(i), 0f, RowB), (i % 3 == 0 ? 180f : 0f), n++);
        foreach (int i in new[] { 0, 2, 3, 5, 6, 8, 9, 11 }) StandingCar(lot, new Vector3(LotBayX(i), 0f, RowC), (i % 2) * 180f + 180f, n++);
        // Driving arrows along the aisle.
        for (int i = 0; i < 3; i++)
            Part(lot, PrimitiveType.Box, "AisleArrow", new Vector3(18f + i * 12f, 0.02f, 27f), new Vector3(2.4f, 0.01f, 0.3f), Paint);
        // Lamp posts and a kiosk at the far end.
        for (int i = 0; i < 4; i++) LampPost(lot, new Vector3(10f + i * 13f, 0f, 52.5f));
        Building(lot, "LotKiosk", new Vector3(52f, 0f, 27f), new Vector3(4f, 2.8f, 6f), 0f);
    }

    private static void BayRow(Transform parent, float centreZ, bool facingNorth)
    {
        float z0 = centreZ - LotBayLength * 0.5f, z1 = centreZ + LotBayLength * 0.5f;
        for (int i = 0; i <= 12; i++)
            Part(parent, PrimitiveType.Box, "BayLine", new Vector3(12f + i * LotBayWidth, 0.02f, centreZ), new Vector3(0.14f, 0.01f, LotBayLength), Paint);
        // The closed end of each bay (the far side from the aisle).
        float back = facingNorth ? z1 : z0;
        Part(parent, PrimitiveType.Box, "BayEnd", new Vector3(30f, 0.02f, back), new Vector3(36f, 0.01f, 0.14f), Paint);
    }

    // North-west: the garages, a row of six with slot 0 left empty for the levels.

    private static void GarageYard(Transform parent)
    {
        var yard = Group(parent, "GarageYard");
        Part(yard, PrimitiveType.Box, "YardSurface", new Vector3(-30f, 0.008f, 30f), new Vector3(50f, 0.016f, 50f), Concrete);
        for (int i = 1; i < 6; i++) Garage(yard, new Vector3(GarageX(i), 0f, GarageRowZ), 0f, GarageInnerWidth, GarageDepth);
        Part(yard, PrimitiveType.Box, "YardLine", new Vector3(-30f, 0.02f, GarageRowZ - GarageDepth * 0.5f - 1.5f), new Vector3(46f, 0.01f, 0.14f), YellowPaint);
        Building(yard, "Office", new Vector3(-30f, 0f, 17f), new Vector3(16f, 5f, 8f), 0f);
        for (int i = 0; i < 3; i++) LampPost(yard, new Vector3(-48f + i * 18f, 0f, 24f));
    }

    /// <summary>
    /// Walls and a roof round a bay: open on the side the heading points away from, so a vehicle driving in
    /// forward faces <paramref name="heading"/>. Walls have colliders.
    /// </summary>
    public static GameObject Garage(Transform parent, Vector3 centre, float heading, float innerWidth, float depth, string name = "Garage")
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent, false);
        g.transform.position = centre;
        g.transform.rotation = Rotation.Heading(heading);
        g.isStatic = parent.gameObject.isStatic;
        var gt = g.transform;
        const float wall = 0.3f, height = 2.6f;
        float half = innerWidth * 0.5f + wall * 0.5f;
        Solid(gt, "WallLeft", new Vector3(-half, height * 0.5f, 0f), new Vector3(wall, height, depth), Wall);
        Solid(gt, "WallRight", new Vector3(half, height * 0.5f, 0f), new Vector3(wall, height, depth), Wall);
        Solid(gt, "WallBack", new Vector3(0f, height * 0.5f, depth * 0.5f + wall * 0.5f), new Vector3(innerWidth + wall * 2f, height, wall), Wall);
        Part(gt, PrimitiveType.Box, "Roof", new Vector3(0f, height + 0.1f, 0.1f), new Vector3(innerWidth + wall * 2f + 0.3f, 0.2f, depth + wall + 0.4f), Roof);
        Part(gt, PrimitiveType.Box, "Lintel", new Vector3(0f, height - 0.25f, -depth * 0.5f + 0.1f), new Vector3(innerWidth, 0.5f, 0.2f), Wall);
        Part(gt, PrimitiveType.Box, "Floor", new Vector3(0f, 0.02f, 0f), new Vector3(innerWidth, 0.01f, depth), Concrete);
        return g;
    }

    // South-east: open asphalt for courses, with a start line and a few barriers at its edge.

    private static void TrainingPad(Transform parent)
    {
        var pad = Group(parent, "TrainingPad");
        Part(pad, PrimitiveType.Box, "PadSurface", new Vector3(30f, 0.008f, -30f), new Vector3(50f, 0.016f, 50f), LotAsphalt);
        Part(pad, PrimitiveType.Box, "PadCircle", new Vector3(30f, 0.02f, -30f), new Vector3(0.2f, 0.01f, 30f), YellowPaint);
        for (int i = 0; i < 4; i++)
        {
            Barrier(pad, new Vector3(53.5f, 0f, -48f + i * 4f), 0f, 3f, BarrierWhite, BarrierRed);
        }
        Building(pad, "Stand", new Vector3(30f, 0f, -52f), new Vector3(14f, 2.4f, 3f), 0f);
    }

    // South-west: the town street with its parking lane on the north side.

    private static void TownStreet(Transform parent)
    {
        var street = Group(parent, "TownStreet");
        const float x0 = -55f, x1 = -5f, width = StreetWidth + 2.5f;
        float centreZ = StreetZ + 1.25f;
        Part(street, PrimitiveType.Box, "Street", new Vector3((x0 + x1) * 0.5f, 0.01f, centreZ), new Vector3(x1 - x0, 0.02f, width), Asphalt);
        for (float x = x0 + 2f; x < x1 - 2f; x += 6f)
            Part(street, PrimitiveType.Box, "Dash", new Vector3(x + 1.5f, 0.025f, StreetZ), new Vector3(3f, 0.01f, 0.15f), Paint);
        Part(street, PrimitiveType.Box, "LaneLine", new Vector3((x0 + x1) * 0.5f, 0.025f, ParkingLaneZ - 1.25f), new Vector3(x1 - x0, 0.01f, 0.12f), Paint);
        for (float x = x0 + 1f; x < x1; x += 7.5f)
            Part(street, PrimitiveType.Box, "LaneTick", new Vector3(x, 0.025f, ParkingLaneZ), new Vector3(0.12f, 0.01f, 2.5f), Paint);
        for (int side = -1; side <= 1; side += 2)
            Part(street, PrimitiveType.Box, "Kerb", new Vector3((x0 + x1) * 0.5f, 0.06f, centreZ + side * (width * 0.5f + 0.15f)),
                new Vector3(x1 - x0 - 2f, 0.12f, 0.3f), Kerb);
        foreach (float x in new[] { -50f, -43.5f, -14f }) StandingCar(street, new Vector3(x, 0f, ParkingLaneZ), 270f, (int)-x);
        // Pavement and shop fronts behind the lane.
        Part(street, PrimitiveType.Box, "Pavement", new Vector3((x0 + x1) * 0.5f, 0.05f, -21.5f), new Vector3(x1 - x0 - 2f, 0.1f, 3.5f), Concrete);
        for (int i = 0; i < 4; i++)
            Building(street, "Shop", new Vector3(-48f + i * 12f, 0f, -15f), new Vector3(10f, 4f + (i % 2) * 1.5f, 6f), 0f);
        for (int i = 0; i < 5; i++) Tree(street, new Vector3(-50f + i * 10f, 0f, -44f), 1f + (i % 3) * 0.15f);
    }

    // Outside the ring: trees, a fence that stops the vehicle, buildings on the skyline.

    private static void Surroundings(Transform parent)
    {
        var around = Group(parent, "Surroundings");
        Part(around, PrimitiveType.Plane, "FieldNorth", new Vector3(0f, -0.015f, 95f), new Vector3(26f, 1f, 3f), GrassDark);
        Part(around, PrimitiveType.Plane, "FieldSouth", new Vector3(0f, -0.015f, -95f), new Vector3(26f, 1f, 3f), GrassDark);
        const float h = 1.3f, thick = 0.25f, span = FenceAt * 2f;
        Solid(around, "FenceNorth", new Vector3(0f, h * 0.5f, FenceAt), new Vector3(span, h, thick), Fence);
        Solid(around, "FenceSouth", new Vector3(0f, h * 0.5f, -FenceAt), new Vector3(span, h, thick), Fence);
        Solid(around, "FenceEast", new Vector3(FenceAt, h * 0.5f, 0f), new Vector3(thick, h, span), Fence);
        Solid(around, "FenceWest", new Vector3(-FenceAt, h * 0.5f, 0f), new Vector3(thick, h, span), Fence);

        var rng = new Random(7);
        for (int i = 0; i < 36; i++)
        {
            // Round the ring, between its kerb and the fence, skipping the corners' sight lines.
            int side = i % 4;
            float along = -58f + (i / 4) * 14.5f + (float)rng.NextDouble() * 4f;
            float off = 70f + (float)rng.NextDouble() * 5f;
            var p = side switch
            {
                0 => new Vector3(along, 0f, off),
                1 => new Vector3(along, 0f, -off),
                2 => new Vector3(off, 0f, along),
                _ => new Vector3(-off, 0f, along),
            };
            Tree(around, p, 0.9f + (float)rng.NextDouble() * 0.5f);
        }
        Building(around, "Tower", new Vector3(-95f, 0f, 20f), new Vector3(8f, 14f, 8f), 0f);
        Building(around, "Hangar", new Vector3(100f, 0f, -30f), new Vector3(24f, 9f, 16f), 0f);
        Building(around, "Block", new Vector3(30f, 0f, 105f), new Vector3(20f, 11f, 10f), 0f);
        Building(around, "Block", new Vector3(-40f, 0f, -104f), new Vector3(18f, 8f, 12f), 0f);
        Building(around, "Block", new Vector3(95f, 0f, 70f), new Vector3(10f, 16f, 10f), 0f);
    }

    // Props.

    private static void Tree(Transform parent, Vector3 at, float scale)
    {
        Part(parent, PrimitiveType.Cylinder, "Trunk", at + new Vector3(0f, 1.1f * scale, 0f), new Vector3(0.35f * scale, 1.1f * scale, 0.35f * scale), Trunk);
        Part(parent, PrimitiveType.Cone, "Crown", at + new Vector3(0f, 3.2f * scale, 0f), new Vector3(3f * scale, 3.2f * scale, 3f * scale), Leaves);
        Part(parent, PrimitiveType.Cone, "CrownTop", at + new Vector3(0f, 4.6f * scale, 0f), new Vector3(2f * scale, 2.2f * scale, 2f * scale), LeavesLight);
    }

    private static void LampPost(Transform parent, Vector3 at)
    {
        Solid(parent, "LampPost", at + new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 5f, 0.18f), Metal);
        Part(parent, PrimitiveType.Box, "LampArm", at + new Vector3(0f, 5f, 0.6f), new Vector3(0.12f, 0.12f, 1.3f), Metal);
        Part(parent, PrimitiveType.Box, "LampHead", at + new Vector3(0f, 4.9f, 1.2f), new Vector3(0.4f, 0.15f, 0.5f), Lamp);
    }

    private static void Building(Transform parent, string name, Vector3 at, Vector3 size, float heading)
    {
        var b = new GameObject(name);
        b.transform.SetParent(parent, false);
        b.transform.position = at;
        b.transform.rotation = Rotation.Heading(heading);
        b.isStatic = true;
        var bt = b.transform;
        Solid(bt, "Walls", new Vector3(0f, size.Y * 0.5f, 0f), size, Wall);
        Part(bt, PrimitiveType.Box, "Roof", new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f), Roof);
        // A band of windows on the two long sides and a door on the south face.
        float windowY = Math.Min(size.Y - 0.8f, 2f);
        Part(bt, PrimitiveType.Box, "Windows", new Vector3(0f, windowY, -size.Z * 0.5f - 0.02f), new Vector3(size.X * 0.8f, 0.8f, 0.04f), Window);
        Part(bt, PrimitiveType.Box, "Windows", new Vector3(0f, windowY, size.Z * 0.5f + 0.02f), new Vector3(size.X * 0.8f, 0.8f, 0.04f), Window);
        Part(bt, PrimitiveType.Box, "Door", new Vector3(size.X * 0.3f, 1f, -size.Z * 0.5f - 0.03f), new Vector3(1.1f, 2f, 0.05f), Door);
    }

    /// <summary>A jersey barrier: a solid block in two colours along <paramref name="heading"/>.</summary>
    public static GameObject Barrier(Transform parent, Vector3 at, float heading, float length, Material body, Material stripe, string name = "Barrier")
    {
        var b = new GameObject(name);
        b.transform.SetParent(parent, false);
        b.transform.position = at;
        b.transform.rotation = Rotation.Heading(heading);
        b.isStatic = parent.gameObject.isStatic;
        var box = b.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 0.9f, length);
        box.center = new Vector3(0f, 0.45f, 0f);
        b.layer = Layers.Obstacle;
        var bt = b.transform;
        Part(bt, PrimitiveType.Box, "Base", new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.4f, length), body);
        Part(bt, PrimitiveType.Box, "Top", new Vector3(0f, 0.65f, 0f), new Vector3(0.3f, 0.5f, length), body);
        for (float z = -length * 0.5f + 0.5f; z < length * 0.5f; z += 1f)
            Part(bt, PrimitiveType.Box, "Stripe", new Vector3(0f, 0.6f, z), new Vector3(0.62f, 0.3f, 0.45f), stripe);
        return b;
    }

    private static readonly Color[] Paints =
    {
        new(0.75f, 0.75f, 0.78f), new(0.15f, 0.25f, 0.5f), new(0.55f, 0.1f, 0.1f), new(0.1f, 0.1f, 0.12f),
        new(0.85f, 0.85f, 0.82f), new(0.3f, 0.42f, 0.3f), new(0.6f, 0.45f, 0.2f),
    };

    /// <summary>
    /// A standing car: one of the catalogue's models (picked by <paramref name="n"/>) in a paint of its own,
    /// with a solid body. It takes its parent's static flag.
    /// </summary>
    public static GameObject StandingCar(Transform parent, Vector3 at, float heading, int n, Color? paint = null)
    {
        n = Math.Abs(n);
        var entry = VehicleCatalog.Get(n % 7).Clone();
        entry.color = paint ?? Paints[n % Paints.Length];
        entry.name = "Parked" + entry.number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var car = new GameObject("ParkedCar");
        car.transform.SetParent(parent, false);
        car.transform.position = at;
        car.transform.rotation = Rotation.Heading(heading);
        car.isStatic = parent.gameObject.isStatic;
        car.layer = Layers.Obstacle;
        var s = entry.handling;
        var box = car.AddComponent<BoxCollider>();
        box.size = new Vector3(s.width, s.height, s.length);
        box.center = new Vector3(0f, s.height * 0.5f, 0f);
        VehicleModels.Build(entry, car.transform);
        if (car.isStatic) MarkStatic(car.transform);
        return car;
    }

    private static void MarkStatic(Transform t)
    {
        t.gameObject.isStatic = true;
        for (int i = 0; i < t.childCount; i++) MarkStatic(t.GetChild(i));
    }

    // Helpers: every part takes its parent's static flag, so level objects built with them stay movable.

    public static GameObject Part(Transform parent, PrimitiveType type, string name, Vector3 position, Vector3 scale, Material material)
    {
        var go = Primitives.AddPart(parent, type, name, position, scale, material);
        go.isStatic = parent.gameObject.isStatic;
        Feel(go, type, material);
        return go;
    }

    public static GameObject Part(Transform parent, PrimitiveType type, string name, Vector3 position, Quaternion rotation, Vector3 scale, Material material)
    {
        var go = Primitives.AddPart(parent, type, name, position, rotation, scale, material);
        go.isStatic = parent.gameObject.isStatic;
        Feel(go, type, material);
        return go;
    }

    /// <summary>Grass and kerbs are felt through the tyres; roads, lots and yards are the asphalt laid over the grass.</summary>
    private static void Feel(GameObject go, PrimitiveType type, Material material)
    {
        // A plane is 10 m square before scaling, a box 1 m.
        var size = type == PrimitiveType.Plane ? new Vector2(10f, 10f) : Vector2.One;
        if (material == Grass || material == GrassDark) GroundSurface.Grass(go, size);
        else if (material == Kerb || material == KerbRed) GroundSurface.Kerb(go, size);
        else if (material == Asphalt || material == LotAsphalt || (material == Concrete && go.transform.localScale.Y < 0.05f))
            GroundSurface.Asphalt(go, size);
    }

    /// <summary>A box with a collider of its own size.</summary>
    public static GameObject Solid(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = Part(parent, PrimitiveType.Box, name, position, size, material);
        // The box mesh is a unit cube scaled by the transform; the collider scales with it.
        go.AddComponent<BoxCollider>().size = Vector3.One;
        go.layer = Layers.Obstacle;
        return go;
    }

    private static Transform Group(Transform parent, string name)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent, false);
        g.isStatic = parent.gameObject.isStatic;
        return g.transform;
    }
}
