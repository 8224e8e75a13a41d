using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Vehicles;

/// <summary>
/// Owner of the garage's stored choices: the chosen vehicle, each vehicle's paint and tyres, the chosen
/// driver and the bought-vehicle marks. Screens and spawners go through it, never through the keys.
/// </summary>
public static class VehicleProgress
{
    /// <summary>Lock prefix of the vehicles in both choosers; levels that give a vehicle use it too.</summary>
    public const string VehicleLockPrefix = "VehicleUnlock";

    /// <summary>Whether a vehicle was ever chosen (the main menu's gate).</summary>
    public static bool HasSelectedVehicle => Prefs.HasKey(PrefKeys.SelectedVehicleNum);

    /// <summary>The chosen vehicle number; 0 when none was chosen.</summary>
    public static int SelectedVehicle
    {
        get => Prefs.GetInt(PrefKeys.SelectedVehicleNum);
        set => Prefs.SetInt(PrefKeys.SelectedVehicleNum, value);
    }

    public static bool HasSelectedCharacter => Prefs.HasKey(PrefKeys.SelectedCharacter);

    /// <summary>The chosen driver figure; 0 when none was chosen.</summary>
    public static int SelectedCharacter
    {
        get => Prefs.GetInt(PrefKeys.SelectedCharacter);
        set => Prefs.SetInt(PrefKeys.SelectedCharacter, value);
    }

    /// <summary>Paint index of a vehicle (0 = its own colour).</summary>
    public static int GetCarColor(int carId) => Prefs.GetInt(PrefKeys.CarColor(carId));

    public static void SetCarColor(int carId, int index) => Prefs.SetInt(PrefKeys.CarColor(carId), index);

    /// <summary>Tyre index of a vehicle (0 = its standard wheels).</summary>
    public static int GetCarTyre(int carId) => Prefs.GetInt(PrefKeys.CarTyre(carId));

    public static void SetCarTyre(int carId, int index) => Prefs.SetInt(PrefKeys.CarTyre(carId), index);

    /// <summary>The raw unlock mark under prefix + id (0 when absent; 1 = bought).</summary>
    public static int GetLockMark(string prefix, int id) => Prefs.GetInt(PrefKeys.Lock(prefix, id));

    /// <summary>Marks prefix + id as bought, for good.</summary>
    public static void MarkBought(string prefix, int id) => Prefs.SetInt(PrefKeys.Lock(prefix, id), 1);
}
