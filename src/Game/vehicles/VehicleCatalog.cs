using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Reflection;
using System.Text.Json;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using DriveType = ZephDrive.Packages.VehiclePhysics.DriveType;

namespace ZephDrive.Vehicles;

/// <summary>
/// The ten gameplay vehicles (numbers 0 to 9): built-in names, looks and class presets, refined by
/// "vehicles.json" in the content folder. A missing or broken file, or a bad field, is logged with the file
/// and the field, and the built-in value stays.
/// </summary>
public static class VehicleCatalog
{
    public const string FileName = "vehicles.json";
    public const int Count = 10;
    private const long MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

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
        var entries = BuiltIn();
        if (!File.Exists(path))
        {
            Log.Warning($"Vehicle file '{path}' not found; using the built-in vehicles");
            return entries;
        }
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Log.Error($"Vehicle file '{path}' is larger than {MaxFileBytes} bytes; using the built-in vehicles");
                return entries;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Vehicle file '{path}' could not be read ({e.Message}); using the built-in vehicles");
            return entries;
        }
        Apply(entries, text, path);
        return entries;
    }

    /// <summary>Applies a file's text onto the entries; every problem is logged and leaves the entry's value.</summary>
    public static void Apply(VehicleEntry[] entries, string text, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            Log.Error($"Vehicle file '{fileName}' is not valid JSON: {e.Message}; using the built-in vehicles");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("vehicles", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Vehicle file '{fileName}': expected an object with a \"vehicles\" array; using the built-in vehicles");
                return;
            }
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                ApplyEntry(entries, item, $"{fileName}: vehicles[{index}]");
                index++;
            }
        }
    }

    private static void ApplyEntry(VehicleEntry[] entries, JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Vehicle file {where}: expected an object; skipped");
            return;
        }
        if (!item.TryGetProperty("number", out var num) || num.ValueKind != JsonValueKind.Number || !num.TryGetInt32(out int n) || n < 0 || n >= entries.Length)
        {
            Log.Error($"Vehicle file {where}: \"number\" must be a whole number from 0 to {entries.Length - 1}; skipped");
            return;
        }
        var e = entries[n].Clone();
        where = $"{where} (vehicle {n})";

        // The class comes first: the handling overrides apply on top of its preset.
        if (item.TryGetProperty("class", out var cls))
        {
            var preset = cls.ValueKind == JsonValueKind.String ? VehicleSpec.Preset(cls.GetString()) : null;
            if (preset == null) Log.Error($"Vehicle file {where}: field \"class\" must be one of {string.Join(", ", VehicleSpec.PresetNames)}; keeping {e.vehicleClass}");
            else { e.vehicleClass = preset.name; e.handling = preset; }
        }
        foreach (var p in item.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "number":
                case "class":
                    break;
                case "name":
                    if (v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())) e.name = v.GetString()!;
                    else Log.Error($"Vehicle file {where}: field \"name\" must be a non-empty text; keeping \"{e.name}\"");
                    break;
                case "model":
                    if (v.ValueKind == JsonValueKind.String && Enum.TryParse<VehicleModelKind>(v.GetString(), true, out var kind) && Enum.IsDefined(kind)) e.model = kind;
                    else Log.Error($"Vehicle file {where}: field \"model\" must be one of {string.Join(", ", Enum.GetNames<VehicleModelKind>())}; keeping {e.model}");
                    break;
                case "color":
                    if (v.ValueKind == JsonValueKind.String && Color.TryParseHtml(v.GetString(), out var c)) e.color = c;
                    else Log.Error($"Vehicle file {where}: field \"color\" must be \"#RRGGBB\"; keeping the built-in colour");
                    break;
                case "price":
                    if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int price) && price >= 0) e.price = price;
                    else Log.Error($"Vehicle file {where}: field \"price\" must be a whole number of coins, 0 or more; keeping {e.price}");
                    break;
                case "trailer":
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) e.trailer = v.GetBoolean();
                    else Log.Error($"Vehicle file {where}: field \"trailer\" must be true or false; keeping {e.trailer}");
                    break;
                case "handling":
                    ApplyHandling(e, v, where);
                    break;
                default:
                    Log.Warning($"Vehicle file {where}: unknown field \"{p.Name}\" ignored");
                    break;
            }
        }
        e.handling.name = e.name;
        if (e.handling.Validate() is { } problem)
        {
            Log.Error($"Vehicle file {where}: handling figures unusable ({problem}); keeping the built-in figures");
            return;
        }
        entries[n] = e;
    }

    private static void ApplyHandling(VehicleEntry e, JsonElement handling, string where)
    {
        if (handling.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Vehicle file {where}: field \"handling\" must be an object; ignored");
            return;
        }
        foreach (var p in handling.EnumerateObject())
        {
            var field = typeof(VehicleSpec).GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null || field.Name == nameof(VehicleSpec.name))
            {
                Log.Warning($"Vehicle file {where}: unknown handling field \"{p.Name}\" ignored");
                continue;
            }
            if (!TryRead(field.FieldType, p.Value, out var value))
            {
                Log.Error($"Vehicle file {where}: handling field \"{p.Name}\" must be {KindName(field.FieldType)}; keeping {Describe(field.GetValue(e.handling))}");
                continue;
            }
            field.SetValue(e.handling, value);
        }
    }

    private static bool TryRead(Type type, JsonElement v, out object? value)
    {
        value = null;
        if (type == typeof(float))
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
            value = f;
            return true;
        }
        if (type == typeof(float[]))
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() > 32) return false;
            var list = new List<float>();
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
                list.Add(f);
            }
            value = list.ToArray();
            return true;
        }
        if (type == typeof(DriveType))
        {
            if (v.ValueKind != JsonValueKind.String || !Enum.TryParse<DriveType>(v.GetString(), true, out var d) || !Enum.IsDefined(d)) return false;
            value = d;
            return true;
        }
        return false;
    }

    private static string KindName(Type t) =>
        t == typeof(float) ? "a number" : t == typeof(float[]) ? "a list of numbers" : t == typeof(DriveType) ? "FrontWheel, RearWheel or AllWheel" : t.Name;

    private static string Describe(object? v) => v switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        float[] a => "[" + string.Join(", ", Array.ConvertAll(a, x => x.ToString(CultureInfo.InvariantCulture))) + "]",
        null => "nothing",
        _ => v.ToString() ?? "",
    };

    private static VehicleEntry Entry(int number, string name, string cls, VehicleModelKind model, string color, int price, bool trailer = false)
    {
        var handling = VehicleSpec.Preset(cls)!;
        handling.name = name;
        Color.TryParseHtml(color, out var c);
        return new VehicleEntry { number = number, name = name, vehicleClass = cls, model = model, color = c, price = price, trailer = trailer, handling = handling };
    }
}
