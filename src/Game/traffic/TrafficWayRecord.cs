using System.Numerics;
using System.Text.Json.Serialization;
using ZephDrive.Content;

namespace ZephDrive.Traffic;

/// <summary>A way out of a no-entry crossing: the centre of its volume, the way it runs and its length.</summary>
public sealed class TrafficWayRecord : IContentRecord
{
    public float x, z;
    public float heading;
    public float length = 10f;

    [JsonIgnore]
    public Vector3 at => new(x, 0f, z);

    public void Validate(ContentCheck check, string at) =>
        length = TrafficRuleRecord.Positive(check, at, nameof(length), length, 10f);
}
