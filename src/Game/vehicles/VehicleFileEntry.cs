using System.Globalization;
using System.Text.Json.Serialization;
using ZephDrive.Content;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>One vehicle's refinements: the fields written replace the built-in ones, the class first.</summary>
public sealed class VehicleFileEntry
{
    public int? number;
    public string? name;
    [JsonPropertyName("class")]
    public string? vehicleClass;
    [JsonConverter(typeof(EnumByName<VehicleModelKind>))]
    public VehicleModelKind? model;
    public string? color;
    /// <summary>Coins the garage asks for it; 0 is free.</summary>
    public int? price;
    public bool? trailer;
    /// <summary>Handling figures; only those written replace the class preset's.</summary>
    public VehicleSpec? handling;

    // A curve or gearbox longer than this is not a car.
    private const int MaxListLength = 32;

    /// <summary>The built-in entry with this record laid on, or null when its handling would be unusable.</summary>
    internal VehicleEntry? Refine(ContentCheck check, string at, VehicleEntry builtIn)
    {
        var e = builtIn.Clone();
        string where = $"(vehicle {builtIn.number})";
        if (vehicleClass != null)
        {
            if (VehicleSpec.Preset(vehicleClass) is { } preset) { e.vehicleClass = preset.name; e.handling = preset; }
            else check.Problem(ContentCheck.Path(at, "class"), $"must be one of {string.Join(", ", VehicleSpec.PresetNames)} {where}; keeping {e.vehicleClass}");
        }
        if (name != null)
        {
            if (!string.IsNullOrWhiteSpace(name)) e.name = name;
            else check.Problem(ContentCheck.Path(at, nameof(name)), $"must be a non-empty text {where}; keeping \"{e.name}\"");
        }
        if (model is { } kind) e.model = kind;
        if (color != null)
        {
            if (Color.TryParseHtml(color, out var c)) e.color = c;
            else check.Problem(ContentCheck.Path(at, nameof(color)), $"must be \"#RRGGBB\" {where}, found \"{color}\"; keeping the built-in colour");
        }
        if (price is { } coins)
        {
            if (coins >= 0) e.price = coins;
            else check.Problem(ContentCheck.Path(at, nameof(price)), $"must be a whole number of coins, 0 or more {where}, found {coins}; keeping {e.price}");
        }
        if (trailer is { } tows) e.trailer = tows;
        if (handling != null) LayOn(check, ContentCheck.Path(at, nameof(handling)), handling, e.handling, where);
        e.handling.name = e.name;
        if (e.handling.Validate() is { } problem)
        {
            check.Problem(ContentCheck.Path(at, nameof(handling)), $"figures are unusable {where} ({problem}); keeping the built-in figures");
            return null;
        }
        return e;
    }

    /// <summary>Copies the figures the file wrote onto the preset, by the serializer's own member list.</summary>
    private static void LayOn(ContentCheck check, string at, VehicleSpec written, VehicleSpec target, string where)
    {
        var info = VehicleCatalog.HandlingInfo;
        foreach (var member in info.Properties)
        {
            string path = ContentCheck.Path(at, member.Name);
            if (!check.Has(path) || member.Get == null || member.Set == null) continue;
            var value = member.Get(written);
            if (member.Name == nameof(VehicleSpec.name))
            {
                check.Problem(path, "is not a field this file can have; the vehicle's name is its own field");
                continue;
            }
            if (value is float[] list && list.Length > MaxListLength)
            {
                check.Problem(path, $"holds more than {MaxListLength.ToString(CultureInfo.InvariantCulture)} numbers {where}; keeping the preset's");
                continue;
            }
            member.Set(target, value is float[] copy ? copy.Clone() : value);
        }
    }
}
