using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>
/// The finish check, second stage of a finish: reached after its finish area it completes the level
/// and adds <see cref="OnCompleteReward"/> coins; reached without it, it fails the level.
/// </summary>
public sealed class GameCompleteCheck : Behaviour
{
    /// <summary>The finish area this check belongs to.</summary>
    public GameComplete? _GC;
    public int OnCompleteReward = 300;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other) || _GC == null) return;
        var controller = GameController.Instance;
        if (controller == null) return;
        // Only the entry that ends the level pays; driving through again (or a second collider of the
        // vehicle) must not add the reward twice.
        if (controller.gameFailedOrCompleted) return;
        if (_GC.isCollided)
        {
            controller.GameComplete();
            LevelProgress.Current.RecordFinishReward(OnCompleteReward);
            controller.PayFinishBonus(OnCompleteReward);
            Log.Info("Game is Completed .......!!!!!!!!!!");
        }
        else
        {
            controller.GameFailed("You passed the finish without entering its area first");
            Log.Info("Game is Failed .......!!!!!!!!!!");
        }
    }
}
