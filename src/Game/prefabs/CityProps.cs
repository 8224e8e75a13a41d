using System;
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Scenes;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// The town's props that do something: the fuel station, the garage with its door, barrier gates and the
/// glowing markers of the parking challenge and the race. Low-poly boxes; the still parts are static.
/// </summary>
public static class CityProps
{
    public const float DoorHeight = 3.6f;
    public const float GarageWidth = 7f;
    public const float GarageDepth = 10f;

    private static readonly Material StationRed = new("CityStationRed", new Color(0.78f, 0.16f, 0.14f));
    private static readonly Material StationWhite = new("CityStationWhite", new Color(0.92f, 0.92f, 0.9f));
    private static readonly Material MarkerBlue = Glow("CityMarkerBlue", new Color(0.25f, 0.55f, 1f));
    private static readonly Material MarkerGold = Glow("CityMarkerGold", new Color(1f, 0.75f, 0.15f));
    private static readonly Material MarkerGreen = Glow("CityMarkerGreen", new Color(0.25f, 0.9f, 0.45f));
    private static readonly Material DoorPanel = new("CityGarageDoor", new Color(0.5f, 0.53f, 0.58f));

    /// <summary>A forecourt beside the street with a canopy and two pumps; returns the refill volume.</summary>
    public static CityMarkerTrigger FuelStation(Transform parent, CityPose pose)
    {
        var root = Still(parent, "FuelStation", pose.position, pose.rotation);
        var t = root.transform;
        Part(t, "Forecourt", new Vector3(0f, 0.03f, 0f), new Vector3(30f, 0.03f, 24f), DrivingSchoolGround.Concrete);
        Part(t, "Canopy", new Vector3(0f, 5.2f, 0f), new Vector3(16f, 0.6f, 12f), StationWhite);
        Part(t, "CanopyBand", new Vector3(0f, 4.8f, 0f), new Vector3(16.2f, 0.3f, 12.2f), StationRed);
        for (int i = -1; i <= 1; i += 2)
        {
            DrivingSchoolGround.Solid(t, "Pillar", new Vector3(i * 6f, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f), StationWhite);
            DrivingSchoolGround.Solid(t, "Pump", new Vector3(i * 3f, 0.8f, 3.5f), new Vector3(0.8f, 1.6f, 0.6f), StationRed);
        }
        DrivingSchoolGround.Solid(t, "Shop", new Vector3(0f, 2f, 9.5f), new Vector3(12f, 4f, 4f), StationWhite);
        ShopDoor(t, new Vector3(-1f, 0f, 7.45f));
        return Volume(t, "FuelStationTrigger", new Vector3(0f, 0f, -1f), new Vector3(14f, 3f, 10f));
    }

