using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

/// <summary>Steps the real engine and physics at a fixed 1/60 s, as the headless host does.</summary>
internal static class Sim
{
    public const float Dt = 1f / 60f;

    public static readonly List<string> Errors = new();
    private static bool _sinkAdded;

    public static void Fresh()
    {
        GameEngine.Reset();
        Errors.Clear();
        if (!_sinkAdded)
        {
            Log.AddSink((level, line) => { if (level == LogLevel.Error) lock (Errors) Errors.Add(line); });
            _sinkAdded = true;
        }
    }

    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    public static void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Steps until the condition holds; fails with the label and the frame otherwise. Returns the seconds taken.</summary>
    public static float RunUntil(string label, Func<bool> done, float maxSeconds, Action? eachFrame = null)
    {
        int max = (int)(maxSeconds / Dt);
        for (int f = 0; f < max; f++)
        {
            eachFrame?.Invoke();
            GameEngine.Tick(Dt);
            if (done()) return (f + 1) * Dt;
        }
        throw new Xunit.Sdk.XunitException($"{label}: not reached within {maxSeconds} s (frame {Time.frameCount})");
    }

    public static CarController Car(VehicleSpec handling, Vector3 position, float heading = 0f, bool player = true)
    {
        var car = VehicleFactory.Build(handling, handling.name, player);
        car.transform.SetPositionAndRotation(position, Rotation.Heading(heading));
        return car;
    }

    /// <summary>Holds a speed (km/h) with the accelerator alone, as a steady foot would.</summary>
    public static void HoldSpeed(CarController car, float kmh)
    {
        car.brakeInput = 0f;
        car.throttleInput = car.speed < kmh ? Math.Clamp((kmh - car.speed) / 5f, 0.1f, 1f) : 0f;
    }
}
