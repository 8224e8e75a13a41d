using System.Collections.Generic;
using System.Text.Json.Serialization;
using ZephDrive.Content;

namespace ZephDrive.Vehicles;

/// <summary>
/// "vehicles.json" as written: refinements of the built-in vehicles, each naming its vehicle by number.
/// Validation lays them onto the built-in catalogue, which <see cref="catalogue"/> then holds.
/// </summary>
public sealed class VehicleFile : IContentRecord
{
    public List<VehicleFileEntry?>? vehicles;

    [JsonIgnore]
    internal VehicleEntry[] catalogue = VehicleCatalog.BuiltIn();

    public void Validate(ContentCheck check, string at)
    {
        string list = ContentCheck.Path(at, nameof(vehicles));
        if (vehicles == null)
        {
            check.Reject(list, "must be an array of vehicles");
            return;
        }
        for (int i = 0; i < vehicles.Count; i++)
        {
            string item = ContentCheck.Item(list, i);
            var entry = vehicles[i];
            if (entry == null) check.Problem(item, $"must be an object, found {check.Found(item)}; it is skipped");
            else if (entry.number is not int n || n < 0 || n >= catalogue.Length)
                check.Problem(ContentCheck.Path(item, nameof(entry.number)), $"must be a whole number from 0 to {catalogue.Length - 1}; the entry is skipped");
            else if (entry.Refine(check, item, catalogue[n]) is { } refined) catalogue[n] = refined;
        }
    }
}
