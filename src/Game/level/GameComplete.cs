using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>
/// The finish area, first stage of a finish: the player must drive through it, without having touched
/// a forbidden object, before the finish check counts.
/// </summary>
public sealed class GameComplete : Behaviour
{
    public bool isCollided;
    /// <summary>The player vehicle, taken from the level controller.</summary>
    public GameObject? Vehicle;

    protected override void Start()
    {
        isCollided = false;
        Vehicle = GameController.Instance?.selectedVehicle;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        // An area that was already active at scene start saw no vehicle yet; it asks again now,
        // otherwise a level whose finish is visible from the start could never be finished.
        if (Vehicle == null) Vehicle = GameController.Instance?.selectedVehicle;
        if (Vehicle == null) return;
        var fail = Vehicle.GetComponent<GameFailOnObjects>();
        if (fail != null && fail.isGameOver) return;
        isCollided = true;
        gameObject.SetActive(false);
    }
}
