using ZephDrive.Engine;
using ZephDrive.Packages.Traffic;

namespace ZephDrive.Traffic;

/// <summary>
/// The stop-line volume of a traffic light (tagged "PlayerSemaphore"). Crossing it after the approach is
/// judged by the light: obeyed while it lets cars go, violated otherwise.
/// </summary>
public sealed class PlayerSemaphore : Behaviour
{
    public TrafficLight? semaphore;
    /// <summary>The approach volume this stop line belongs to.</summary>
    public PlayerSemaphoreCheck? PSC;

    /// <summary>Whether the light lets cars go now; a stop line without a light never stops anyone.</summary>
    public bool CarCan() => semaphore == null || semaphore.CarsCanGo;
}
