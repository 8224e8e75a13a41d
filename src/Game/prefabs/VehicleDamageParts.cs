using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// Fits a vehicle model with parts that a hard crash breaks off: the bumpers and mirrors on fixed joints,
/// the bonnet and the two front doors on hinge joints (the doors also open and close), the mirrors' glass,
/// and the smoke that rises at high damage. The player's parts feed the damage display; a computer car's
/// feed its chase health when it has one.
/// </summary>
public static class VehicleDamageParts
{
    /// <summary>Mass of one part (kg): light, so the vehicle drives as before.</summary>
    public const float PartMass = 2f;
    /// <summary>Turning inertia of one part (kg m²).</summary>
    public const float PartInertia = 20f;
    /// <summary>Break forces (N). Carried by the part's own inertia, so they answer to the car's sudden stop.</summary>
    public const float BumperBreakForce = 1000f;
    // Higher at the back: every part feels a crash, and a nose-first one should leave the rear bumper on.
    public const float RearBumperBreakForce = 1400f;
    public const float MirrorBreakForce = 700f;
    public const float DoorBreakForce = 1500f;
    public const float BonnetBreakForce = 1300f;
    /// <summary>Health a chased car loses per broken part.</summary>
    public const int ChaseDamagePerPart = 20;

    public const string BumperFrontName = "BumperFrontPart";
    public const string BumperRearName = "BumperRearPart";
    public const string DoorLeftName = "DoorLeftPart";
    public const string DoorRightName = "DoorRightPart";
    public const string BonnetName = "BonnetPart";
    public const string MirrorLeftName = "MirrorLeftPart";
    public const string MirrorRightName = "MirrorRightPart";
    /// <summary>The moving panel of a door part, which <see cref="VehicleDoor"/> turns.</summary>
    public const string DoorPanelName = "Door";

    private static readonly Material MirrorGlass = new("MirrorGlass", new Color(0.75f, 0.85f, 0.95f)) { emissionColor = new Color(0.1f, 0.12f, 0.15f) };
    private static readonly Material CrackedGlass = new("MirrorCracked", new Color(0.55f, 0.58f, 0.6f));
    private static readonly Material SmokeGrey = new("DamageSmoke", new Color(0.25f, 0.25f, 0.27f, 0.7f));

    public static void Fit(GameObject root, VehicleModelParts parts, float width, float length, float wheelRadius, bool player)
    {
        var model = parts.model.transform;
        var rb = root.GetComponent<Rigidbody>();
        if (rb == null) return;
        float belt = BeltOf(model, length);
        float cabinFront = CabinFrontOf(model, length);
        float bottom = wheelRadius * 0.45f;

        TakeOver(root, rb, model, "BumperFront", BumperFrontName, new Vector3(0f, bottom + 0.12f, length * 0.5f + 0.03f), false, BumperBreakForce, player);
        TakeOver(root, rb, model, "BumperRear", BumperRearName, new Vector3(0f, bottom + 0.12f, -length * 0.5f - 0.03f), false, RearBumperBreakForce, player);

        // Bonnet: a lid over the nose, hinged at the windscreen.
        var bonnet = Part(root, rb, BonnetName, new Vector3(0f, belt + 0.015f, cabinFront), true, BonnetBreakForce, player);
        float bonnetLength = length * 0.5f - cabinFront - 0.05f;
        if (bonnetLength > 0.2f)
            Primitives.AddPart(bonnet.transform, PrimitiveType.Box, "Bonnet", new Vector3(0f, 0f, bonnetLength * 0.5f),
                new Vector3(width * 0.9f, 0.03f, bonnetLength), parts.body);

        // Front doors: hinged at their front edge; the panel turns outwards on the hinge when opened.
        float doorLength = Mathf.Min(1.1f, length * 0.26f);
        float doorHeight = belt - wheelRadius * 1.05f;
        var doors = new VehicleDoor?[2];
        for (int side = -1; side <= 1; side += 2)
        {
            var door = Part(root, rb, side < 0 ? DoorLeftName : DoorRightName, new Vector3(side * (width * 0.5f + 0.01f), 0f, cabinFront), true, DoorBreakForce, player);
            var panel = new GameObject(DoorPanelName);
            panel.transform.SetParent(door.transform, false);
            Primitives.AddPart(panel.transform, PrimitiveType.Box, "Panel", new Vector3(0f, wheelRadius * 1.05f + doorHeight * 0.5f, -doorLength * 0.5f),
                new Vector3(0.04f, doorHeight, doorLength), parts.body);
            Primitives.AddPart(panel.transform, PrimitiveType.Box, "Handle", new Vector3(side * 0.025f, belt - 0.12f, -doorLength + 0.18f),
                new Vector3(0.02f, 0.04f, 0.14f), VehicleMaterials.Chrome);
            var motion = panel.AddComponent<VehicleDoor>();
            motion.Type = DoorType.Door;
            motion.CloseRotation = Vector3.Zero;
            motion.OpenRotation = new Vector3(0f, side * 62f, 0f);
            motion.AnimationTime = 0.8f;
            motion.closeIfOpen = true;
            doors[(side + 1) / 2] = motion;
        }
        if (player) root.AddComponent<VehicleDoorsControl>().Doors = doors;

        // Mirrors: a housing on a fixed joint, with its glass that shatters when it comes off.
        for (int side = -1; side <= 1; side += 2)
        {
            var mirror = Part(root, rb, side < 0 ? MirrorLeftName : MirrorRightName, new Vector3(side * (width * 0.5f + 0.1f), belt + 0.08f, cabinFront - 0.1f), false, MirrorBreakForce, player);
            Primitives.AddPart(mirror.transform, PrimitiveType.Box, "Housing", Vector3.Zero, new Vector3(0.18f, 0.12f, 0.08f), parts.body);
            var glass = Primitives.AddPart(mirror.transform, PrimitiveType.Box, "Glass", new Vector3(0f, 0f, -0.045f), new Vector3(0.15f, 0.09f, 0.01f), MirrorGlass);
            if (player)
            {
                var shatter = glass.AddComponent<MirrorBreak>();
                shatter.brokenMaterial = CrackedGlass;
                mirror.GetComponent<JointsManager>()!.mirrorBreak = shatter;
            }
            else glass.AddComponent<ChaseMirrorBreak>().brokenMaterial = CrackedGlass;
        }

        Smoke(root.transform, new Vector3(0f, belt + 0.1f, length * 0.3f));
    }

