using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using ZephDrive.Engine;
using ZephDrive.Wallet;

namespace ZephDrive.Shell;

/// <summary>
/// Reads the gameplay settings file. It never throws: a file that does not parse gives the defaults,
/// and a field of the wrong kind keeps its default while the other fields are still read.
/// Every problem is logged with the file and the field.
/// </summary>
internal static class GameplaySettingsReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    // Designers' files are small; anything bigger is not a settings file.
    private const long MaxFileBytes = 1 << 20;

    public static ZEPHGameplaySettings Load(string path)
    {
        var settings = new ZEPHGameplaySettings();
        if (!File.Exists(path))
        {
            Log.Warning($"Gameplay settings '{path}' not found; using the defaults");
            return settings;
        }
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Log.Error($"Gameplay settings '{path}' is larger than {MaxFileBytes} bytes; using the defaults");
                return settings;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Gameplay settings '{path}' could not be read ({e.Message}); using the defaults");
            return settings;
        }
        return Parse(text, path);
    }

    public static ZEPHGameplaySettings Parse(string text, string fileName)
    {
        var settings = new ZEPHGameplaySettings();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            Log.Error($"Gameplay settings '{fileName}' is not valid JSON (line {LineOf(e)}): {e.Message}; using the defaults");
            return settings;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Gameplay settings '{fileName}': the top level must be an object, found {Kind(root)}; using the defaults");
                return settings;
            }
            var r = new FieldReader(fileName);
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name)
                {
                    case nameof(ZEPHGameplaySettings.Products): settings.Products = ReadProducts(r, v, settings.Products); break;
                    case nameof(ZEPHGameplaySettings.vSync): settings.vSync = r.Enum(p.Name, v, settings.vSync); break;
                    case nameof(ZEPHGameplaySettings.TargetFrameRate): settings.TargetFrameRate = r.Int(p.Name, v, settings.TargetFrameRate); break;
                    case nameof(ZEPHGameplaySettings.TotalLevels): settings.TotalLevels = r.Int(p.Name, v, settings.TotalLevels); break;
                    case nameof(ZEPHGameplaySettings.ButtonsTypeInLevelSelection):
                        settings.ButtonsTypeInLevelSelection = r.Enum(p.Name, v, settings.ButtonsTypeInLevelSelection); break;
                    case nameof(ZEPHGameplaySettings.ButtonsTypeInLevelSelectionIndex):
                        settings.ButtonsTypeInLevelSelectionIndex = r.Int(p.Name, v, settings.ButtonsTypeInLevelSelectionIndex); break;
                    case nameof(ZEPHGameplaySettings.AlwaysShowDailyRewardOnStart):
                        settings.AlwaysShowDailyRewardOnStart = r.Bool(p.Name, v, settings.AlwaysShowDailyRewardOnStart); break;
                    case nameof(ZEPHGameplaySettings.HoursToCheckBeforeNextReward):
                        settings.HoursToCheckBeforeNextReward = r.Float(p.Name, v, settings.HoursToCheckBeforeNextReward); break;
                    case nameof(ZEPHGameplaySettings.DailyRewards): settings.DailyRewards = r.Bool(p.Name, v, settings.DailyRewards); break;
                    case nameof(ZEPHGameplaySettings.MAIN_MENU_NAME): settings.MAIN_MENU_NAME = r.String(p.Name, v, settings.MAIN_MENU_NAME); break;
                    default: r.Unknown(p.Name); break;
                }
            }
        }
        return settings;
    }

    private static ProductInfo[] ReadProducts(FieldReader r, JsonElement v, ProductInfo[] fallback)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            r.WrongKind(nameof(ZEPHGameplaySettings.Products), "an array of products", v);
            return fallback;
        }
        var list = new List<ProductInfo>();
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string at = $"Products[{i}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                r.WrongKind(at, "a product object; the entry is skipped", item);
                i++;
                continue;
            }
            // A product without an id takes its place in the list, as the renumbering would give it.
            var p = new ProductInfo { ProductId = list.Count };
            foreach (var f in item.EnumerateObject())
            {
                string name = at + "." + f.Name;
                var fv = f.Value;
                switch (f.Name)
                {
                    case nameof(ProductInfo.ProductId): p.ProductId = r.Int(name, fv, p.ProductId); break;
                    case nameof(ProductInfo.ProductName): p.ProductName = r.String(name, fv, p.ProductName); break;
                    case nameof(ProductInfo.Description): p.Description = r.String(name, fv, p.Description); break;
                    case nameof(ProductInfo.Icon): p.Icon = r.String(name, fv, p.Icon); break;
                    case nameof(ProductInfo.Consumeable): p.Consumeable = r.Bool(name, fv, p.Consumeable); break;
                    case nameof(ProductInfo.AmmountToAddWhenPurchased): p.AmmountToAddWhenPurchased = r.Int(name, fv, p.AmmountToAddWhenPurchased); break;
                    case nameof(ProductInfo.PurchaseWithCoins): p.PurchaseWithCoins = r.Bool(name, fv, p.PurchaseWithCoins); break;
                    case nameof(ProductInfo.PurchaseWithDiamonds): p.PurchaseWithDiamonds = r.Bool(name, fv, p.PurchaseWithDiamonds); break;
                    case nameof(ProductInfo.PriceInCoins): p.PriceInCoins = r.Int(name, fv, p.PriceInCoins); break;
                    case nameof(ProductInfo.PriceInDiamonds): p.PriceInDiamonds = r.Int(name, fv, p.PriceInDiamonds); break;
                    // The owned count lives in the preferences store, never in the settings.
                    default: r.Unknown(name); break;
                }
            }
            list.Add(p);
            i++;
        }
        return list.ToArray();
    }

    private static string LineOf(JsonException e) => e.LineNumber.HasValue ? (e.LineNumber.Value + 1).ToString(CultureInfo.InvariantCulture) : "?";

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private sealed class FieldReader
    {
        private readonly string _file;
        public FieldReader(string file) => _file = file;

        public void WrongKind(string field, string expected, JsonElement found) =>
            Log.Error($"Gameplay settings '{_file}': field '{field}' must be {expected}, found {Kind(found)}; the default is used");

        public void Unknown(string field) =>
            Log.Warning($"Gameplay settings '{_file}': unknown field '{field}' is ignored");

        public int Int(string field, JsonElement v, int fallback)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
            WrongKind(field, "a whole number", v);
            return fallback;
        }

        public float Float(string field, JsonElement v, float fallback)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue) return (float)d;
            WrongKind(field, "a number", v);
            return fallback;
        }

        public bool Bool(string field, JsonElement v, bool fallback)
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            WrongKind(field, "true or false", v);
            return fallback;
        }

        public string String(string field, JsonElement v, string fallback)
        {
            if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? fallback;
            WrongKind(field, "a string", v);
            return fallback;
        }

        /// <summary>An enum by its number or its name.</summary>
        public T Enum<T>(string field, JsonElement v, T fallback) where T : struct, Enum
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && System.Enum.IsDefined(typeof(T), i))
                return (T)System.Enum.ToObject(typeof(T), i);
            if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), false, out var named)
                && System.Enum.IsDefined(named) && !int.TryParse(v.GetString(), out _))
                return named;
            WrongKind(field, "one of " + string.Join(", ", System.Enum.GetNames<T>()) + " (or its number)", v);
            return fallback;
        }
    }
}
