using System;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// The handling figures of one vehicle: body, engine, gearbox, tyres and steering. Plain data, so
/// designers can keep it in a content file; <see cref="CarController.ApplySpec"/> puts it on a vehicle.
/// </summary>
public sealed class VehicleSpec
{
    public string name = "Car";

    // Body, in metres and kilograms. Axle positions are along the body's forward axis from its origin.
    public float mass = 1200f;
    public float length = 4.1f;
    public float width = 1.75f;
    public float height = 1.45f;
    public float frontAxle = 1.3f;
    public float rearAxle = -1.3f;
    public float trackWidth = 1.5f;
    public float wheelRadius = 0.31f;
    /// <summary>Centre of mass along the forward axis; ahead of the middle makes the car settle into a straight line.</summary>
    public float centerOfMass = 0.15f;

    // Engine: torque in newton metres at the listed engine speeds, interpolated in between.
    public float[] torqueCurveRPM = { 1000f, 2500f, 4000f, 5500f, 6500f };
    public float[] torqueCurveNm = { 120f, 145f, 155f, 140f, 115f };
    public float idleRPM = 800f;
    public float maxRPM = 6500f;
    public float shiftUpRPM = 5800f;
    public float shiftDownRPM = 2200f;
    public float shiftTime = 0.3f;

    // Gearbox: first gear first.
    public float[] gearRatios = { 3.6f, 2.1f, 1.45f, 1.1f, 0.88f };
    public float reverseRatio = 3.4f;
    public float finalDrive = 4.1f;
    public float drivetrainEfficiency = 0.85f;
    public DriveType drive = DriveType.FrontWheel;

    // Tyres: friction coefficients per axle and cornering stiffness in newtons per newton of load per radian of slip.
    public float frontGrip = 1.0f;
    public float rearGrip = 1.05f;
    public float frontCorneringStiffness = 11f;
    public float rearCorneringStiffness = 14f;
    /// <summary>Grip of tyres sliding on locked wheels (a pulled handbrake), as a share of their rolling grip.</summary>
    public float lockedGripFactor = 0.75f;
    public float brakeForce = 13000f;
    public float brakeBias = 0.65f;
    /// <summary>Brake force of a lightly pulled handbrake on the rear axle; pulled past half way it locks the rear wheels.</summary>
    public float handbrakeForce = 5000f;
    /// <summary>
    /// Drag of the engine at its maximum speed as a share of its peak torque, felt off the accelerator in gear;
    /// a quarter of it is there at any speed, the rest grows with engine speed.
    /// </summary>
    public float engineBrakeShare = 0.6f;

    public float peakTorque
    {
        get
        {
            float peak = 0f;
            foreach (var t in torqueCurveNm) peak = MathF.Max(peak, t);
            return peak;
        }
    }
    /// <summary>0 to 1: how firmly a yaw faster than the tyres can hold is damped (a spin caught early).</summary>
    public float stabilityAssist = 0.5f;

    // Resistance: aerodynamic drag in newtons per (m/s)^2, rolling resistance as a fraction of the weight.
    public float dragCoefficient = 0.38f;
    public float rollingResistance = 0.014f;

    // Steering, in degrees of road-wheel angle, narrowing with speed.
    public float maxSteerAngle = 33f;
    public float highSpeedSteerAngle = 4f;
    public float highSpeedSteerAngleAtSpeed = 150f;
    public float steerSpeed = 120f;

    // Limits in km/h.
    public float maxSpeed = 185f;
    public float maxReverseSpeed = 30f;

    // Fuel in litres; consumption is the rate in drain = RPM / 10000 x rate per second.
    public float fuelCapacity = 62f;
    public float fuelConsumptionRate = 0.02f;

    public float wheelbase => frontAxle - rearAxle;

    public VehicleSpec Clone()
    {
        var c = (VehicleSpec)MemberwiseClone();
        c.torqueCurveRPM = (float[])torqueCurveRPM.Clone();
        c.torqueCurveNm = (float[])torqueCurveNm.Clone();
        c.gearRatios = (float[])gearRatios.Clone();
        return c;
    }