    /// <summary>Moves the model's own piece onto a breakable part at the same place.</summary>
    private static void TakeOver(GameObject root, Rigidbody rb, Transform model, string piece, string name, Vector3 at, bool hinge, float breakForce, bool player)
    {
        var part = Part(root, rb, name, at, hinge, breakForce, player);
        var mesh = model.Find(piece);
        if (mesh != null) mesh.SetParent(part.transform, true);
    }

    private static GameObject Part(GameObject root, Rigidbody rb, string name, Vector3 at, bool hinge, float breakForce, bool player)
    {
        var part = new GameObject(name);
        part.transform.SetParent(root.transform, false);
        part.transform.localPosition = at;
        var body = part.AddComponent<Rigidbody>();
        body.mass = PartMass;
        // A light part held by a joint to a heavy car shakes itself apart in the solver unless it is slow to turn.
        body.inertia = PartInertia;
        Joint joint;
        if (hinge)
        {
            var h = part.AddComponent<HingeJoint>();
            // Shut until it breaks: a door or bonnet does not flap while the car corners.
            h.useLimits = true;
            h.limits = new JointLimits { min = 0f, max = 0f };
            joint = h;
        }
        else joint = part.AddComponent<FixedJoint>();
        joint.connectedBody = rb;
        joint.enableCollision = false;
        joint.breakForce = breakForce;
        part.AddComponent<BrokenPart>();
        if (player) part.AddComponent<JointsManager>();
        else part.AddComponent<ChaseJointsManager>().jointDamageValue = ChaseDamagePerPart;
        return part;
    }

    private static void Smoke(Transform root, Vector3 at)
    {
        var go = new GameObject(DamageManager.VehicleSmokeName);
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = 2.2f;
        ps.startSpeed = 1.4f;
        ps.startSize = 0.6f;
        ps.startColor = SmokeGrey.color;
        ps.rateOverTime = 14f;
        ps.shapeAngle = 12f;
        ps.shapeRadius = 0.3f;
        ps.maxParticles = 60;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.colorOverLifetime = true;
        ps.endColor = new Color(0.4f, 0.4f, 0.42f, 0f);
        ps.endSizeMultiplier = 3f;
        ps.material = SmokeGrey;
        go.SetActive(false);
    }

    private static float BeltOf(Transform model, float length)
    {
        var body = model.Find("Body");
        if (body == null) return 0.8f;
        return body.localPosition.Y + body.localScale.Y * 0.5f;
    }

    private static float CabinFrontOf(Transform model, float length)
    {
        var pillar = model.Find("PillarFrontLeft") ?? model.Find("Windscreen");
        return pillar != null ? pillar.localPosition.Z : length * 0.15f;
    }
}
