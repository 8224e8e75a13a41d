/*
 * Builds a towable trailer as one rigid body with its visible model hung beneath it. Build puts
 * the body, collider, axle and hinge on the root, then adds the boxes and wheels under a Model
 * child; Prefab wraps Build as a delegate. Offsets are taken from a root at ground level under the
 * middle of the bed, with +Z towards the tongue, so the physics numbers and the model numbers have
 * to change together.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>A single-axle box trailer whose tongue ends in a hinge for the tow ball.</summary>
public static class TrailerPrefab
{
    public const float BedLength = 2.6f;
    public const float Tongue = 0.9f;

    /// <summary>The trailer's hinge point in its own space: the tip of the tongue.</summary>
    public static readonly Vector3 HitchPoint = new(0f, 0.4f, BedLength * 0.5f + Tongue);

    /// <summary>
    /// Static fields initialise in textual order, so BedPaint is still null while this one is
    /// constructed; Build reads it and has to run later.
    /// </summary>
    public static readonly Prefab Prefab = new("Trailer", Build);

    private static readonly Material BedPaint = new("TrailerPaint", new Color(0.55f, 0.57f, 0.6f));

    public static GameObject Build()
    {
        var go = new GameObject("Trailer");
        go.layer = Layers.Vehicle;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 350f;
        rb.angularDrag = 0.5f;
        var box = go.AddComponent<BoxCollider>();
        // Spans heights 0.3 to 1.2 over the bed's length; the tongue in front lies outside it.
        box.size = new Vector3(1.7f, 0.9f, BedLength);
        box.center = new Vector3(0f, 0.75f, 0f);
        // Same Z as the wheel cylinders below, so the axle and the drawn wheels line up.
        go.AddComponent<TrailerAxle>().axle = -0.15f;
        var hinge = go.AddComponent<HingeJoint>();
        // At Z = 1.3 + 0.9 = 2.2, the drawn tongue's front end. No connected body is set here.
        hinge.anchor = HitchPoint;
        hinge.enableCollision = false;
        go.AddComponent<ParentOfTrailer>();

        var m = new GameObject("Model").transform;
        m.SetParent(go.transform, false);
        Primitives.AddPart(m, PrimitiveType.Box, "Bed", new Vector3(0f, 0.55f, 0f), new Vector3(1.7f, 0.12f, BedLength), VehicleMaterials.Trim);
        Primitives.AddPart(m, PrimitiveType.Box, "WallLeft", new Vector3(-0.82f, 0.8f, 0f), new Vector3(0.06f, 0.4f, BedLength), BedPaint);
        Primitives.AddPart(m, PrimitiveType.Box, "WallRight", new Vector3(0.82f, 0.8f, 0f), new Vector3(0.06f, 0.4f, BedLength), BedPaint);
        // Inset by half its 0.06 thickness, so the outer face ends flush with the bed at 1.3.
        Primitives.AddPart(m, PrimitiveType.Box, "WallFront", new Vector3(0f, 0.8f, BedLength * 0.5f - 0.03f), new Vector3(1.7f, 0.4f, 0.06f), BedPaint);
        Primitives.AddPart(m, PrimitiveType.Box, "WallRear", new Vector3(0f, 0.8f, -BedLength * 0.5f + 0.03f), new Vector3(1.7f, 0.4f, 0.06f), BedPaint);
        Primitives.AddPart(m, PrimitiveType.Box, "Tongue", new Vector3(0f, 0.45f, BedLength * 0.5f + Tongue * 0.5f), new Vector3(0.1f, 0.1f, Tongue), VehicleMaterials.Chrome);
        Primitives.AddPart(m, PrimitiveType.Box, "TailLightLeft", new Vector3(-0.7f, 0.62f, -BedLength * 0.5f - 0.02f), new Vector3(0.2f, 0.08f, 0.03f), VehicleMaterials.TailLight);
        Primitives.AddPart(m, PrimitiveType.Box, "TailLightRight", new Vector3(0.7f, 0.62f, -BedLength * 0.5f - 0.02f), new Vector3(0.2f, 0.08f, 0.03f), VehicleMaterials.TailLight);
        var side = Rotation.Euler(0f, 0f, 90f);
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            // The quarter turn lays the cylinder's axis across the trailer; centre height 0.3 is
            // half the 0.6 diameter, so the tyre touches the ground.
            Primitives.AddPart(m, PrimitiveType.Cylinder, x < 0 ? "WheelLeft" : "WheelRight", new Vector3(x, 0.3f, -0.15f), side, new Vector3(0.6f, 0.1f, 0.6f), VehicleMaterials.Tyre);
        }
        return go;
    }
}