    /// <summary>The first problem that would make the vehicle undrivable, or null when the figures are usable.</summary>
    public string? Validate()
    {
        if (!(mass > 0f)) return "mass must be above 0";
        if (!(wheelRadius > 0.05f)) return "wheelRadius must be above 0.05";
        if (!(frontAxle > rearAxle)) return "frontAxle must be ahead of rearAxle";
        if (!(centerOfMass > rearAxle && centerOfMass < frontAxle)) return "centerOfMass must lie between the axles";
        if (torqueCurveRPM == null || torqueCurveNm == null || torqueCurveRPM.Length == 0 || torqueCurveRPM.Length != torqueCurveNm.Length)
            return "torqueCurveRPM and torqueCurveNm must be non-empty and of equal length";
        for (int i = 1; i < torqueCurveRPM.Length; i++)
            if (!(torqueCurveRPM[i] > torqueCurveRPM[i - 1])) return "torqueCurveRPM must be increasing";
        if (!(idleRPM > 0f && maxRPM > idleRPM)) return "maxRPM must be above idleRPM, idleRPM above 0";
        if (!(shiftUpRPM > shiftDownRPM)) return "shiftUpRPM must be above shiftDownRPM";
        if (gearRatios == null || gearRatios.Length == 0) return "gearRatios must not be empty";
        foreach (var g in gearRatios) if (!(g > 0f)) return "gearRatios must be above 0";
        if (!(reverseRatio > 0f && finalDrive > 0f)) return "reverseRatio and finalDrive must be above 0";
        if (!(frontGrip > 0f && rearGrip > 0f)) return "frontGrip and rearGrip must be above 0";
        if (!(maxSpeed > 0f)) return "maxSpeed must be above 0";
        if (!(fuelCapacity >= 0f)) return "fuelCapacity must not be negative";
        if (!(engineBrakeShare >= 0f && engineBrakeShare <= 1f)) return "engineBrakeShare must lie in [0, 1]";
        if (!(lockedGripFactor > 0f && lockedGripFactor <= 1f)) return "lockedGripFactor must lie in (0, 1]";
        if (!(stabilityAssist >= 0f && stabilityAssist <= 1f)) return "stabilityAssist must lie in [0, 1]";
        if (float.IsNaN(maxSteerAngle) || maxSteerAngle <= 0f || maxSteerAngle >= 60f) return "maxSteerAngle must lie in (0, 60)";
        return null;
    }

    public override string ToString() => $"VehicleSpec {name}";

    // Figures per class of vehicle, as starting points for templates and as the table the handling tests run on.

    public static VehicleSpec Hatchback() => new() { name = "Hatchback" };

    public static VehicleSpec Sedan() => new()
    {
        name = "Sedan",
        mass = 1450f,
        length = 4.7f,
        width = 1.82f,
        height = 1.45f,
        frontAxle = 1.42f,
        rearAxle = -1.36f,
        trackWidth = 1.56f,
        wheelRadius = 0.33f,
        centerOfMass = 0.12f,
        torqueCurveRPM = new[] { 1000f, 2000f, 3500f, 5000f, 6400f },
        torqueCurveNm = new[] { 200f, 250f, 260f, 240f, 190f },
        idleRPM = 750f,
        maxRPM = 6400f,
        shiftUpRPM = 5600f,
        shiftDownRPM = 2000f,
        gearRatios = new[] { 3.5f, 2.05f, 1.4f, 1.05f, 0.84f, 0.7f },
        finalDrive = 3.7f,
        drive = DriveType.RearWheel,
        brakeForce = 16500f,
        handbrakeForce = 6000f,
        dragCoefficient = 0.36f,
        maxSteerAngle = 35f,
        maxSpeed = 215f,
    };

    public static VehicleSpec Sports() => new()
    {
        name = "Sports",
        mass = 1350f,
        length = 4.4f,
        width = 1.85f,
        height = 1.3f,
        frontAxle = 1.3f,
        rearAxle = -1.27f,
        trackWidth = 1.58f,
        wheelRadius = 0.33f,
        centerOfMass = 0.05f,
        torqueCurveRPM = new[] { 1000f, 2500f, 4500f, 6000f, 7200f },
        torqueCurveNm = new[] { 280f, 380f, 420f, 400f, 330f },
        idleRPM = 900f,
        maxRPM = 7200f,
        shiftUpRPM = 6700f,
        shiftDownRPM = 2800f,
        shiftTime = 0.2f,
        engineBrakeShare = 0.4f,
        gearRatios = new[] { 3.2f, 2.1f, 1.5f, 1.18f, 0.96f, 0.8f },
        finalDrive = 3.6f,
        drive = DriveType.RearWheel,
        frontGrip = 1.15f,
        rearGrip = 1.2f,
        frontCorneringStiffness = 13f,
        rearCorneringStiffness = 16f,
        brakeForce = 19000f,
        handbrakeForce = 6000f,
        dragCoefficient = 0.34f,
        maxSteerAngle = 32f,
        highSpeedSteerAngle = 3.5f,
        maxSpeed = 260f,
        fuelConsumptionRate = 0.03f,
    };

