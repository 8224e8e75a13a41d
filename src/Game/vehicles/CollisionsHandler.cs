using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;

namespace ZephDrive.Vehicles;

/// <summary>
/// The level's collision display: the player vehicle's contact count against the level's maximum
/// ("2/5"). The count never passes the maximum, and reaching it fails the level when the level
/// controller asks for that.
/// </summary>
public sealed class CollisionsHandler : Behaviour
{
    public Text? Display;
    /// <summary>The level controller; found if not set.</summary>
    public GameController? Controller;
    /// <summary>The counter on the player vehicle; found if not set.</summary>
    public CollisionHitCounter? Counter;

    private int _shownHits = -1;
    private int _shownMax = -1;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Controller == null) Controller = GameController.Instance;
        if (Counter == null)
        {
            var car = VehicleManager.activePlayerVehicle;
            if (car != null) Counter = car.GetComponent<CollisionHitCounter>();
        }
        int max = GetMaxAllowedCollisions();
        if (Counter != null)
        {
            if (Counter.hitCounter > max) Counter.hitCounter = max;
            // The controller ends a level once, so asking again every later frame is harmless.
            if (Controller != null && Controller.shouldGameFailOnMaxAllowedCollisions && Counter.hitCounter == max)
                Controller.GameFailed($"Too many hits: {max} of {max} allowed");
        }
        Show(GetCollisionsHitCounter(), max);
    }

    public int GetCollisionsHitCounter() => Counter != null ? Counter.hitCounter : 0;

    public int GetMaxAllowedCollisions()
    {
        var level = Controller != null ? Controller.selectedLevelInfo : null;
        return level?.MaxAllowedCollisions ?? 0;
    }

    private void Show(int hits, int max)
    {
        // Only a changed count builds a new text.
        if (Display == null || (hits == _shownHits && max == _shownMax)) return;
        _shownHits = hits;
        _shownMax = max;
        Display.text = PrefKeys.Num(hits) + "/" + PrefKeys.Num(max);
    }
}
