using System.Text.Json.Serialization;

namespace ZephDrive.Level;

/// <summary>Serializer metadata for "levels.json", generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelCatalog))]
internal sealed partial class LevelContentContext : JsonSerializerContext
{
}