    /// <summary>A garage opening toward its heading, with a door that lifts; returns the door.</summary>
    public static Door Garage(Transform parent, CityPose pose, out CityMarkerTrigger inside)
    {
        var root = Still(parent, "Garage", pose.position, pose.rotation);
        var t = root.transform;
        float half = GarageWidth * 0.5f;
        Part(t, "Apron", new Vector3(0f, 0.03f, 4f), new Vector3(GarageWidth + 6f, 0.03f, GarageDepth + 16f), DrivingSchoolGround.Concrete);
        // The garage's open side faces the way the pose looks (local +Z); the back wall is at -Z.
        DrivingSchoolGround.Solid(t, "WallLeft", new Vector3(-half - 0.2f, 2.5f, -GarageDepth * 0.5f), new Vector3(0.4f, 5f, GarageDepth), DrivingSchoolGround.Wall);
        DrivingSchoolGround.Solid(t, "WallRight", new Vector3(half + 0.2f, 2.5f, -GarageDepth * 0.5f), new Vector3(0.4f, 5f, GarageDepth), DrivingSchoolGround.Wall);
        DrivingSchoolGround.Solid(t, "WallBack", new Vector3(0f, 2.5f, -GarageDepth - 0.2f), new Vector3(GarageWidth + 0.8f, 5f, 0.4f), DrivingSchoolGround.Wall);
        Part(t, "Roof", new Vector3(0f, 5.1f, -GarageDepth * 0.5f), new Vector3(GarageWidth + 1.2f, 0.3f, GarageDepth + 0.6f), DrivingSchoolGround.Roof);
        Part(t, "Lintel", new Vector3(0f, 4.3f, 0f), new Vector3(GarageWidth, 1.4f, 0.4f), DrivingSchoolGround.Wall);
        inside = Volume(t, "GarageInside", new Vector3(0f, 0f, -GarageDepth * 0.5f - 0.5f), new Vector3(GarageWidth - 1f, 3f, GarageDepth - 3f));

        // The door: a moving panel, so not static; it is solid only while mostly shut.
        // Beside the building rather than under it: the still parts are baked, the door must move.
        var doorObject = new GameObject("GarageDoor");
        doorObject.transform.SetParent(parent, false);
        doorObject.transform.position = pose.position;
        doorObject.transform.rotation = pose.rotation;
        doorObject.layer = Layers.Trigger;
        var panel = Primitives.AddPart(doorObject.transform, PrimitiveType.Box, "DoorPanel", new Vector3(0f, DoorHeight * 0.5f, 0f), new Vector3(GarageWidth, DoorHeight, 0.2f), DoorPanel);
        var panelCollider = panel.AddComponent<BoxCollider>();
        panelCollider.size = Vector3.One;
        panel.layer = Layers.Obstacle;
        // Up and over: the panel swings about its top edge until it lies under the garage's ceiling.
        var clip = new AnimationClip("GarageDoorOpen", 1.5f, false, (go, t01) =>
        {
            var p = go.transform.Find("DoorPanel");
            if (p == null) return;
            float a = t01 * MathF.PI * 0.5f;
            p.localPosition = new Vector3(0f, DoorHeight - DoorHeight * 0.5f * MathF.Cos(a), -DoorHeight * 0.5f * MathF.Sin(a));
            p.localRotation = Rotation.Euler(t01 * 90f, 0f, 0f);
            var c = p.gameObject.GetComponent<BoxCollider>();
            if (c != null) c.enabled = t01 < 0.6f;
        });
        var animation = doorObject.AddComponent<Animation>();
        animation.clip = clip;
        animation.playAutomatically = false;
        // The volume reaches out over the apron, so the door is up before the vehicle gets there.
        var volume = doorObject.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(GarageWidth + 4f, 3f, 22f);
        volume.center = new Vector3(0f, 1.5f, 2f);
        return doorObject.AddComponent<Door>();
    }

    /// <summary>A barrier across a drive: a post and an arm that lifts, and the volume that works it.</summary>
    public static OpenableObject Gate(Transform parent, CityGate gate)
    {
        var root = new GameObject("Gate");
        root.transform.SetParent(parent, false);
        root.transform.position = new Vector3(gate.x, 0f, gate.z);
        root.transform.rotation = Rotation.Heading(gate.heading);
        float half = gate.width * 0.5f;
        var post = Primitives.AddPart(root.transform, PrimitiveType.Box, "GatePost", new Vector3(-half - 0.4f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 0.5f), DrivingSchoolGround.Metal);
        post.isStatic = true;
        post.AddComponent<BoxCollider>().size = Vector3.One;
        var pivot = new GameObject("GateArm");
        pivot.transform.SetParent(root.transform, false);
        pivot.transform.localPosition = new Vector3(-half - 0.4f, 1.05f, 0f);
        for (int i = 0; i < 4; i++)
            Primitives.AddPart(pivot.transform, PrimitiveType.Box, "ArmBand", new Vector3(0.4f + gate.width * (i + 0.5f) / 4f, 0f, 0f), new Vector3(gate.width / 4f, 0.22f, 0.16f),
                i % 2 == 0 ? DrivingSchoolGround.BarrierRed : DrivingSchoolGround.BarrierWhite);
        var arm = pivot.AddComponent<OpenableObject>();
        arm.Mode = OpenMode.Rotate;
        arm._Close = Vector3.Zero;
        arm._Open = new Vector3(0f, 0f, 80f);
        var volume = new GameObject("GateTrigger");
        volume.transform.SetParent(root.transform, false);
        volume.layer = Layers.Trigger;
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(gate.width + 2f, 3f, 24f);
        box.center = new Vector3(0f, 1.5f, 0f);
        volume.AddComponent<OpenableObjectTrigger>().Target = arm;
        return arm;
    }

