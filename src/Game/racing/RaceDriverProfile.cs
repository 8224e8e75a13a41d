using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Racing;

/// <summary>
/// A computer driver's skill, by name: where it drives across the road, how hard it brakes for corners,
/// how fast it takes them, its top speed and how quickly it leaves the grid. The same for every place in
/// the field: nobody is helped for being behind.
/// </summary>
public sealed class RaceDriverProfile
{
    public string name { get; set; } = "";
    /// <summary>Metres to the right of the centre line (negative: left).</summary>
    public float lineOffset { get; set; }
    /// <summary>Deceleration planned for corners, m/s^2: higher brakes later.</summary>
    public float brakingPoint { get; set; } = 5f;
    /// <summary>Sideways acceleration taken in corners, m/s^2.</summary>
    public float cornering { get; set; } = 6f;
    /// <summary>km/h.</summary>
    public float topSpeed { get; set; } = 120f;
    /// <summary>Seconds from the start signal to the accelerator.</summary>
    public float reaction { get; set; } = 0.5f;

    public void ApplyTo(CarAIController ai)
    {
        ai.racingLineOffset = lineOffset;
        ai.plannedDeceleration = brakingPoint;
        ai.cornerAcceleration = cornering;
        ai.maximumSpeed = topSpeed;
        ai.startReaction = reaction;
    }
}
