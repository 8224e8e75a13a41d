namespace ZephDrive.Vehicles;

/// <summary>The body shapes the vehicle templates are built in.</summary>
public enum VehicleModelKind
{
    Hatchback,
    Sedan,
    Estate,
    HotHatch,
    Coupe,
    Muscle,
    Suv,
    Van,
    Pickup,
    Supercar,
}
