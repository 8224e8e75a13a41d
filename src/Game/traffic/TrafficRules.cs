using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Vehicles;

namespace ZephDrive.Traffic;

/// <summary>What every traffic-rule volume shares: how it knows the player and where its verdicts go.</summary>
public static class TrafficRules
{
    public const string PlayerTag = "Player";
    /// <summary>Below this speed (km/h) the vehicle counts as standing.</summary>
    public const float StoppedSpeed = 1f;
    /// <summary>Tag of a traffic light's approach volume.</summary>
    public const string ApproachTag = "PlayerSemaphoreCheck";
    /// <summary>Tag of a traffic light's stop-line volume.</summary>
    public const string StopLineTag = "PlayerSemaphore";

    public static bool IsPlayer(Collider? other) => other != null && other.gameObject.CompareTag(PlayerTag);

    /// <summary>The player vehicle's speed in km/h; false without a player vehicle (nothing is judged then).</summary>
    public static bool TryGetSpeed(out float kmh)
    {
        var car = PlayerVehicle.controller;
        kmh = car != null ? car.speed : 0f;
        return car != null;
    }

    /// <summary>
    /// The scene's score keeper, or null (reports are then dropped). Asked at each report, so a keeper
    /// that arrives or leaves later is always the one asked; keepers register themselves while enabled.
    /// </summary>
    public static TrafficRulesPointsHandler? Keeper() => Registry<TrafficRulesPointsHandler>.First;
}
