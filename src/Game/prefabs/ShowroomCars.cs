using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// Showroom copies of the ten vehicles: the model only (no physics), with its lock, its figures for the
/// figure sliders, its paint and tyres, and the turntable spin.
/// </summary>
public static class ShowroomCars
{
    /// <summary>Turntable rate of the showroom, degrees per second.</summary>
    public const float SpinRate = 18f;

    /// <summary>All ten under <paramref name="parent"/> at its origin, in vehicle-number order.</summary>
    public static GameObject[] BuildAll(Transform parent)
    {
        var cars = new GameObject[VehicleCatalog.Count];
        for (int i = 0; i < cars.Length; i++) cars[i] = Build(VehicleCatalog.Get(i), parent);
        return cars;
    }

    public static GameObject Build(VehicleEntry entry, Transform parent)
    {
        var car = new GameObject("Showroom" + entry.number + "_" + entry.name);
        car.transform.SetParent(parent, false);
        car.transform.localRotation = Rotation.Heading(-35f);
        var parts = VehicleModels.Build(entry, car.transform);

        var look = car.AddComponent<VehicleAppearance>();
        look.CarId = entry.number;
        look.Body = parts.body;
        look.Tyre = parts.tyre;
        look.Rim = parts.rim;

        var spin = car.AddComponent<VehicleController>();
        spin.CarId = entry.number;
        spin.speed = SpinRate;

        var lck = car.AddComponent<VehicleLockController>();
        lck.id = entry.number;
        lck.price = entry.price;
        lck.prefix = VehicleProgress.VehicleLockPrefix;

        var s = entry.handling;
        var figures = car.AddComponent<VehicleSpecifications>();
        figures.Name = entry.name.ToUpperInvariant();
        figures.Class = entry.vehicleClass;
        figures.DriveTerrain = s.drive switch
        {
            DriveType.FrontWheel => "Front-wheel drive",
            DriveType.RearWheel => "Rear-wheel drive",
            _ => "All-wheel drive",
        };
        float torque = Peak(s.torqueCurveNm);
        figures.Speed = Fraction(s.maxSpeed, 120f, 320f);
        figures.Brakes = Fraction(s.brakeForce / s.mass, 6f, 16f);
        figures.Power = Fraction(torque, 100f, 650f);
        float firstGearPull = torque * (s.gearRatios.Length > 0 ? s.gearRatios[0] : 1f) * s.finalDrive / s.wheelRadius / s.mass;
        figures.Acceleration = Fraction(firstGearPull, 3f, 9f);
        figures.Nos = Fraction(torque / s.mass, 0.08f, 0.42f);
        return car;
    }

    private static float Peak(float[] values)
    {
        float m = 0f;
        foreach (float v in values) m = MathF.Max(m, v);
        return m;
    }

    /// <summary>Where <paramref name="v"/> lies from <paramref name="lo"/> to <paramref name="hi"/>, kept off both ends.</summary>
    private static float Fraction(float v, float lo, float hi) => Math.Clamp((v - lo) / (hi - lo), 0.08f, 1f);
}
