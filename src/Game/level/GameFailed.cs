using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>A failure volume: driving into it hides <see cref="Col"/> and shows the failure screen at once.</summary>
public sealed class GameFailed : Behaviour
{
    public GameObject? Col;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        if (Col != null) Col.SetActive(false);
        var controller = GameController.Instance;
        if (controller != null) controller.GameFailedNow("You drove into a forbidden zone");
    }
}
