using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.Vehicles;

/// <summary>
/// Owner of the garage's stored choices: the chosen vehicle, each vehicle's paint and tyres, the chosen
/// driver and the bought-vehicle marks. Screens and spawners go through it, never through the keys.
/// The marks are lock keys, which the level progress keeps, since levels give vehicles too. Nothing is
/// cached, so an older save reads back as it was.
/// </summary>
[OwnsPrefKeys(nameof(PrefKeys.SelectedVehicleNum), nameof(PrefKeys.SelectedCharacter), nameof(PrefKeys.CarColor), nameof(PrefKeys.CarTyre))]
public sealed class VehicleProgress
{
    /// <summary>The game's garage choices.</summary>
    public static VehicleProgress Current { get; } = new();

    private VehicleProgress() { }

    /// <summary>Lock prefix of the vehicles in both choosers; levels that give a vehicle use it too.</summary>
    public const string VehicleLockPrefix = "VehicleUnlock";

    /// <summary>Whether a vehicle was ever chosen (the main menu's gate).</summary>
    public bool HasSelectedVehicle => Prefs.HasKey(PrefKeys.SelectedVehicleNum);

    /// <summary>The chosen vehicle number; 0 when none was chosen.</summary>
    public int SelectedVehicle
    {
        get => Prefs.GetInt(PrefKeys.SelectedVehicleNum);
        set => Prefs.SetInt(PrefKeys.SelectedVehicleNum, value);
    }

    public bool HasSelectedCharacter => Prefs.HasKey(PrefKeys.SelectedCharacter);

    /// <summary>The chosen driver figure; 0 when none was chosen.</summary>
    public int SelectedCharacter
    {
        get => Prefs.GetInt(PrefKeys.SelectedCharacter);
        set => Prefs.SetInt(PrefKeys.SelectedCharacter, value);
    }

    /// <summary>Paint index of a vehicle (0 = its own colour).</summary>
    public int GetCarColor(int carId) => Prefs.GetInt(PrefKeys.CarColor(carId));

    public void SetCarColor(int carId, int index) => Prefs.SetInt(PrefKeys.CarColor(carId), index);

    /// <summary>Tyre index of a vehicle (0 = its standard wheels).</summary>
    public int GetCarTyre(int carId) => Prefs.GetInt(PrefKeys.CarTyre(carId));

    public void SetCarTyre(int carId, int index) => Prefs.SetInt(PrefKeys.CarTyre(carId), index);

    /// <summary>The raw unlock mark under prefix + id (0 when absent; 1 = bought).</summary>
    public int GetLockMark(string prefix, int id) => LevelProgress.Current.ItemMark(prefix, id);

    /// <summary>Marks prefix + id as bought, for good.</summary>
    public void MarkBought(string prefix, int id) => LevelProgress.Current.UnlockItem(prefix, id);
}
