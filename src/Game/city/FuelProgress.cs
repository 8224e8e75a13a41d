using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>The owner of the saved fuel level ("FuelRemaining", litres), one value for every vehicle.</summary>
[OwnsPrefKeys(nameof(PrefKeys.FuelRemaining))]
public static class FuelProgress
{
    public static bool HasSavedLevel() => Prefs.HasKey(PrefKeys.FuelRemaining);

    public static float SavedLevel() => Prefs.GetFloat(PrefKeys.FuelRemaining);

    public static void Save(float litres) => Prefs.SetFloat(PrefKeys.FuelRemaining, litres);

    /// <summary>The saved level, first writing <paramref name="capacity"/> for a player who has none (a full tank).</summary>
    public static float LoadOrFill(float capacity)
    {
        if (!HasSavedLevel()) Save(capacity);
        return SavedLevel();
    }
}
