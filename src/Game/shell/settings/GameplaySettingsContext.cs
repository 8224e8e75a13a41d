using System.Text.Json.Serialization;

namespace ZephDrive.Shell;

/// <summary>Serializer metadata for "GameplaySettings.json", generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameplaySettingsFile))]
internal sealed partial class GameplaySettingsContext : JsonSerializerContext
{
}
