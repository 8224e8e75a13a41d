using System.Text.Json.Serialization;

namespace ZephDrive.City;

/// <summary>Serializer metadata for "tasks.json", generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TaskCatalog))]
internal sealed partial class TaskContentContext : JsonSerializerContext
{
}
