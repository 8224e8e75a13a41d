using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Parking;

/// <summary>
/// A sensor on a vehicle: casts a ray straight ahead of itself each frame and turns the distance to the
/// first obstacle into a danger percentage (0 nothing in range, near 100 touching), shown on the bar whose
/// key is <see cref="DisplayKey"/>. Only the sensors of the active player vehicle sense: the bars are the player's.
/// </summary>
public sealed class ParkingSensor : Behaviour
{
    public float MaxDistance = 100f;
    public float HitDistance = float.PositiveInfinity;
    public LayerMask LayerMak = Physics.AllLayers;
    public float CollisionPercentage;
    public string DisplayKey = "";
    public ParkingSensorDisplay? Display;

    private CarController? _vehicle;
    private int _failedVersion = -1;

    protected override void Start() => _vehicle = GetComponentInParent<CarController>();

    protected override void LateUpdate()
    {
        if (_vehicle == null || !ReferenceEquals(_vehicle, VehicleManager.activePlayerVehicle)) return;
        if (Display == null)
        {
            RefreshSensorDisplay();
            return;
        }
        Sense();
        Display.SetValueWithCollisionPercentage(CollisionPercentage);
    }

    /// <summary>Measures now: <see cref="HitDistance"/> and <see cref="CollisionPercentage"/>.</summary>
    public void Sense()
    {
        HitDistance = float.PositiveInfinity;
        // Trigger volumes are invisible: the sensor looks through them to what stands behind.
        if (Physics.Raycast(transform.position, transform.forward, out var hit, MaxDistance, LayerMak, QueryTriggerInteraction.Ignore)
            && !IsOwnVehicle(hit.collider))
            HitDistance = hit.distance;
        CollisionPercentage = HitDistance < MaxDistance ? (1f - HitDistance / MaxDistance) * 100f : 0f;
    }

    /// <summary>Takes the first shown bar whose key is <see cref="DisplayKey"/> (exact, case-sensitive).</summary>
    public void RefreshSensorDisplay()
    {
        var bars = ParkingSensorDisplay.all;
        // A search that keeps failing logs the keys it examined once, not every frame, until the bars shown change.
        bool log = _failedVersion != ParkingSensorDisplay.shownVersion;
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            if (log) Log.Warning("Display Key " + bar.Key);
            if (string.Equals(bar.Key, DisplayKey, System.StringComparison.Ordinal))
            {
                Display = bar;
                _failedVersion = -1;
                return;
            }
        }
        _failedVersion = ParkingSensorDisplay.shownVersion;
    }

    /// <summary>The vehicle's own body, anything under it, and the trailer it tows.</summary>
    private bool IsOwnVehicle(Collider c)
    {
        var player = PlayerVehicle.gameObject;
        if (player == null) return false;
        for (var t = c.transform; t != null; t = t.parent)
        {
            if (t.gameObject == player) return true;
            var trailer = t.GetComponent<ParentOfTrailer>();
            if (trailer != null && trailer.PAR == player) return true;
        }
        return false;
    }
}
