/*
 * Builds the scene objects of one level from its record. Build walks the records, sends each kind
 * to its own method and gathers in Built what the level needs afterwards: the root, the parking
 * judges, the chased car and the checkpoint chain. Gates, the finish area and the finish check
 * enter the chain in record order, and a routed level's first parking spot is appended after them,
 * before the manager receives the finished list. Trigger, Place and Or are the shared helpers for
 * volumes, poses and default sizes.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// Turns a level record's objects into scene objects under the level's root. Gates, the finish and a
/// parking spot that ends a route form the level's checkpoint chain, so only the next one is live;
/// everything else stands from the start. Nothing here is static: the level controller removes the
/// objects of the levels that are not played.
/// </summary>
public static class LevelObjects
{
    /// <summary>
    /// The widths and lengths here are fallbacks, used through Or when a record gives zero or less.
    /// </summary>
    public const float GateWidth = 9f;
    public const float SpotWidth = 2.8f;
    public const float SpotLength = 6f;
    /// <summary>Half the gap between a spot's two end volumes: a 4.1 m car touches both within 0.55 m of the middle.</summary>
    public const float SpotInnerHalfGap = 1.5f;
    public const float TimeBonusWidth = 8f;

    /// <summary>
    /// The materials are created once for the class and passed to the parts as they are built, not
    /// made anew for each level.
    /// </summary>
    private static readonly Material GateBlue = new("GateBlue", new Color(0.2f, 0.62f, 0.98f)) { emissionColor = new Color(0.05f, 0.2f, 0.35f) };
    private static readonly Material GateGreen = new("GateGreen", new Color(0.3f, 0.85f, 0.35f)) { emissionColor = new Color(0.08f, 0.3f, 0.1f) };
    private static readonly Material FinishWhite = new("FinishWhite", new Color(0.96f, 0.96f, 0.96f));
    private static readonly Material FinishBlack = new("FinishBlack", new Color(0.08f, 0.08f, 0.09f));
    private static readonly Material StopBox = new("StopBox", new Color(0.95f, 0.75f, 0.12f));
    private static readonly Material BayGlow = new("BayGlow", new Color(0.24f, 0.7f, 0.34f));
    private static readonly Material BayEdge = new("BayEdge", new Color(0.98f, 0.86f, 0.2f));
    private static readonly Material ConeOrange = new("ConeOrange", new Color(0.98f, 0.45f, 0.08f));
    private static readonly Material ConeRed = new("ConeRed", new Color(0.85f, 0.08f, 0.08f));
    private static readonly Material ConeBand = new("ConeBand", new Color(0.95f, 0.95f, 0.95f));
    private static readonly Material ConeBase = new("ConeBase", new Color(0.12f, 0.12f, 0.13f));
    private static readonly Material BarrierGrey = new("BarrierGrey", new Color(0.68f, 0.68f, 0.66f));

    public static readonly Sprite DirectionalArrow = new("ParkingArrow", "arrowleft");
    public static readonly Sprite DoneParking = new("ParkingDone", "check");
    public static readonly Sprite WrongDirection = new("ParkingWrongWay", "cross");

    /// <summary>What one level's objects gave the scene.</summary>
    public sealed class Built
    {
        public GameObject root = null!;
        /// <summary>
        /// Holds the judges in record order, including the one that also closes a route.
        /// </summary>
        public readonly List<ParkingHandler> spots = new();
        /// <summary>
        /// Stays null when the record has neither a checkpoint nor a finish; a level of parking
        /// spots alone has no chain.
        /// </summary>
        public CheckPointsManager? chain;
        /// <summary>
        /// The order in which the player has to pass the entries; Build copies it into the
        /// manager's array.
        /// </summary>
        public readonly List<GameObject> chainEntries = new();
        /// <summary>The car to beat in a chase level.</summary>
        public ChaseDamageManager? chase;
    }

    public static Built Build(LevelRecord record, int index)
    {
        var built = new Built();
        var root = new GameObject("Level" + index.ToString(CultureInfo.InvariantCulture));
        built.root = root;
        var t = root.transform;
        int gates = 0, parked = 0;
        GameObject? chainedSpot = null;
        // This needs a pass of its own, because a parking spot may stand before the gates in the
        // record and has to know already whether a route exists.
        bool hasRoute = false;
        foreach (var o in record.objects)
            if (o.kind is LevelObjectKind.Checkpoint or LevelObjectKind.Finish) hasRoute = true;

        foreach (var o in record.objects)
        {
            switch (o.kind)
            {
                case LevelObjectKind.Checkpoint:
                    // The counter is raised before use, so the first gate is CheckPoint1.
                    built.chainEntries.Add(Gate(t, "CheckPoint" + (++gates).ToString(CultureInfo.InvariantCulture), o, GateBlue));
                    break;
                case LevelObjectKind.Finish:
                    // Finish adds two entries itself, the arch and then the stop box, so it takes
                    // the list instead of returning an object.
                    Finish(t, o, built.chainEntries);
                    break;
                case LevelObjectKind.ParkingSpot:
                    var judge = ParkingSpot(t, o);
                    built.spots.Add(judge);
                    // A spot at the end of a route appears once the last gate is passed.
                    if (hasRoute && chainedSpot == null) chainedSpot = judge.gameObject;
                    break;
                case LevelObjectKind.ParkedCar:
                    ParkedCar(t, o, parked++);
                    break;
                case LevelObjectKind.Cone:
                    Cone(t, o);
                    break;
                case LevelObjectKind.Barrier:
                    Barrier(t, o);
                    break;
                case LevelObjectKind.TimeBonus:
                    TimeBonus(t, o);
                    break;
                case LevelObjectKind.ChasedCar:
                    // Built has room for one car; with several in a record, the last one is kept
                    // here.
                    built.chase = ChasedCarPrefab.Build(t, o);
                    break;
                case LevelObjectKind.Garage:
                    DrivingSchoolGround.Garage(t, Position(o.pose), o.pose.heading, Or(o.width, DrivingSchoolGround.GarageInnerWidth),
                        Or(o.length, DrivingSchoolGround.GarageDepth));
                    break;
            }
        }

        // Appending after the loop puts the spot last wherever it stood in the record: spot, gate,
        // gate becomes CheckPoint1, CheckPoint2, ParkingSpot. Further spots stay out of the chain.
        if (chainedSpot != null) built.chainEntries.Add(chainedSpot);
        if (built.chainEntries.Count > 0)
        {
            // The end marker goes on a last entry that is a CheckPoint, such as the finish check.
            // A parking spot carries no CheckPoint, so a route that ends in one gets no marker,
            // and the gates before it are not marked either.
            var last = built.chainEntries[^1];
            if (last.GetComponent<CheckPoint>() != null && last.GetComponent<LastCheckPoint>() == null) last.AddComponent<LastCheckPoint>();
            built.chain = root.AddComponent<CheckPointsManager>();
            // ToArray takes a snapshot, so entries added to chainEntries later do not reach the
            // manager.
            built.chain.CheckPoints = built.chainEntries.ToArray();
        }
        return built;
    }

    /// <summary>A gate: a trigger across the way with two posts and a banner; driving through it shows the next one.</summary>
    private static GameObject Gate(Transform parent, string name, LevelObjectRecord o, Material colour)
    {
        float width = Or(o.width, GateWidth);
        // The volume is exactly as wide as the gate's opening, 4 high and 1.5 deep; the posts
        // stand outside it.
        var gate = Trigger(parent, name, o.pose, new Vector3(width, 4f, 1.5f));
        gate.AddComponent<CheckPoint>();
        GateLooks(gate.transform, width, colour, colour);
        return gate;
    }

    private static void GateLooks(Transform gate, float width, Material posts, Material banner)
    {
        // Each post is 0.35 wide and centred 0.25 outside the opening, which leaves 0.075 between
        // the opening and its inner face. At width 9 the centres are at 4.75 and the outer faces
        // at 4.925, and the banner of 9.85 ends flush with them.
        float half = width * 0.5f + 0.25f;
        DrivingSchoolGround.Part(gate, PrimitiveType.Box, "PostLeft", new Vector3(-half, 1.6f, 0f), new Vector3(0.35f, 3.2f, 0.35f), posts);
        DrivingSchoolGround.Part(gate, PrimitiveType.Box, "PostRight", new Vector3(half, 1.6f, 0f), new Vector3(0.35f, 3.2f, 0.35f), posts);
        // The posts reach 3.2 and the banner spans 3.1 to 3.6, so it overlaps their tops by 0.1
        // and shows no gap.
        DrivingSchoolGround.Part(gate, PrimitiveType.Box, "Banner", new Vector3(0f, 3.35f, 0f), new Vector3(width + 0.85f, 0.5f, 0.2f), banner);
        DrivingSchoolGround.Part(gate, PrimitiveType.Box, "GroundLine", new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.01f, 0.5f), banner);
    }

    /// <summary>The finish: a chequered arch (the finish area) and a stop box a few metres on (the finish check).</summary>
    private static void Finish(Transform parent, LevelObjectRecord o, List<GameObject> chain)
    {
        float width = Or(o.width, GateWidth);
        var area = Trigger(parent, "FinishArea", o.pose, new Vector3(width, 4f, 1.5f));
        // Kept in a local because the finish check built further down needs a reference to it.
        var complete = area.AddComponent<GameComplete>();
        area.AddComponent<CheckPoint>();
        var at = area.transform;
        float half = width * 0.5f + 0.25f;
        DrivingSchoolGround.Part(at, PrimitiveType.Box, "PostLeft", new Vector3(-half, 1.6f, 0f), new Vector3(0.35f, 3.2f, 0.35f), FinishBlack);
        DrivingSchoolGround.Part(at, PrimitiveType.Box, "PostRight", new Vector3(half, 1.6f, 0f), new Vector3(0.35f, 3.2f, 0.35f), FinishBlack);
        // Cuts the arch into squares about one unit wide, and never fewer than four. Width 9 gives
        // 9 squares of about 1.09; width 2 would give 2, so it gets 4 of about 0.71.
        int squares = Math.Max(4, (int)(width + 0.85f));
        float step = (width + 0.85f) / squares;
        // Column plus row decides the colour, so the second row starts on the opposite one and the
        // pattern alternates both ways. The half step centres each square in its column.
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                DrivingSchoolGround.Part(at, PrimitiveType.Box, "Chequer", new Vector3(-(width + 0.85f) * 0.5f + (i + 0.5f) * step, 3.2f + row * 0.3f, 0f),
                    new Vector3(step, 0.3f, 0.22f), (i + row) % 2 == 0 ? FinishWhite : FinishBlack);
        // The arch goes in before the stop box, since list order is the order of passing.
        chain.Add(area);

        var forward = Rotation.Heading(o.pose.heading);
        var checkPose = o.pose;
        // Turns a step of checkDistance along local z into world axes by the finish's heading. X
        // and z alone are added, so the stop box keeps the height of the arch.
        var ahead = Vector3.Transform(new Vector3(0f, 0f, o.checkDistance), forward);
        checkPose.x += ahead.X;
        checkPose.z += ahead.Z;
        var check = Trigger(parent, "FinishCheck", checkPose, new Vector3(width, 4f, 3f));
        var gc = check.AddComponent<GameCompleteCheck>();
        // Ties the stop box to the arch's component, so the check works with the finish it belongs
        // to.
        gc._GC = complete;
        // A negative reward means none was given and leaves the component's own value; 0 counts as
        // a real reward and is set.
        if (o.reward >= 0) gc.OnCompleteReward = o.reward;
        check.AddComponent<CheckPoint>();
        var ct = check.transform;
        // The yellow area has the same width and depth as the trigger, so what the player sees is
        // the volume that is tested. Change both together.
        DrivingSchoolGround.Part(ct, PrimitiveType.Box, "StopBox", new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.01f, 3f), StopBox);
        // Lies 0.005 higher than the yellow box, so the two top faces do not coincide and flicker.
        DrivingSchoolGround.Part(ct, PrimitiveType.Box, "StopLine", new Vector3(0f, 0.035f, 1.4f), new Vector3(width, 0.01f, 0.3f), FinishWhite);
        chain.Add(check);
    }

    /// <summary>A marked bay with its judge, the volumes at both ends and the ideal position in the middle.</summary>
    private static ParkingHandler ParkingSpot(Transform parent, LevelObjectRecord o)
    {
        float width = Or(o.width, SpotWidth), length = Or(o.length, SpotLength);
        var spot = new GameObject("ParkingSpot");
        spot.transform.SetParent(parent, false);
        // The judge, both end volumes and the ideal position hang under this transform, so the
        // pose is applied once and the rest is in local coordinates.
        Place(spot.transform, o.pose);
        var judge = spot.AddComponent<ParkingHandler>();
        judge.AllowedForwardParking = o.allowForward;
        judge.AllowedReverseParking = o.allowReverse;
        // The record has one tolerance, and it serves both directions.
        judge.ForwardParkingAngleMaxDifference = o.angleTolerance;
        judge.ReverseParkingAngleMaxDifference = o.angleTolerance;
        judge.WorstParkingDistance = o.worstDistance;
        judge.DirectionalArrow = DirectionalArrow;
        judge.DoneParking = DoneParking;
        judge.WrongDirection = WrongDirection;

        // Length 6 gives a gap of 1.5, a depth of 1.5 and a centre at 2.25, so each volume runs
        // from 1.5 to 3, the bay's end. In a short bay the second term takes over and keeps the
        // volumes 0.3 deep: length 3 gives a gap of 1.2, a depth of 0.3 and a centre at 1.35.
        float gap = Math.Min(SpotInnerHalfGap, length * 0.5f - 0.3f);
        float depth = length * 0.5f - gap;
        float endCentre = gap + depth * 0.5f;
        // Front lies on the positive z side of the bay and Rear mirrors it. Both are 0.3 narrower
        // than the bay and reach from the ground to 2.
        judge.Front = End(spot.transform, "Front", new Vector3(0f, 1f, endCentre), new Vector3(width - 0.3f, 2f, depth));
        judge.Rear = End(spot.transform, "Rear", new Vector3(0f, 1f, -endCentre), new Vector3(width - 0.3f, 2f, depth));
        // Gets no position of its own, so it sits at the spot's origin with the spot's heading.
        var ideal = new GameObject("PerfectParkingSpot");
        ideal.transform.SetParent(spot.transform, false);
        judge.PerfectParkingSpot = ideal;

        // The marking is a sibling, so it stays when the judge is switched off at the end of the level.
        var mark = new GameObject("BayMarking");
        mark.transform.SetParent(parent, false);
        Place(mark.transform, o.pose);
        var mt = mark.transform;
        // The ground markings are stacked at slightly different heights, 0.022 for the glow, 0.028
        // for the edges and 0.03 for the entry, so overlapping faces do not flicker.
        DrivingSchoolGround.Part(mt, PrimitiveType.Box, "Glow", new Vector3(0f, 0.022f, 0f), new Vector3(width - 0.3f, 0.01f, length - 0.3f), BayGlow);
        DrivingSchoolGround.Part(mt, PrimitiveType.Box, "EdgeLeft", new Vector3(-width * 0.5f, 0.028f, 0f), new Vector3(0.16f, 0.01f, length), BayEdge);
        DrivingSchoolGround.Part(mt, PrimitiveType.Box, "EdgeRight", new Vector3(width * 0.5f, 0.028f, 0f), new Vector3(0.16f, 0.01f, length), BayEdge);
        DrivingSchoolGround.Part(mt, PrimitiveType.Box, "EdgeFront", new Vector3(0f, 0.028f, length * 0.5f), new Vector3(width, 0.01f, 0.16f), BayEdge);
        DrivingSchoolGround.Part(mt, PrimitiveType.Box, "EdgeRear", new Vector3(0f, 0.028f, -length * 0.5f), new Vector3(width, 0.01f, 0.16f), BayEdge);
        // The way in: a chevron on the ground at the end a forward-parking vehicle enters by.
        DrivingSchoolGround.Part(mt, PrimitiveType.Box, "Entry", new Vector3(0f, 0.03f, -length * 0.5f + 0.6f), new Vector3(width * 0.5f, 0.01f, 0.25f), BayEdge);
        return judge;
    }

    /// <summary>
    /// Makes one end volume. Its box is centred on the object itself, so the caller passes a centre
    /// at half the height; Trigger instead lifts the box above an object that stands on the ground.
    /// </summary>
    private static ParkingTrigger End(Transform spot, string name, Vector3 local, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(spot, false);
        go.transform.localPosition = local;
        go.layer = Layers.Trigger;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go.AddComponent<ParkingTrigger>();
    }

    private static void ParkedCar(Transform parent, LevelObjectRecord o, int n)
    {
        // The number passed on combines the car's order with the whole part of its x: the third
        // car (n = 2) at x = -14.7 gives 2 + 14 = 16. It depends on the record alone, so a level
        // gets the same number on each build. A colour that cannot be parsed arrives as null.
        var car = DrivingSchoolGround.StandingCar(parent, Position(o.pose), o.pose.heading, n + (int)MathF.Abs(o.pose.x), ParseColour(o.color));
        if (o.forbidden) car.tag = PlayerTag.Forbidden;
    }

    /// <summary>A loose cone, light enough to be knocked aside. A forbidden one is red and ends the level when touched.</summary>
    private static void Cone(Transform parent, LevelObjectRecord o)
    {
        var cone = new GameObject(o.forbidden ? "ForbiddenCone" : "Cone");
        cone.transform.SetParent(parent, false);
        Place(cone.transform, o.pose);
        cone.layer = Layers.Obstacle;
        // The tag marks the cone as forbidden; the red body and the name are for the eye and for
        // lookups.
        if (o.forbidden) cone.tag = PlayerTag.Forbidden;
        var rb = cone.AddComponent<Rigidbody>();
        rb.mass = 4f;
        // The drag makes a cone that has been hit slow down instead of sliding on.
        rb.drag = 3f;
        rb.angularDrag = 3f;
        var box = cone.AddComponent<BoxCollider>();
        box.size = new Vector3(0.45f, 0.75f, 0.45f);
        // Half the height, so the box stands on the cone's origin and reaches from 0 to 0.75.
        box.center = new Vector3(0f, 0.375f, 0f);
        var ct = cone.transform;
        DrivingSchoolGround.Part(ct, PrimitiveType.Box, "Base", new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.5f), ConeBase);
        DrivingSchoolGround.Part(ct, PrimitiveType.Cone, "Body", new Vector3(0f, 0.39f, 0f), new Vector3(0.4f, 0.72f, 0.4f), o.forbidden ? ConeRed : ConeOrange);
        DrivingSchoolGround.Part(ct, PrimitiveType.Cylinder, "Band", new Vector3(0f, 0.42f, 0f), new Vector3(0.25f, 0.05f, 0.25f), ConeBand);
    }

    private static void Barrier(Transform parent, LevelObjectRecord o)
    {
        float length = Or(o.length, 3f);
        // Forbidden barriers differ in both colours, the name and the tag; the shape and the
        // default length of 3 are the same.
        var b = DrivingSchoolGround.Barrier(parent, Position(o.pose), o.pose.heading, length,
            o.forbidden ? DrivingSchoolGround.BarrierRed : BarrierGrey,
            o.forbidden ? DrivingSchoolGround.BarrierWhite : DrivingSchoolGround.YellowPaint,
            o.forbidden ? "ForbiddenBarrier" : "Barrier");
        if (o.forbidden) b.tag = PlayerTag.Forbidden;
    }

    /// <summary>A green gate that adds time to the clock every time the player drives through it.</summary>
    private static void TimeBonus(Transform parent, LevelObjectRecord o)
    {
        float width = Or(o.width, TimeBonusWidth);
        // Gets no CheckPoint and is not returned to Build, so it stays out of the chain.
        var gate = Trigger(parent, "TimeBonus", o.pose, new Vector3(width, 4f, 1.5f));
        // The record holds seconds, while the component takes the clock's own units.
        gate.AddComponent<AddTimeWhenTrigger>().TimeToAdd = o.seconds * Timer.UnitsPerSecond;
        GateLooks(gate.transform, width, GateGreen, GateGreen);
        // The quarter turn about x stands the flat cylinder upright to face along the road. It
        // spans 3.7 to 4.9, clear of the banner's top at 3.6.
        DrivingSchoolGround.Part(gate.transform, PrimitiveType.Cylinder, "ClockFace", new Vector3(0f, 4.3f, 0f), Rotation.Euler(90f, 0f, 0f),
            new Vector3(1.2f, 0.1f, 1.2f), FinishWhite);
    }

    /// <summary>
    /// Makes an upright trigger volume standing on the pose, for gates, the finish and time
    /// bonuses. The caller adds the component that reacts to it.
    /// </summary>
    private static GameObject Trigger(Transform parent, string name, LevelPose pose, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        Place(go.transform, pose);
        go.layer = Layers.Trigger;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        // Raises the box by half its height, so a pose on the ground gives a volume that starts
        // there and not half buried.
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.isTrigger = true;
        return go;
    }

    public static Vector3 Position(LevelPose p) => new(p.x, p.y, p.z);

    /// <summary>
    /// Sets position and rotation in world space, so a record's pose does not depend on where the
    /// parent stands. Parent first and place second: SetParent with false keeps the local values,
    /// and would shift an object that was placed before.
    /// </summary>
    public static void Place(Transform t, LevelPose p)
    {
        t.position = Position(p);
        t.rotation = Rotation.Heading(p.heading);
    }

    /// <summary>
    /// Treats zero and negative sizes as not given. The comparison is also false for NaN, which
    /// yields the fallback too.
    /// </summary>
    private static float Or(float value, float fallback) => value > 0f ? value : fallback;

    /// <summary>
    /// Reads #RRGGBB. For example #FF8000 gives red 255 / 255 = 1, green 128 / 255, about 0.5, and
    /// blue 0. An empty text, another length, a missing # or digits that are not hexadecimal give
    /// null, which leaves the choice to the caller; the text itself must not be null.
    /// </summary>
    public static Color? ParseColour(string text)
    {
        if (text.Length != 7 || text[0] != '#') return null;
        if (!int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb)) return null;
        return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
    }
}
