using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>
/// The vehicle controller's control-scheme setting. It is not saved: a new run starts on the
/// keyboard scheme. The vehicle controller reads <see cref="controlMode"/> when it takes input.
/// </summary>
public static class VehicleControlSettings
{
    /// <summary>0 keyboard (touch buttons), 1 mouse steering (tilt), 2 gamepad (steering wheel).</summary>
    public const int Buttons = 0, Tilt = 1, SteeringWheel = 2;
    public const int ModeCount = 3;

    public static int controlMode;

    static VehicleControlSettings() => GameEngine.RegisterReset(() => controlMode = Buttons);
}
