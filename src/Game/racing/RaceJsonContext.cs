using System.Text.Json.Serialization;

namespace ZephDrive.Racing;

/// <summary>Reads the race content without reflection.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, MaxDepth = 16)]
[JsonSerializable(typeof(RaceContent))]
internal sealed partial class RaceJsonContext : JsonSerializerContext
{
}