    public static VehicleSpec Supercar() => new()
    {
        name = "Supercar",
        mass = 1500f,
        length = 4.6f,
        width = 2.0f,
        height = 1.15f,
        frontAxle = 1.35f,
        rearAxle = -1.35f,
        trackWidth = 1.7f,
        wheelRadius = 0.34f,
        centerOfMass = -0.1f,
        torqueCurveRPM = new[] { 1000f, 3000f, 5000f, 7000f, 8300f },
        torqueCurveNm = new[] { 380f, 560f, 620f, 590f, 480f },
        idleRPM = 1000f,
        maxRPM = 8300f,
        shiftUpRPM = 7900f,
        shiftDownRPM = 3500f,
        shiftTime = 0.12f,
        engineBrakeShare = 0.3f,
        gearRatios = new[] { 3.1f, 2.2f, 1.65f, 1.3f, 1.05f, 0.87f, 0.74f },
        finalDrive = 3.4f,
        drivetrainEfficiency = 0.88f,
        drive = DriveType.AllWheel,
        frontGrip = 1.3f,
        rearGrip = 1.35f,
        frontCorneringStiffness = 15f,
        rearCorneringStiffness = 18f,
        brakeForce = 23000f,
        handbrakeForce = 7000f,
        dragCoefficient = 0.35f,
        maxSteerAngle = 30f,
        highSpeedSteerAngle = 3f,
        maxSpeed = 330f,
        fuelConsumptionRate = 0.04f,
    };

    public static VehicleSpec Van() => new()
    {
        name = "Van",
        mass = 2100f,
        length = 5.2f,
        width = 2.0f,
        height = 2.2f,
        frontAxle = 1.65f,
        rearAxle = -1.6f,
        trackWidth = 1.72f,
        wheelRadius = 0.36f,
        centerOfMass = 0.25f,
        torqueCurveRPM = new[] { 1000f, 1800f, 2800f, 3800f, 4600f },
        torqueCurveNm = new[] { 260f, 340f, 350f, 310f, 240f },
        idleRPM = 750f,
        maxRPM = 4600f,
        shiftUpRPM = 4000f,
        shiftDownRPM = 1500f,
        shiftTime = 0.4f,
        gearRatios = new[] { 4.2f, 2.4f, 1.55f, 1.15f, 0.9f, 0.75f },
        reverseRatio = 3.9f,
        finalDrive = 3.9f,
        drive = DriveType.FrontWheel,
        frontGrip = 0.9f,
        rearGrip = 0.95f,
        frontCorneringStiffness = 9f,
        rearCorneringStiffness = 12f,
        brakeForce = 20000f,
        handbrakeForce = 7000f,
        dragCoefficient = 0.6f,
        rollingResistance = 0.016f,
        maxSteerAngle = 38f,
        highSpeedSteerAngle = 4f,
        maxSpeed = 160f,
        maxReverseSpeed = 25f,
        fuelCapacity = 80f,
        fuelConsumptionRate = 0.035f,
    };

    public static VehicleSpec Pickup() => new()
    {
        name = "Pickup",
        mass = 1950f,
        length = 5.3f,
        width = 1.9f,
        height = 1.8f,
        frontAxle = 1.75f,
        rearAxle = -1.5f,
        trackWidth = 1.62f,
        wheelRadius = 0.38f,
        centerOfMass = 0.3f,
        torqueCurveRPM = new[] { 1000f, 1800f, 3000f, 4200f, 5200f },
        torqueCurveNm = new[] { 270f, 350f, 370f, 340f, 270f },
        idleRPM = 750f,
        maxRPM = 5200f,
        shiftUpRPM = 4700f,
        shiftDownRPM = 1700f,
        shiftTime = 0.35f,
        gearRatios = new[] { 4.0f, 2.4f, 1.55f, 1.15f, 0.87f, 0.72f },
        reverseRatio = 3.7f,
        finalDrive = 3.7f,
        drive = DriveType.AllWheel,
        frontGrip = 0.95f,
        rearGrip = 1.0f,
        frontCorneringStiffness = 9.5f,
        rearCorneringStiffness = 12f,
        brakeForce = 20000f,
        handbrakeForce = 7000f,
        dragCoefficient = 0.55f,
        rollingResistance = 0.016f,
        maxSteerAngle = 40f,
        highSpeedSteerAngle = 4f,
        maxSpeed = 175f,
        maxReverseSpeed = 25f,
        fuelCapacity = 80f,
        fuelConsumptionRate = 0.035f,
    };

    /// <summary>The class presets by name, ignoring letter case; null for an unknown name.</summary>
    public static VehicleSpec? Preset(string? className) => className?.ToLowerInvariant() switch
    {
        "hatchback" => Hatchback(),
        "sedan" => Sedan(),
        "sports" => Sports(),
        "supercar" => Supercar(),
        "van" => Van(),
        "pickup" => Pickup(),
        _ => null,
    };

    public static readonly string[] PresetNames = { "Hatchback", "Sedan", "Sports", "Supercar", "Van", "Pickup" };

    internal static float Interpolate(float[] xs, float[] ys, float x)
    {
        if (xs.Length == 0) return 0f;
        if (x <= xs[0]) return ys[0];
        int last = xs.Length - 1;
        if (x >= xs[last]) return ys[last];
        int i = Array.BinarySearch(xs, x);
        if (i >= 0) return ys[i];
        i = ~i;
        float t = (x - xs[i - 1]) / (xs[i] - xs[i - 1]);
        return ys[i - 1] + (ys[i] - ys[i - 1]) * t;
    }
}
