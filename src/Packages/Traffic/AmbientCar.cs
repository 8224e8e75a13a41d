using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Packages.Traffic;

/// <summary>
/// One car of the ambient traffic. It has no update of its own: <see cref="AmbientTraffic"/> moves every
/// car in one pass. Between junctions it runs along a lane of the road graph; through a junction it
/// follows a curve from the end of one lane to the start of the next.
/// </summary>
public sealed class AmbientCar : Component
{
    /// <summary>The lane it is on, or has just left while turning.</summary>
    public int lane = -1;
    /// <summary>Metres from the lane's start node.</summary>
    public float distance;
    /// <summary>Whether it is crossing a junction (on the curve to <see cref="nextLane"/>).</summary>
    public bool turning;
    public int nextLane = -1;
    /// <summary>0 to 1 along the junction curve.</summary>
    public float turnProgress;
    public float turnLength;
    public Vector3 turnStart, turnControl, turnEnd;

    /// <summary>Metres per second.</summary>
    public float speed;
    /// <summary>The speed this driver likes, km/h, before the lane's limit.</summary>
    public float cruiseKmh = 45f;

    /// <summary>Why it is slower than it would like: none, a red light, or something in front.</summary>
    public AmbientCarHold hold;

    /// <summary>Seconds in a row it has been standing.</summary>
    public float standingTime;

    public Vector3 forward = Vector3.UnitZ;
    public bool inService;
}
