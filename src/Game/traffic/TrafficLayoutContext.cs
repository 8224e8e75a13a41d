using System.Text.Json.Serialization;

namespace ZephDrive.Traffic;

/// <summary>Serializer metadata for "traffic.json", generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TrafficLayoutFile))]
internal sealed partial class TrafficLayoutContext : JsonSerializerContext
{
}
