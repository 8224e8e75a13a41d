using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Racing;

/// <summary>
/// The owner of the stored race progress: which races are completed, the chosen race and event, the
/// return-to-events flag and the race settings. Nothing else reads or writes these keys.
/// </summary>
[OwnsPrefKeys(nameof(PrefKeys.SelectedRace), nameof(PrefKeys.SelectedEvent), nameof(PrefKeys.EnverEventSelection), nameof(PrefKeys.OpponentsNum),
    nameof(PrefKeys.DamageValue), nameof(PrefKeys.Weather), nameof(PrefKeys.TimeValue))]
public static class RaceCareer
{
    /// <summary>Completed means the race's key holds exactly 1; a missing key or any other value does not count.</summary>
    public static bool IsCompleted(string key) => key.Length > 0 && Prefs.GetFloat(key) == 1f;

    /// <summary>The flat race list opens a cell whose key holds anything but 0.</summary>
    public static bool IsOpened(string key) => key.Length > 0 && Prefs.GetFloat(key) != 0f;

    public static void MarkCompleted(string key)
    {
        if (key.Length == 0) return;
        Prefs.SetFloat(key, 1f);
    }

    public static int SelectedRace
    {
        get => Prefs.GetInt(PrefKeys.SelectedRace);
        set => Prefs.SetInt(PrefKeys.SelectedRace, value);
    }

    public static int SelectedEvent
    {
        get => Prefs.GetInt(PrefKeys.SelectedEvent);
        set => Prefs.SetInt(PrefKeys.SelectedEvent, value);
    }

    /// <summary>Asks the event screen to open on its event list next time (a player back from a race).</summary>
    public static void ReturnToEventList() => Prefs.SetInt(PrefKeys.EnverEventSelection, 1);

    /// <summary>True once if a return to the event list was asked for; the request is cleared.</summary>
    public static bool TakeReturnToEventList()
    {
        if (Prefs.GetInt(PrefKeys.EnverEventSelection) != 1) return false;
        Prefs.SetInt(PrefKeys.EnverEventSelection, 0);
        return true;
    }

    public static int OpponentsNum
    {
        get => Prefs.GetInt(PrefKeys.OpponentsNum);
        set => Prefs.SetInt(PrefKeys.OpponentsNum, value);
    }

    public static void SetDamage(float value) => Prefs.SetFloat(PrefKeys.DamageValue, value);

    public static void SetWeather(string value) => Prefs.SetString(PrefKeys.Weather, value);

    public static void SetTimeOfDay(string value) => Prefs.SetString(PrefKeys.TimeValue, value);
}
