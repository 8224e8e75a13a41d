using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>On the player vehicle: touching anything tagged "Col" fails the level.</summary>
public sealed class GameFailOnObjects : Behaviour
{
    /// <summary>The vehicle touched a forbidden object; finish areas no longer accept it.</summary>
    public bool isGameOver;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.collider.gameObject.CompareTag(PlayerTag.Forbidden)) return;
        var controller = GameController.Instance;
        // After the level has ended a bump changes nothing, and no "try again" covers a success.
        if (controller != null && controller.gameFailedOrCompleted) return;
        isGameOver = true;
        if (controller == null) return;
        controller.ShowTryAgain();
        controller.GameFailed("You touched " + collision.collider.gameObject.name + ", which must not be touched");
    }
}
