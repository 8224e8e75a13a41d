/*
 * Assembles a vehicle's visible model from boxes and cylinders, with sizes and places computed
 * from the handling figures of its catalogue entry. Build asks Shape.Of for the body lines, then
 * adds the lower body, the upper body and details of the kind, the lamps and the wheels. Places
 * are in metres in the model's own space: X to the right, Y up from the ground, Z forward. The
 * returned VehicleModelParts gives the caller the switchable lamps, this copy's materials and the
 * camera, seat and hitch points.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// Low-poly vehicle bodies built from the primitive shapes, one recognisable shape per model kind, sized by
/// the vehicle's own figures. The origin is on the ground at the body's middle, facing +Z.
/// </summary>
public static class VehicleModels
{
    /// <summary>
    /// In metres. It sets the wheel meshes and also how far in the wheel centres sit, so a wider
    /// tyre grows inwards and its outer face stays put.
    /// </summary>
    private const float TyreWidth = 0.24f;

    /// <summary>
    /// Builds the model of <paramref name="entry"/> under <paramref name="root"/>. Wheel meshes go under the
    /// given pivots (front left, front right, rear left, rear right) so a controller can spin and steer them;
    /// without pivots the model makes its own still ones (showroom copies).
    /// </summary>
    public static VehicleModelParts Build(VehicleEntry entry, Transform root, Transform?[]? wheelPivots = null)
    {
        var s = entry.handling;
        var body = VehicleMaterials.Body(entry.name, entry.color);
        // Each copy has its own tyre and rim finish, so the garage can refit one car's wheels.
        var tyre = VehicleMaterials.TyreFor(entry.name);
        var rim = VehicleMaterials.RimFor(entry.name);
        var model = new GameObject("Model");
        model.transform.SetParent(root, false);
        var m = model.transform;
        var parts = new VehicleModelParts { model = model, body = body, tyre = tyre, rim = rim };

        float L = s.length, W = s.width, H = s.height, r = s.wheelRadius;
        // Underside of the body, 0.135 m up for a wheel radius of 0.3 m. Pickup and Details work
        // out the same 0.45 of the radius for the tow bar, the Coupe's splitter and the Suv's
        // cladding, so change them together.
        float bottom = r * 0.45f;
        var shape = Shape.Of(entry.model, H);

        // Lower body above the wheels, with the sills and the overhangs reaching down between them, so the
        // wheels show in their arches. Then the kind's own cabin and details.
        float arch = r * 1.05f;
        // Spans from arch to belt, so the belt has to lie above 1.05 wheel radii or the height
        // turns negative. A Sedan 1.5 m high on 0.3 m wheels has its arch at 0.315 and its belt at
        // 0.84, which gives a box 0.525 m high.
        Box(m, "Body", new Vector3(0f, (arch + shape.belt) * 0.5f, 0f), new Vector3(W, shape.belt - arch, L), body);
        // Axle figures are Z positions, with the rear one behind the middle. The sill stops 8 cm
        // short of each wheel: axles at 1.3 and -1.3 with a radius of 0.3 give ends at 0.92 and
        // -0.92.
        float sillFront = s.frontAxle - r - 0.08f, sillRear = s.rearAxle + r + 0.08f;
        Box(m, "Sill", new Vector3(0f, (bottom + arch) * 0.5f, (sillFront + sillRear) * 0.5f), new Vector3(W * 0.98f, arch - bottom, sillFront - sillRear), body);
        // The same 8 cm of clearance on the outer side of each wheel; an axle at 1.3 with a radius
        // of 0.3 starts the nose at 1.68.
        float noseFrom = s.frontAxle + r + 0.08f, tailFrom = s.rearAxle - r - 0.08f;
        // A nose is built only if the body reaches past the wheel's clearance, since a shorter
        // overhang would give the box a negative length. With a 4 m body and a start at 1.68, it
        // is 0.32 m long and centred at 1.84.
        if (L * 0.5f > noseFrom)
            Box(m, "Nose", new Vector3(0f, (bottom + arch) * 0.5f, (noseFrom + L * 0.5f) * 0.5f), new Vector3(W * 0.98f, arch - bottom, L * 0.5f - noseFrom), body);
        // Mirror of the nose: the tail runs from the rear end at -L/2 forward to tailFrom, so its
        // length is the sum tailFrom + L/2, for example -1.68 + 2 = 0.32 m.
        if (-L * 0.5f < tailFrom)
            Box(m, "Tail", new Vector3(0f, (bottom + arch) * 0.5f, (tailFrom - L * 0.5f) * 0.5f), new Vector3(W * 0.98f, arch - bottom, tailFrom + L * 0.5f), body);
        Box(m, "SkirtLeft", new Vector3(-W * 0.49f, bottom + 0.06f, (sillFront + sillRear) * 0.5f), new Vector3(0.06f, 0.12f, sillFront - sillRear), VehicleMaterials.Trim);
        Box(m, "SkirtRight", new Vector3(W * 0.49f, bottom + 0.06f, (sillFront + sillRear) * 0.5f), new Vector3(0.06f, 0.12f, sillFront - sillRear), VehicleMaterials.Trim);
        // A van has an upper body of its own, a pickup calls Cabin itself and adds a bed, and the
        // remaining kinds get the plain cabin.
        switch (entry.model)
        {
            case VehicleModelKind.Van: Van(m, s, shape, body); break;
            case VehicleModelKind.Pickup: Pickup(m, s, shape, body); break;
            default: Cabin(m, s, shape, body); break;
        }
        Details(m, entry.model, s, shape, body);

        // Bumpers and lamps.
        float lampY = shape.belt - 0.14f;
        Box(m, "BumperFront", new Vector3(0f, bottom + 0.12f, L * 0.5f + 0.03f), new Vector3(W * 0.96f, 0.22f, 0.12f), VehicleMaterials.Trim);
        Box(m, "BumperRear", new Vector3(0f, bottom + 0.12f, -L * 0.5f - 0.03f), new Vector3(W * 0.96f, 0.22f, 0.12f), VehicleMaterials.Trim);
        float lampX = W * 0.5f - 0.22f;
        var lampSize = new Vector3(0.3f, 0.12f, 0.05f);
        Box(m, "HeadlightLeft", new Vector3(-lampX, lampY, L * 0.5f + 0.01f), lampSize, VehicleMaterials.Headlight);
        Box(m, "HeadlightRight", new Vector3(lampX, lampY, L * 0.5f + 0.01f), lampSize, VehicleMaterials.Headlight);
        Box(m, "TailLightLeft", new Vector3(-lampX, lampY, -L * 0.5f - 0.01f), lampSize, VehicleMaterials.TailLight);
        Box(m, "TailLightRight", new Vector3(lampX, lampY, -L * 0.5f - 0.01f), lampSize, VehicleMaterials.TailLight);
        // Same size and place as the tail lights but 2 cm further back, so a lit brake light
        // covers the dim one instead of sharing its surface.
        parts.brakeLights = new[]
        {
            Lamp(m, "BrakeLightLeft", new Vector3(-lampX, lampY, -L * 0.5f - 0.03f), lampSize, VehicleMaterials.BrakeLight),
            Lamp(m, "BrakeLightRight", new Vector3(lampX, lampY, -L * 0.5f - 0.03f), lampSize, VehicleMaterials.BrakeLight),
        };
        var small = new Vector3(0.12f, 0.1f, 0.05f);
        // Moved 24 cm towards the middle: half a tail light takes 15 cm and half of this lamp 6
        // cm, which leaves a gap of 3 cm.
        parts.reverseLights = new[]
        {
            Lamp(m, "ReverseLightLeft", new Vector3(-lampX + 0.24f, lampY, -L * 0.5f - 0.02f), small, VehicleMaterials.ReverseLight),
            Lamp(m, "ReverseLightRight", new Vector3(lampX - 0.24f, lampY, -L * 0.5f - 0.02f), small, VehicleMaterials.ReverseLight),
        };
        // Half of the lamp's 12 cm width is 6 cm, so it sticks out 2 cm past the body and can be
        // seen from the side.
        float indX = W * 0.5f - 0.04f;
        // The front indicator overlaps the headlight by 3 cm and therefore stands 1 cm ahead of
        // it. The rear one is raised by 13 cm, which clears the tail light by 2 cm.
        parts.leftIndicators = new[]
        {
            Lamp(m, "IndicatorFrontLeft", new Vector3(-indX, lampY, L * 0.5f + 0.02f), small, VehicleMaterials.Indicator),
            Lamp(m, "IndicatorRearLeft", new Vector3(-indX, lampY + 0.13f, -L * 0.5f - 0.02f), small, VehicleMaterials.Indicator),
        };
        parts.rightIndicators = new[]
        {
            Lamp(m, "IndicatorFrontRight", new Vector3(indX, lampY, L * 0.5f + 0.02f), small, VehicleMaterials.Indicator),
            Lamp(m, "IndicatorRearRight", new Vector3(indX, lampY + 0.13f, -L * 0.5f - 0.02f), small, VehicleMaterials.Indicator),
        };

        // Wheels: flush with the body's sides.
        float x = W * 0.5f - TyreWidth * 0.5f + 0.02f;
        // Without an array, four null slots send each wheel through the branch that makes its own
        // pivot. A given array needs at least four entries, and a null among them is replaced in
        // the same way.
        var pivots = wheelPivots ?? new Transform?[4];
        // The order must match the pivots and the names below: front left, front right, rear left,
        // rear right. A centre height of r rests the tyre on the ground, and a body 1.8 m wide
        // puts the centres 0.8 m from the middle, with the outer faces 2 cm beyond the sides.
        var places = new[]
        {
            new Vector3(-x, r, s.frontAxle), new Vector3(x, r, s.frontAxle),
            new Vector3(-x, r, s.rearAxle), new Vector3(x, r, s.rearAxle),
        };
        string[] names = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
        for (int i = 0; i < 4; i++)
        {
            // A given pivot keeps its own parent and is only moved, so that parent's space has to
            // agree with the model's for the wheel to land in its arch. A new pivot goes directly
            // under the model.
            var pivot = pivots[i];
            if (pivot == null)
            {
                var go = new GameObject(names[i]);
                go.transform.SetParent(m, false);
                go.transform.localPosition = places[i];
                pivot = go.transform;
            }
            else pivot.localPosition = places[i];
            Wheel(pivot, r, tyre, rim);
        }

        // Eye point 45% of the way up from belt to roof and 10 cm ahead of the cabin's middle. Its
        // 0.2 of the width to the left is shared with the driver's seat and the steering wheel;
        // keep the three equal so that they stay in line.
        parts.cockpitPoint = new Vector3(-W * 0.2f, shape.belt + (shape.roof - shape.belt) * 0.45f, (shape.cabinRear + shape.cabinFront) * 0.5f * L + 0.1f);
        // The driver sits behind the wheel, low enough for the head to stay under the roof.
        parts.driverSeat = new Vector3(-W * 0.2f, bottom + 0.25f, (entry.model == VehicleModelKind.Van ? shape.cabinFront * L - 0.95f : (shape.cabinRear + shape.cabinFront) * 0.5f * L + 0.1f));
        // Outside the left side by 15 cm, 15 cm above the axle and 0.9 m behind the front one.
        parts.wheelCameraPoint = new Vector3(-W * 0.5f - 0.15f, r + 0.15f, s.frontAxle - 0.9f);
        // Same height as the Pickup's tow bar, which reaches 33 cm behind the body, so this point
        // lies on the bar. VehicleTemplates places the trailer from its Z and cancels its height.
        parts.hitchPoint = new Vector3(0f, bottom + 0.15f, -L * 0.5f - 0.25f);
        return parts;
    }

    /// <summary>Where a kind's body lines sit, as heights (m) and cabin ends (fractions of the length from the middle).</summary>
    private readonly struct Shape
    {
        /// <summary>
        /// The cabin ends become metres only when multiplied by the length, and negative values lie
        /// behind the middle. cabinRear must be less than cabinFront, because the builders subtract
        /// them unchecked to get a length.
        /// </summary>
        public readonly float belt, roof, cabinRear, cabinFront;

        private Shape(float belt, float roof, float cabinRear, float cabinFront)
        {
            this.belt = belt; this.roof = roof; this.cabinRear = cabinRear; this.cabinFront = cabinFront;
        }

        /// <summary>
        /// Belts scale with the height, and the roof is the full height. A Sedan 1.5 m high and 4 m
        /// long gets its belt at 0.84 and a cabin from -1.04 to 0.68. Supercar has no arm of its
        /// own and takes the last one, as would a newly added kind.
        /// </summary>
        public static Shape Of(VehicleModelKind kind, float h) => kind switch
        {
            VehicleModelKind.Hatchback => new(h * 0.56f, h, -0.46f, 0.12f),
            VehicleModelKind.Sedan => new(h * 0.56f, h, -0.26f, 0.17f),
            VehicleModelKind.Estate => new(h * 0.56f, h, -0.46f, 0.17f),
            VehicleModelKind.HotHatch => new(h * 0.55f, h, -0.44f, 0.1f),
            VehicleModelKind.Coupe => new(h * 0.55f, h, -0.26f, 0.08f),
            VehicleModelKind.Muscle => new(h * 0.58f, h, -0.3f, 0.0f),
            VehicleModelKind.Suv => new(h * 0.58f, h, -0.46f, 0.2f),
            VehicleModelKind.Van => new(h * 0.45f, h, -0.5f, 0.28f),
            VehicleModelKind.Pickup => new(h * 0.56f, h, -0.06f, 0.22f),
            _ => new(h * 0.5f, h, -0.18f, 0.16f),
        };
    }

    /// <summary>Glasshouse and roof of a car: a dark glass band with the roof on top and pillars at the corners.</summary>
    private static void Cabin(Transform m, VehicleSpec s, Shape shape, Material body)
    {
        float L = s.length, W = s.width;
        float z0 = shape.cabinRear * L, z1 = shape.cabinFront * L;
        float len = z1 - z0, mid = (z0 + z1) * 0.5f;
        // Glass fills the lower 80% of the space above the belt and the roof panel the upper 20%,
        // so they meet without a gap: with a belt at 0.84 and a roof at 1.5, they meet at 1.368.
        float glassH = (shape.roof - shape.belt) * 0.8f;
        Box(m, "Glass", new Vector3(0f, shape.belt + glassH * 0.5f, mid), new Vector3(W * 0.84f, glassH, len), VehicleMaterials.Glass);
        // Shorter than the glass and shifted back, the roof ends 8% of the cabin length short of
        // the front and 2% short of the rear.
        Box(m, "Roof", new Vector3(0f, shape.roof - (shape.roof - shape.belt) * 0.1f, mid - len * 0.03f),
            new Vector3(W * 0.82f, (shape.roof - shape.belt) * 0.2f, len * 0.9f), body);
        Cockpit(m, W, shape.belt, z1);
        float pillarH = shape.roof - shape.belt;
        // The sign of px picks the side and the name. At 0.42 of the width the pillars are centred
        // on the glass's side faces, so they show both inside and outside, and their outer ends
        // are level with the ends of the glass.
        foreach (float px in new[] { -W * 0.42f, W * 0.42f })
        {
            Box(m, px < 0 ? "PillarFrontLeft" : "PillarFrontRight", new Vector3(px, shape.belt + pillarH * 0.5f, z1 - 0.06f), new Vector3(0.07f, pillarH, 0.12f), body);
            Box(m, px < 0 ? "PillarRearLeft" : "PillarRearRight", new Vector3(px, shape.belt + pillarH * 0.5f, z0 + 0.08f), new Vector3(0.07f, pillarH, 0.16f), body);
        }
    }

    private static void Van(Transform m, VehicleSpec s, Shape shape, Material body)
    {
        float L = s.length, W = s.width, H = s.height;
        // The rear end comes straight from the length and equals the Van's cabinRear of -0.5;
        // Build's cockpit point uses that fraction, so change both together.
        float z1 = shape.cabinFront * L, z0 = -L * 0.5f;
        float boxH = H - shape.belt;
        // One closed box up to the windscreen. The windows and the door split are thin panels on
        // its surface, not openings in it.
        Box(m, "CargoBox", new Vector3(0f, shape.belt + boxH * 0.5f, (z0 + z1) * 0.5f), new Vector3(W, boxH, z1 - z0), body);
        Box(m, "Windscreen", new Vector3(0f, shape.belt + boxH * 0.45f, z1 + 0.02f), new Vector3(W * 0.88f, boxH * 0.6f, 0.06f), VehicleMaterials.Glass);
        Box(m, "SideWindowLeft", new Vector3(-W * 0.5f - 0.01f, shape.belt + boxH * 0.5f, z1 - 0.55f), new Vector3(0.04f, boxH * 0.45f, 0.9f), VehicleMaterials.Glass);
        Box(m, "SideWindowRight", new Vector3(W * 0.5f + 0.01f, shape.belt + boxH * 0.5f, z1 - 0.55f), new Vector3(0.04f, boxH * 0.45f, 0.9f), VehicleMaterials.Glass);
        Box(m, "RearDoorSplit", new Vector3(0f, shape.belt + boxH * 0.5f, z0 - 0.01f), new Vector3(0.04f, boxH * 0.9f, 0.03f), VehicleMaterials.Trim);
        Box(m, "RoofStripe", new Vector3(0f, H + 0.01f, (z0 + z1) * 0.5f), new Vector3(W * 0.5f, 0.02f, (z1 - z0) * 0.9f), VehicleMaterials.Trim);
        // Raised by 15% of the box height because the windscreen's lower edge is there: its centre
        // at 45% less half of its 60%.
        Cockpit(m, W, shape.belt + boxH * 0.15f, z1);
    }

    /// <summary>What the cockpit view looks over: the dashboard under the windscreen and the wheel.</summary>
    private static void Cockpit(Transform m, float width, float belt, float windscreenZ)
    {
        Box(m, "Dashboard", new Vector3(0f, belt - 0.02f, windscreenZ - 0.25f), new Vector3(width * 0.84f, 0.14f, 0.4f), VehicleMaterials.Trim);
        // A thin cylinder lies flat by default; 70 degrees about X tips it up to face the driver,
        // 20 degrees short of upright.
        Cylinder(m, "SteeringWheel", new Vector3(-width * 0.2f, belt + 0.12f, windscreenZ - 0.55f), Rotation.Euler(70f, 0f, 0f),
            new Vector3(0.38f, 0.02f, 0.38f), VehicleMaterials.Trim);
    }

    private static void Pickup(Transform m, VehicleSpec s, Shape shape, Material body)
    {
        Cabin(m, s, shape, body);
        float L = s.length, W = s.width;
        // The bed begins 5 cm behind the cabin. A 5 m pickup has its cabin end at -0.3, so the bed
        // runs from -2.5 to -0.35.
        float z0 = -L * 0.5f, z1 = shape.cabinRear * L - 0.05f;
        float wallH = 0.38f;
        float y = shape.belt + wallH * 0.5f;
        Box(m, "BedWallLeft", new Vector3(-W * 0.5f + 0.05f, y, (z0 + z1) * 0.5f), new Vector3(0.1f, wallH, z1 - z0), body);
        Box(m, "BedWallRight", new Vector3(W * 0.5f - 0.05f, y, (z0 + z1) * 0.5f), new Vector3(0.1f, wallH, z1 - z0), body);
        Box(m, "BedFront", new Vector3(0f, y, z1 - 0.05f), new Vector3(W, wallH, 0.1f), body);
        Box(m, "Tailgate", new Vector3(0f, y, z0 + 0.05f), new Vector3(W, wallH, 0.1f), body);
        // Narrower and shorter by 0.2 m, twice the 0.1 m wall thickness, so the floor fits between
        // the walls. It lies on top of the lower body, whose upper face is at the belt.
        Box(m, "BedFloor", new Vector3(0f, shape.belt + 0.01f, (z0 + z1) * 0.5f), new Vector3(W - 0.2f, 0.02f, z1 - z0 - 0.2f), VehicleMaterials.Trim);
        Box(m, "TowBar", new Vector3(0f, s.wheelRadius * 0.45f + 0.15f, z0 - 0.18f), new Vector3(0.08f, 0.08f, 0.3f), VehicleMaterials.Chrome);
    }

    /// <summary>What sets each kind apart at a glance.</summary>
    private static void Details(Transform m, VehicleModelKind kind, VehicleSpec s, Shape shape, Material body)
    {
        float L = s.length, W = s.width, H = s.height;
        // Kinds without a case, such as Van and Pickup, get nothing here, as their own builders
        // already set them apart.
        switch (kind)
        {
            case VehicleModelKind.Estate:
                Box(m, "RoofRailLeft", new Vector3(-W * 0.36f, H + 0.04f, (shape.cabinRear + shape.cabinFront) * 0.5f * L), new Vector3(0.04f, 0.05f, L * 0.55f), VehicleMaterials.Chrome);
                Box(m, "RoofRailRight", new Vector3(W * 0.36f, H + 0.04f, (shape.cabinRear + shape.cabinFront) * 0.5f * L), new Vector3(0.04f, 0.05f, L * 0.55f), VehicleMaterials.Chrome);
                break;
            case VehicleModelKind.HotHatch:
                // Reaches 27 cm out behind the cabin and overlaps the roof end by 3 cm.
                Box(m, "RoofSpoiler", new Vector3(0f, H - 0.02f, shape.cabinRear * L - 0.12f), new Vector3(W * 0.8f, 0.05f, 0.3f), VehicleMaterials.Trim);
                Box(m, "SideStripeLeft", new Vector3(-W * 0.5f - 0.005f, shape.belt * 0.7f, 0f), new Vector3(0.02f, 0.08f, L * 0.8f), VehicleMaterials.Trim);
                Box(m, "SideStripeRight", new Vector3(W * 0.5f + 0.005f, shape.belt * 0.7f, 0f), new Vector3(0.02f, 0.08f, L * 0.8f), VehicleMaterials.Trim);
                break;
            case VehicleModelKind.Coupe:
                Box(m, "BootLip", new Vector3(0f, shape.belt + 0.04f, -L * 0.5f + 0.12f), new Vector3(W * 0.86f, 0.06f, 0.2f), body);
                Box(m, "Splitter", new Vector3(0f, s.wheelRadius * 0.45f, L * 0.5f + 0.06f), new Vector3(W * 0.9f, 0.04f, 0.16f), VehicleMaterials.Trim);
                break;
            case VehicleModelKind.Muscle:
                Box(m, "HoodScoop", new Vector3(0f, shape.belt + 0.07f, L * 0.25f), new Vector3(0.55f, 0.14f, 0.7f), VehicleMaterials.Trim);
                // An offset of half the 1 cm thickness rests the stripe on the body's top face;
                // the roof stripes do the same at H.
                Box(m, "StripeLeft", new Vector3(-0.18f, shape.belt + 0.005f, 0f), new Vector3(0.16f, 0.01f, L * 0.98f), VehicleMaterials.Stripe);
                Box(m, "StripeRight", new Vector3(0.18f, shape.belt + 0.005f, 0f), new Vector3(0.16f, 0.01f, L * 0.98f), VehicleMaterials.Stripe);
                Box(m, "RoofStripeLeft", new Vector3(-0.18f, H + 0.005f, (shape.cabinRear + shape.cabinFront) * 0.5f * L), new Vector3(0.16f, 0.01f, 0.9f), VehicleMaterials.Stripe);
                Box(m, "RoofStripeRight", new Vector3(0.18f, H + 0.005f, (shape.cabinRear + shape.cabinFront) * 0.5f * L), new Vector3(0.16f, 0.01f, 0.9f), VehicleMaterials.Stripe);
                break;
            case VehicleModelKind.Suv:
                Box(m, "Cladding", new Vector3(0f, s.wheelRadius * 0.45f + 0.2f, 0f), new Vector3(W + 0.04f, 0.25f, L * 0.96f), VehicleMaterials.Trim);
                // Bars sit at -0.34, -0.20 and -0.06 of the length, inside the Suv's cabin, which
                // runs from -0.46 to 0.2.
                for (int i = 0; i < 3; i++)
                    Box(m, "RoofBar" + i, new Vector3(0f, H + 0.06f, (shape.cabinRear + 0.12f + i * 0.14f) * L), new Vector3(W * 0.78f, 0.04f, 0.05f), VehicleMaterials.Chrome);
                // Turning it 90 degrees about X points its axis along Z, so the wheel hangs flat
                // against the tail.
                Cylinder(m, "SpareWheel", new Vector3(0f, shape.belt + 0.05f, -L * 0.5f - 0.14f), Rotation.Euler(90f, 0f, 0f), new Vector3(0.62f, 0.12f, 0.62f), VehicleMaterials.Tyre);
                break;
            case VehicleModelKind.Supercar:
                // The struts rise 28 cm from the belt and the wing's underside is at 27.5 cm, so
                // they overlap slightly and leave no gap.
                Box(m, "WingStrutLeft", new Vector3(-W * 0.3f, shape.belt + 0.14f, -L * 0.5f + 0.25f), new Vector3(0.05f, 0.28f, 0.08f), VehicleMaterials.Trim);
                Box(m, "WingStrutRight", new Vector3(W * 0.3f, shape.belt + 0.14f, -L * 0.5f + 0.25f), new Vector3(0.05f, 0.28f, 0.08f), VehicleMaterials.Trim);
                Box(m, "Wing", new Vector3(0f, shape.belt + 0.3f, -L * 0.5f + 0.25f), new Vector3(W * 0.92f, 0.05f, 0.36f), body);
                Box(m, "IntakeLeft", new Vector3(-W * 0.5f - 0.005f, shape.belt * 0.72f, -L * 0.1f), new Vector3(0.02f, 0.2f, 0.7f), VehicleMaterials.Trim);
                Box(m, "IntakeRight", new Vector3(W * 0.5f + 0.005f, shape.belt * 0.72f, -L * 0.1f), new Vector3(0.02f, 0.2f, 0.7f), VehicleMaterials.Trim);
                Box(m, "Splitter", new Vector3(0f, s.wheelRadius * 0.4f, L * 0.5f + 0.08f), new Vector3(W * 0.95f, 0.04f, 0.2f), VehicleMaterials.Trim);
                break;
            case VehicleModelKind.Sedan:
                Box(m, "Grille", new Vector3(0f, shape.belt - 0.16f, L * 0.5f + 0.015f), new Vector3(W * 0.36f, 0.14f, 0.03f), VehicleMaterials.Chrome);
                break;
            case VehicleModelKind.Hatchback:
                Box(m, "RearWiper", new Vector3(0f, shape.belt + 0.2f, shape.cabinRear * L - 0.02f), new Vector3(0.35f, 0.03f, 0.03f), VehicleMaterials.Trim);
                break;
        }
    }

    private static void Wheel(Transform pivot, float r, Material tyre, Material rim)
    {
        // The cylinder stands along Y; lying on its side its axis is the pivot's X, the axle the controller spins.
        var side = Rotation.Euler(0f, 0f, 90f);
        // The scales count on a cylinder 1 unit across and 2 tall, hence the full diameter but
        // only half the width.
        Cylinder(pivot, "Tyre", Vector3.Zero, side, new Vector3(r * 2f, TyreWidth * 0.5f, r * 2f), tyre);
        Cylinder(pivot, "Hub", Vector3.Zero, side, new Vector3(r * 1.15f, TyreWidth * 0.5f + 0.01f, r * 1.15f), rim);
        // A round tyre and hub look the same at any angle; this bar, 5 mm proud of the hub on each
        // side, makes the spin visible.
        Box(pivot, "Spoke", Vector3.Zero, new Vector3(TyreWidth + 0.03f, r * 1.1f, 0.09f), VehicleMaterials.Trim);
    }

    private static GameObject Lamp(Transform parent, string name, Vector3 pos, Vector3 size, Material material)
    {
        // Lit by the controller switching its renderer.
        var go = Box(parent, name, pos, size, material);
        // Only the renderer goes off and the object stays active. The lookup relies on the part
        // having a MeshRenderer and throws without one.
        go.GetComponent<MeshRenderer>()!.enabled = false;
        return go;
    }

    private static GameObject Box(Transform parent, string name, Vector3 pos, Vector3 size, Material material) =>
        Primitives.AddPart(parent, PrimitiveType.Box, name, pos, size, material);

    private static GameObject Cylinder(Transform parent, string name, Vector3 pos, Quaternion rot, Vector3 scale, Material material) =>
        Primitives.AddPart(parent, PrimitiveType.Cylinder, name, pos, rot, scale, material);
}
