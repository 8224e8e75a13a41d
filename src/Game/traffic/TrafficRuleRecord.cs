using System.Numerics;
using System.Text.Json.Serialization;
using ZephDrive.Content;

namespace ZephDrive.Traffic;

/// <summary>
/// One rule of a level's traffic layout. <see cref="at"/> is the centre of the rule's volume on the ground,
/// except for stop signs, give-way lines and traffic lights, where it is the line itself. <see cref="heading"/>
/// is the way the judged traffic goes.
/// </summary>
public sealed class TrafficRuleRecord : IContentRecord
{
    [JsonConverter(typeof(EnumByName<TrafficRuleKind>))]
    public TrafficRuleKind kind;
    public float x, z;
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
    public TrafficWayRecord? permitted, forbidden;

    [JsonIgnore]
    public Vector3 at => new(x, 0f, z);

    public void Validate(ContentCheck check, string at)
    {
        width = Positive(check, at, nameof(width), width, 5f);
        length = Positive(check, at, nameof(length), length, 0f);
        limit = Positive(check, at, nameof(limit), limit, 0f);
        signRight = Positive(check, at, nameof(signRight), signRight, 0f);
        green = Positive(check, at, nameof(green), green, 0f);
        amber = Positive(check, at, nameof(amber), amber, 0f);
        red = Positive(check, at, nameof(red), red, 0f);
        permitted?.Validate(check, ContentCheck.Path(at, nameof(permitted)));
        forbidden?.Validate(check, ContentCheck.Path(at, nameof(forbidden)));
    }

    /// <summary>A written value must be above 0; a value left out keeps its default.</summary>
    internal static float Positive(ContentCheck check, string at, string member, float value, float fallback)
    {
        string path = ContentCheck.Path(at, member);
        if (!check.Has(path) || value > 0f && float.IsFinite(value)) return value;
        check.Problem(path, $"must be above 0, found {check.Raw(path)}; the default is used");
        return fallback;
    }
}
