using ZephDrive.Engine;
using ZephDrive.Vehicles;

namespace ZephDrive.Traffic;

/// <summary>
/// Whether the player vehicle faces the way a sign's volume points: its heading against the volume's,
/// within a forward cone. Updated every frame; without a player vehicle it keeps its last values.
/// </summary>
public sealed class PlayerDirection : Behaviour
{
    /// <summary>The player vehicle's heading, 0 to 360 degrees.</summary>
    public float CurrentAngle;
    /// <summary>Shortest signed angle from the vehicle's heading to the volume's, in (-180, 180].</summary>
    public float AngleDifference;
    /// <summary>Width of the forward cone in degrees, half on each side.</summary>
    public float ForwardGoingAngleMaxDifference = 180f;
    public bool MovingForward;

    private const float EdgeTolerance = 0.001f;

    protected override void Update() => Refresh();

    /// <summary>Reads the player vehicle now (observers may ask between frames).</summary>
    public void Refresh()
    {
        var car = PlayerVehicle.controller;
        if (car == null) return;
        CurrentAngle = car.heading;
        AngleDifference = Difference(CurrentAngle, Rotation.HeadingOf(transform.forward));
        // Headings come out of rotations with a little rounding; the cone's edge belongs to the cone.
        float half = ForwardGoingAngleMaxDifference * 0.5f + EdgeTolerance;
        MovingForward = AngleDifference >= -half && AngleDifference <= half;
    }

    /// <summary>0 inside the cone, -1 below it, 1 above it.</summary>
    public int isForwardMoving()
    {
        float half = ForwardGoingAngleMaxDifference * 0.5f + EdgeTolerance;
        return AngleDifference < -half ? -1 : AngleDifference > half ? 1 : 0;
    }

    /// <summary>The turn from heading <paramref name="from"/> to heading <paramref name="to"/>, in (-180, 180].</summary>
    public static float Difference(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d < 0f) d += 360f;
        return d > 180f ? d - 360f : d;
    }
}
