using System.Numerics;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.Traffic;
using ZephDrive.Traffic;

namespace ZephDrive.Prefabs;

/// <summary>
/// Road signs and signals with the volumes that judge them. A rule is placed by the lane it governs: the
/// centre of its volume on the ground, the heading of the traffic it applies to (which is also the way the
/// sign faces, towards that traffic), and the volume's width across the lane and length along it. The sign
/// stands on the right of the lane (traffic keeps right) at the volume's near end.
/// Posts, plates and lamp housings are static scenery when the parent they are built under is (a level's
/// props are not: the level controller removes the levels that are not played); faces are pictures the host draws.
/// </summary>
public static class TrafficSignPrefabs
{
    public const float LaneWidth = 5f;
    public const float VolumeHeight = 4f;
    public const float FaceHeight = 2.2f;
    public const float FaceSize = 0.9f;
    /// <summary>From the lane's edge to the post, beyond the kerb.</summary>
    public const float PostClearance = 1f;

    public static readonly Material PostMetal = new("SignPost", new Color(0.55f, 0.57f, 0.6f));
    public static readonly Material PlateMetal = new("SignPlate", new Color(0.62f, 0.64f, 0.67f));

    // Sign props.

    /// <summary>A sign on a post at <paramref name="position"/> (on the ground), its face towards traffic heading <paramref name="heading"/>.</summary>
    public static GameObject Sign(Transform parent, string name, string icon, SignPlate plate, Vector3 position, float heading)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = Rotation.Heading(heading);
        var t = go.transform;

        float postTop = FaceHeight - FaceSize * 0.3f;
        bool still = IsStaticScenery(parent);
        Primitives.AddPart(t, PrimitiveType.Cylinder, "Post", new Vector3(0f, postTop * 0.5f, 0.04f), new Vector3(0.08f, postTop * 0.5f, 0.08f), PostMetal).isStatic = still;
        var post = go.AddComponent<BoxCollider>();
        post.size = new Vector3(0.15f, postTop, 0.15f);
        post.center = new Vector3(0f, postTop * 0.5f, 0.04f);
        Plate(t, plate, still);

