using System;
using ZephDrive.Engine;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>Player-facing settings of the vehicle package, kept for the life of the game.</summary>
public static class VehiclePhysicsSettings
{
    public const int ControlKeyboard = 0;
    public const int ControlMouseSteering = 1;
    public const int ControlGamepad = 2;

    public const int UnitsKmh = 0;
    public const int UnitsMph = 1;

    private static int _controlMode;
    private static int _units;

    static VehiclePhysicsSettings() => GameEngine.RegisterReset(Reset);

    /// <summary>
    /// Where the game keeps its own control-scheme setting, when it does; read every time the scheme is
    /// asked for. Wiring rather than state, so an engine reset keeps it.
    /// </summary>
    public static Func<int>? controlModeSource;

    /// <summary>0 keyboard, 1 mouse steering, 2 gamepad. Values outside these are ignored.</summary>
    public static int controlMode
    {
        get
        {
            if (controlModeSource == null) return _controlMode;
            int mode = controlModeSource();
            return mode is >= ControlKeyboard and <= ControlGamepad ? mode : _controlMode;
        }
        set { if (value is >= ControlKeyboard and <= ControlGamepad) _controlMode = value; }
    }

    /// <summary>0 km/h, 1 mph. Other values are ignored.</summary>
    public static int units
    {
        get => _units;
        set { if (value is UnitsKmh or UnitsMph) _units = value; }
    }

    /// <summary>A speed in km/h as the chosen unit shows it (mph uses the factor 0.62).</summary>
    public static float ShownSpeed(float kmh) => _units == UnitsMph ? kmh * 0.62f : kmh;

    private static void Reset()
    {
        _controlMode = ControlKeyboard;
        _units = UnitsKmh;
    }
}
