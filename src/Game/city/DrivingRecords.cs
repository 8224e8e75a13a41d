using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>Owner of the driving records: each vehicle's odometer and the top speed ever reached.</summary>
[OwnsPrefKeys(nameof(PrefKeys.TopSpeed), nameof(PrefKeys.TotalDistanceTravelledSuffix))]
public static class DrivingRecords
{
    private static string _keyFor = "";
    private static string _key = "";

    public static float Odometer(string vehicleName) => Prefs.GetFloat(OdometerKey(vehicleName));

    /// <summary>Saved every few seconds while driving, so the key of the vehicle in use is composed once.</summary>
    public static void SaveOdometer(string vehicleName, float kilometres) => Prefs.SetFloat(OdometerKey(vehicleName), kilometres);

    private static string OdometerKey(string vehicleName)
    {
        if (!ReferenceEquals(vehicleName, _keyFor))
        {
            _keyFor = vehicleName;
            _key = vehicleName + PrefKeys.TotalDistanceTravelledSuffix;
        }
        return _key;
    }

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
