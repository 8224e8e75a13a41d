using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>One vehicle of the catalogue: its number, name, look and handling figures.</summary>
public sealed class VehicleEntry
{
    public int number;
    public string name = "";
    /// <summary>The class preset its handling starts from (Hatchback, Sedan, Sports, Supercar, Van, Pickup).</summary>
    public string vehicleClass = "Hatchback";
    public VehicleModelKind model;
    public Color color = Color.white;
    /// <summary>Price in coins in the garage; 0 = owned from the start.</summary>
    public int price;
    /// <summary>Tows a trailer from the start.</summary>
    public bool trailer;
    public VehicleSpec handling = VehicleSpec.Hatchback();

    public VehicleEntry Clone()
    {
        var c = (VehicleEntry)MemberwiseClone();
        c.handling = handling.Clone();
        return c;
    }
}