        var face = new GameObject("Face");
        face.transform.SetParent(t, false);
        face.transform.localPosition = new Vector3(0f, FaceHeight, -0.02f);
        var sprite = face.AddComponent<SpriteRenderer>();
        sprite.sprite = new Sprite(icon);
        sprite.size = new Vector2(FaceSize, FaceSize);
        return go;
    }

    /// <summary>A sign at the right-hand edge of the near end of a lane volume.</summary>
    public static GameObject SignAtZone(Transform parent, string name, string icon, SignPlate plate, Vector3 centre, float heading, float width, float length,
        float? signRight = null) =>
        Sign(parent, name, icon, plate, ZonePoint(centre, heading, signRight ?? width * 0.5f + PostClearance, -length * 0.5f), heading);

    private static void Plate(Transform t, SignPlate plate, bool still)
    {
        var at = new Vector3(0f, FaceHeight, 0f);
        // The plate sits just behind the face: seen from behind it hides the picture.
        switch (plate)
        {
            case SignPlate.Square:
                Primitives.AddPart(t, PrimitiveType.Box, "Plate", at, new Vector3(FaceSize * 0.96f, FaceSize * 0.96f, 0.02f), PlateMetal).isStatic = still;
                break;
            case SignPlate.TriangleUp:
            case SignPlate.TriangleDown:
                // A cone pressed flat is a triangle; turned over it points down.
                var turn = plate == SignPlate.TriangleDown ? Rotation.Euler(0f, 0f, 180f) : Quaternion.Identity;
                Primitives.AddPart(t, PrimitiveType.Cone, "Plate", at, turn, new Vector3(FaceSize * 0.94f, FaceSize * 0.8f, 0.02f), PlateMetal).isStatic = still;
                break;
            default:
                Primitives.AddPart(t, PrimitiveType.Cylinder, "Plate", at, Rotation.Euler(90f, 0f, 0f), new Vector3(FaceSize * 0.92f, 0.01f, FaceSize * 0.92f), PlateMetal).isStatic = still;
                break;
        }
    }

    // Rules.

    /// <summary>A speed-limit zone with its sign at the start.</summary>
    public static SpeedLimitObserver SpeedLimit(Transform parent, Vector3 centre, float heading, float length, float limitKmh, float width = LaneWidth,
        float? signRight = null)
    {
        var v = Volume(parent, "SpeedLimitZone", centre, heading, width, length);
        var o = Directed<SpeedLimitObserver>(v);
        o.SpeedLimit = limitKmh;
        SignAtZone(v.transform, "SpeedLimitSign", TrafficSignIcons.SpeedLimit(limitKmh), SignPlate.Round, centre, heading, width, length, signRight);
        return o;
    }

    /// <summary>A stop sign: the volume runs <paramref name="depth"/> metres up to the stop line, where the sign stands.</summary>
    public static StopSignObserver StopSign(Transform parent, Vector3 stopLine, float heading, float depth = 6f, float width = LaneWidth,
        float? signRight = null)
    {
        var centre = ZonePoint(stopLine, heading, 0f, -depth * 0.5f);
        var v = Volume(parent, "StopZone", centre, heading, width, depth);
        var o = Directed<StopSignObserver>(v);
        Sign(v.transform, "StopSign", TrafficSignIcons.Stop, SignPlate.Octagon, ZonePoint(stopLine, heading, signRight ?? width * 0.5f + PostClearance, 0f), heading);
        return o;
    }

    /// <summary>A give-way line: the volume runs <paramref name="depth"/> metres up to the line, where the sign stands.</summary>
    public static GiveWayObserver GiveWay(Transform parent, Vector3 line, float heading, float limitKmh = 30f, float depth = 8f, float width = LaneWidth,
        float? signRight = null)
    {
        var centre = ZonePoint(line, heading, 0f, -depth * 0.5f);
        var v = Volume(parent, "GiveWayZone", centre, heading, width, depth);
        var o = Directed<GiveWayObserver>(v);
        o.SpeedLimit = limitKmh;
        Sign(v.transform, "GiveWaySign", TrafficSignIcons.GiveWay, SignPlate.TriangleDown, ZonePoint(line, heading, signRight ?? width * 0.5f + PostClearance, 0f), heading);
        return o;
    }

    /// <summary>Where a road joins another: the volume covers the merge and the warning sign stands at its start.</summary>
    public static MergingRoadObserver Merge(Transform parent, Vector3 centre, float heading, float length, float limitKmh = 30f, float width = LaneWidth,
        float? signRight = null)
    {
        var v = Volume(parent, "MergeZone", centre, heading, width, length);
        var o = Directed<MergingRoadObserver>(v);
        o.SpeedLimit = limitKmh;
        SignAtZone(v.transform, "MergeSign", TrafficSignIcons.Merge, SignPlate.TriangleUp, centre, heading, width, length, signRight);
        return o;
    }

    /// <summary>A no-stopping zone with its sign at the start.</summary>
    public static NoStopSignObserver NoStopping(Transform parent, Vector3 centre, float heading, float length, float width = LaneWidth,
        float? signRight = null)
    {
        var v = Volume(parent, "NoStoppingZone", centre, heading, width, length);
        var o = v.AddComponent<NoStopSignObserver>();
        SignAtZone(v.transform, "NoStoppingSign", TrafficSignIcons.NoStopping, SignPlate.Round, centre, heading, width, length, signRight);
        return o;
    }

    /// <summary>A quiet zone (no horn) with its sign at the start.</summary>
    public static NoHornObserver NoHorn(Transform parent, Vector3 centre, float heading, float length, float width = LaneWidth,
        float? signRight = null)
    {
        var v = Volume(parent, "NoHornZone", centre, heading, width, length);
        var o = v.AddComponent<NoHornObserver>();
        SignAtZone(v.transform, "NoHornSign", TrafficSignIcons.NoHorn, SignPlate.Round, centre, heading, width, length, signRight);
        return o;
    }

    /// <summary>
    /// A no-entry sign where a road may not be taken: the approach volume arms it, and the permitted and the
    /// forbidden volumes beyond decide the pass. The sign stands at the near end of the forbidden volume,
    /// facing the traffic that would enter it.
    /// </summary>
    public static EntrySignStart NoEntry(Transform parent, RuleZone approach, RuleZone permitted, RuleZone forbidden, float? signRight = null)
    {
        var root = new GameObject("NoEntry");
        root.transform.SetParent(parent, false);
        var start = Directed<EntrySignStart>(Volume(root.transform, "NoEntryApproach", approach));
        var allowed = Directed<EntrySignObserver>(Volume(root.transform, "NoEntryPermitted", permitted));
        allowed.ESS = start;
        var banned = Directed<EntrySignViolated>(Volume(root.transform, "NoEntryForbidden", forbidden));
        banned.ESS = start;
        SignAtZone(root.transform, "NoEntrySign", TrafficSignIcons.NoEntry, SignPlate.Round, forbidden.centre, forbidden.heading, forbidden.width, forbidden.length,
            signRight);
        return start;
    }

    /// <summary>
    /// A traffic light for one lane: the approach volume runs <paramref name="approachLength"/> metres up to the
    /// stop line, and the stop-line volume straddles the line's end of it. The signal stands beside the line.
    /// </summary>
    public static PlayerSemaphore TrafficSignal(Transform parent, Vector3 stopLine, float heading, float cycleOffset = 0f,
        float approachLength = 20f, float width = LaneWidth, float? signRight = null)
    {
        var root = new GameObject("TrafficSignal");
        root.transform.SetParent(parent, false);
        var approach = Volume(root.transform, "SignalApproach", ZonePoint(stopLine, heading, 0f, -approachLength * 0.5f), heading, width, approachLength);
        approach.tag = TrafficRules.ApproachTag;
        var check = approach.AddComponent<PlayerSemaphoreCheck>();
        // The stop line reaches back into the approach, so a vehicle always meets it before leaving the approach.
        var line = Volume(root.transform, "SignalStopLine", ZonePoint(stopLine, heading, 0f, -0.5f), heading, width, 1.5f);
        line.tag = TrafficRules.StopLineTag;
        var semaphore = line.AddComponent<PlayerSemaphore>();
        semaphore.PSC = check;

        var mast = new GameObject("SignalMast");
        mast.transform.SetParent(root.transform, false);
        mast.transform.position = ZonePoint(stopLine, heading, signRight ?? width * 0.5f + PostClearance, 0.3f);
        mast.transform.rotation = Rotation.Heading(heading);
        var post = mast.AddComponent<BoxCollider>();
        post.size = new Vector3(0.18f, TrafficLightModel.PoleHeight, 0.18f);
        post.center = new Vector3(0f, TrafficLightModel.PoleHeight * 0.5f, 0f);
        var (red, amber, green) = MeaningColors.SignalLamps;
        TrafficLightModel.SetLitColours(red, amber, green);
        semaphore.semaphore = TrafficLightModel.Build(mast.transform, "TrafficLight", cycleOffset);
        return semaphore;
    }

    // Volumes.

    /// <summary>A trigger box on the ground: <paramref name="width"/> across the lane, <paramref name="length"/> along it.</summary>
    public static GameObject Volume(Transform parent, string name, Vector3 centre, float heading, float width, float length)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(centre.X, 0f, centre.Z);
        go.transform.rotation = Rotation.Heading(heading);
        go.layer = Layers.Trigger;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width, VolumeHeight, length);
        box.center = new Vector3(0f, VolumeHeight * 0.5f, 0f);
        return go;
    }

    public static GameObject Volume(Transform parent, string name, RuleZone zone) =>
        Volume(parent, name, zone.centre, zone.heading, zone.width, zone.length);

    /// <summary>A point of a lane frame: <paramref name="right"/> metres to the right of <paramref name="origin"/> and <paramref name="ahead"/> along the heading.</summary>
    public static Vector3 ZonePoint(Vector3 origin, float heading, float right, float ahead)
    {
        var q = Rotation.Heading(heading);
        return origin + Vector3.Transform(new Vector3(right, 0f, ahead), q);
    }

    /// <summary>Whether <paramref name="t"/> sits in static scenery (it or an ancestor is marked static).</summary>
    private static bool IsStaticScenery(Transform? t)
    {
        for (; t != null; t = t.parent) if (t.gameObject.isStatic) return true;
        return false;
    }

    private static T Directed<T>(GameObject volume) where T : Component, new()
    {
        volume.AddComponent<PlayerDirection>();
        return volume.AddComponent<T>();
    }
}
