using ZephDrive.Engine;

namespace ZephDrive.Traffic;

/// <summary>
/// The approach volume of a traffic light (tagged "PlayerSemaphoreCheck"): set while the player is in it,
/// by the player's <see cref="SignalDetector"/>. Its stop line must lie inside it.
/// </summary>
public sealed class PlayerSemaphoreCheck : Behaviour
{
    public bool check;
}
