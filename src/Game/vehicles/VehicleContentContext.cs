using System.Text.Json.Serialization;
using ZephDrive.Content;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>Serializer metadata for "vehicles.json", generated at build time; the drive is written by name.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = new[] { typeof(EnumByName<DriveType>) })]
[JsonSerializable(typeof(VehicleFile))]
internal sealed partial class VehicleContentContext : JsonSerializerContext
{
}
