using System.Text.Json.Serialization;

namespace ZephDrive.Ads;

/// <summary>Serializer metadata for "ZEPHSettings.json", generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ZEPHSettings))]
internal sealed partial class ZEPHSettingsContext : JsonSerializerContext
{
}
