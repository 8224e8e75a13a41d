using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>Owner of the driving records: each vehicle's odometer and the top speed ever reached.</summary>
public static class DrivingRecords
{
    public static float Odometer(string vehicleName) => Prefs.GetFloat(vehicleName + PrefKeys.TotalDistanceTravelledSuffix);

    public static void SaveOdometer(string vehicleName, float kilometres) =>
        Prefs.SetFloat(vehicleName + PrefKeys.TotalDistanceTravelledSuffix, kilometres);

    public static int TopSpeed => Prefs.GetInt(PrefKeys.TopSpeed);

    /// <summary>Raises the record to <paramref name="speedKmh"/> truncated when that beats it; returns the record.</summary>
    public static int OfferTopSpeed(float speedKmh)
    {
        int record = TopSpeed;
        if (!(speedKmh < int.MaxValue)) return record;
        int candidate = (int)speedKmh;
        if (candidate <= record) return record;
        Prefs.SetInt(PrefKeys.TopSpeed, candidate);
        return candidate;
    }
}