    public static CityMarkerTrigger ParkingMarker(Transform parent, CityPose pose) => Marker(parent, "ParkingMarker", pose.position, pose.heading, MarkerBlue);

    public static CityMarkerTrigger RaceMarker(Transform parent, CityRaceMarker m) => Marker(parent, "RaceMarker", new Vector3(m.x, 0f, m.z), m.heading, MarkerGold);

    public static CityMarkerTrigger GarageMarker(Transform parent, Vector3 at) => Marker(parent, "GarageMarker", at, 0f, MarkerGreen);

    /// <summary>A glowing pad with four corner posts the player drives onto.</summary>
    private static CityMarkerTrigger Marker(Transform parent, string name, Vector3 at, float heading, Material glow)
    {
        var root = Still(parent, name, at, Rotation.Heading(heading));
        var t = root.transform;
        Part(t, "Pad", new Vector3(0f, 0.04f, 0f), new Vector3(6f, 0.03f, 8f), glow);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                Part(t, "Post", new Vector3(x * 3.2f, 1f, z * 4.2f), new Vector3(0.25f, 2f, 0.25f), glow);
        return Volume(t, name + "Trigger", Vector3.Zero, new Vector3(6f, 3f, 8f));
    }

    /// <summary>
    /// The kiosk's glass door, hinged at its left edge: it swings open as a car pulls up to the pumps and shuts
    /// by itself a few seconds later.
    /// </summary>
    private static void ShopDoor(Transform station, Vector3 hingeAt)
    {
        // The hinge moves, so it and the glass stay out of the baked scenery.
        var hinge = new GameObject("ShopDoor");
        hinge.transform.SetParent(station, false);
        hinge.transform.localPosition = hingeAt;
        Primitives.AddPart(hinge.transform, PrimitiveType.Box, "ShopDoorGlass", new Vector3(0.9f, 1.1f, 0f), new Vector3(1.8f, 2.2f, 0.08f), ShopGlass);
        var door = hinge.AddComponent<VehicleDoor>();
        door.Type = DoorType.Door;
        door.CloseRotation = Vector3.Zero;
        door.OpenRotation = new Vector3(0f, -100f, 0f);
        door.AnimationTime = 0.8f;
        door.AutoCloseDuration = 4f;
        door.closeIfOpen = false;
        var trigger = Volume(station, "ShopDoorTrigger", new Vector3(0f, 0f, 2f), new Vector3(10f, 3f, 6f));
        trigger.gameObject.AddComponent<DoorAI>().Door = door;
    }

    private static CityMarkerTrigger Volume(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.layer = Layers.Trigger;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        return go.AddComponent<CityMarkerTrigger>();
    }

    private static GameObject Still(Transform parent, string name, Vector3 at, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.transform.rotation = rotation;
        go.isStatic = true;
        return go;
    }

    private static void Part(Transform parent, string name, Vector3 at, Vector3 size, Material m) =>
        DrivingSchoolGround.Part(parent, PrimitiveType.Box, name, at, size, m);

    private static readonly Material ShopGlass = new("ShopGlass", new Color(0.55f, 0.75f, 0.85f, 0.55f)) { transparent = true };

    private static Material Glow(string name, Color c) => new(name, c) { emissionColor = c * 0.6f };
}
