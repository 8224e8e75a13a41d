using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>
/// A chain of checkpoints shown one at a time in driving order. The chain is rebuilt each time the
/// manager's object is enabled, which restarts it from the first gate.
/// </summary>
public sealed class CheckPointsManager : Behaviour
{
    /// <summary>The gates in driving order; each carries a <see cref="CheckPoint"/>, the last also a <see cref="LastCheckPoint"/>.</summary>
    public GameObject?[] CheckPoints = System.Array.Empty<GameObject?>();
    /// <summary>The last gate's marker; set when the chain is built.</summary>
    public LastCheckPoint? Last;

    protected override void OnEnable()
    {
        if (CheckPoints.Length == 0)
        {
            Log.Error($"Checkpoint chain '{name}' has no checkpoints");
            return;
        }
        int last = CheckPoints.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            var gate = CheckPoints[i];
            if (gate == null) continue;
            gate.SetActive(false);
            var point = gate.GetComponent<CheckPoint>();
            if (i < last)
            {
                if (point != null) point.Next = CheckPoints[i + 1];
            }
            else
            {
                if (point != null) point.Next = null;
                Last = gate.GetComponent<LastCheckPoint>();
            }
        }
        var first = CheckPoints[0];
        if (first != null) first.SetActive(true);
    }

    /// <summary>True once the last checkpoint has been driven through.</summary>
    public bool isLastCheckPointTriggered() => Last != null && Last.isTriggered;
}
