using System.IO;
using System.Text.Json.Serialization.Metadata;
using ZephDrive.Content;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// The ten gameplay vehicles (numbers 0 to 9): built-in names, looks and class presets, refined by
/// "vehicles.json" in the content folder. A missing or broken file, or a bad field, is logged with the file,
/// the line and the field, and the built-in value stays.
/// </summary>
public static class VehicleCatalog
{
    public const string FileName = "vehicles.json";
    public const int Count = 10;
    private const string What = "Vehicle file";

    private static VehicleEntry[]? _entries;
    private static string? _loadedFrom;

    static VehicleCatalog() => GameEngine.RegisterReset(() => { _entries = null; _loadedFrom = null; });

    /// <summary>The entry of a vehicle number (0 to 9); out-of-range numbers give vehicle 0.</summary>
    public static VehicleEntry Get(int number)
    {
        var all = Entries();
        return all[number >= 0 && number < all.Length ? number : 0];
    }

    /// <summary>All entries in vehicle-number order, read from the content folder on first use.</summary>
    public static VehicleEntry[] Entries()
    {
        string path = Path.Combine(Application.dataPath, FileName);
        if (_entries == null || _loadedFrom != path)
        {
            _entries = Load(path);
            _loadedFrom = path;
        }
        return _entries;
    }

    /// <summary>The built-in catalogue, before any file.</summary>
    public static VehicleEntry[] BuiltIn() => new[]
    {
        Entry(0, "Pico", "Hatchback", VehicleModelKind.Hatchback, "#C8342B", 0),
        Entry(1, "Metro", "Sedan", VehicleModelKind.Sedan, "#2E5FA8", 2500),
        Entry(2, "Voyager", "Sedan", VehicleModelKind.Estate, "#7A8C84", 4000),
        Entry(3, "Bolt", "Hatchback", VehicleModelKind.HotHatch, "#F2C12E", 6000),
        Entry(4, "Strada", "Sports", VehicleModelKind.Coupe, "#E8731C", 9000),
        Entry(5, "Bruiser", "Sports", VehicleModelKind.Muscle, "#1E1E24", 12000),
        Entry(6, "Ranger", "Pickup", VehicleModelKind.Suv, "#3D5A3A", 15000),
        Entry(7, "Cargo", "Van", VehicleModelKind.Van, "#EDEDE6", 18000),
        Entry(8, "Haul", "Pickup", VehicleModelKind.Pickup, "#7E2A26", 22000, trailer: true),
        Entry(9, "Vortex", "Supercar", VehicleModelKind.Supercar, "#7CC242", 30000),
    };

    public static VehicleEntry[] Load(string path)
    {
        var load = ContentFile.Load<VehicleFile>(path, VehicleContentContext.Default, What);
        return load.OrLog("using the built-in vehicles")?.catalogue ?? BuiltIn();
    }

    /// <summary>Applies a file's text onto the entries; every problem is logged and leaves the entry's value.</summary>
    public static void Apply(VehicleEntry[] entries, string text, string fileName)
    {
        var file = ContentFile.Parse<VehicleFile>(text, fileName, VehicleContentContext.Default, What).OrLog("using the built-in vehicles");
        if (file == null) return;
        for (int i = 0; i < entries.Length && i < file.catalogue.Length; i++) entries[i] = file.catalogue[i];
    }

    /// <summary>The serializer's member list of the handling figures, which a file's figures are laid on by.</summary>
    internal static JsonTypeInfo HandlingInfo => ContentFile.OptionsFor(VehicleContentContext.Default).GetTypeInfo(typeof(VehicleSpec));

    private static VehicleEntry Entry(int number, string name, string cls, VehicleModelKind model, string color, int price, bool trailer = false)
    {
        var handling = VehicleSpec.Preset(cls)!;
        handling.name = name;
        Color.TryParseHtml(color, out var c);
        return new VehicleEntry { number = number, name = name, vehicleClass = cls, model = model, color = c, price = price, trailer = trailer, handling = handling };
    }
}
