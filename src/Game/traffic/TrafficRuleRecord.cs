using System.Numerics;

namespace ZephDrive.Traffic;

/// <summary>
/// One rule of a level's traffic layout. <see cref="at"/> is the centre of the rule's volume on the ground,
/// except for stop signs, give-way lines and traffic lights, where it is the line itself. <see cref="heading"/>
/// is the way the judged traffic goes.
/// </summary>
public sealed class TrafficRuleRecord
{
    public TrafficRuleKind kind;
    public Vector3 at;
    public float heading;
    public float width = 5f;
    /// <summary>Along the lane: the zone's length, or for a line the depth of the volume before it (0 = the kind's own).</summary>
    public float length;
    /// <summary>km/h: the speed limit, or the speed to slow below at a give-way line or a merge (0 = the kind's own).</summary>
    public float limit;
    /// <summary>From the lane's middle to the sign's post, to the right; 0 = just beyond the lane's edge.</summary>
    public float signRight;
    /// <summary>Traffic lights: seconds into the cycle at which the light starts, and its phase lengths (0 = the light's own).</summary>
    public float cycleOffset, green, amber, red;
    /// <summary>No entry: the permitted and the forbidden way (the approach is the rule's own volume).</summary>
    public Vector3 permittedAt, forbiddenAt;
    public float permittedHeading, forbiddenHeading;
    public float permittedLength = 10f, forbiddenLength = 10f;
}
