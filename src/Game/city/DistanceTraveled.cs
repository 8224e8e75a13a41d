/*
 * Adds up the active vehicle's speed over time into kilometres and stores the total under the
 * vehicle object's name. Each Update first calls GetSource, which loads the stored total and
 * starts the periodic save when no source is set, and only then adds distance, so loading does not
 * overwrite new travel.
 */
using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.City;

/// <summary>The odometer of the vehicle being driven, kept per vehicle model (by its spawned object's name).</summary>
public sealed class DistanceTraveled : Behaviour
{
    public float totalDistance;
    public float AutoSaveInterval = 5f;
    public string Prefix = "";
    public Transform? Source;
    public Text? Display;

    private readonly Action _autoSave;
    private int _shownKm = int.MinValue;

    public DistanceTraveled() => _autoSave = AutoSave;

    public Transform? GetSource()
    {
        if (Source != null) return Source;
        var car = VehicleManager.activePlayerVehicle;
        if (car == null) return null;
        Source = car.transform;
        Prefix = car.gameObject.name;
        totalDistance = DrivingRecords.Odometer(Prefix);
        // Drops a timer left by an earlier binding, so that only one save cycle runs.
        CancelInvoke(_autoSave);
        // An interval of zero or less becomes 0.1 s.
        float period = MathF.Max(0.1f, AutoSaveInterval);
        InvokeRepeating(_autoSave, period, period);
        return Source;
    }

    public void AddDistanceFromSpeed(float speed)
    {
        // Seconds become hours, times km/h: 0.02 s at 72 km/h adds 0.0004 km.
        totalDistance += Engine.Time.deltaTime / 60f / 60f * speed;
        int km = (int)totalDistance;
        if (Display != null && km != _shownKm)
        {
            _shownKm = km;
            Display.text = km.ToString("000000", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void AutoSave()
    {
        // Without a name there is no record to write to.
        if (Prefix.Length > 0) DrivingRecords.SaveOdometer(Prefix, totalDistance);
    }

    protected override void Update()
    {
        if (GetSource() == null) return;
        var car = VehicleManager.activePlayerVehicle;
        if (car != null) AddDistanceFromSpeed(car.speed);
    }
}
