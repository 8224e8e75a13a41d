using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Traffic;

/// <summary>
/// On the player vehicle: notices its traffic lights' approach and stop-line volumes. Each approach yields
/// one verdict, at the stop line; a stop line reached without its approach is not judged.
/// </summary>
public sealed class SignalDetector : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag(TrafficRules.ApproachTag))
        {
            var approach = go.GetComponent<PlayerSemaphoreCheck>();
            if (approach != null) approach.check = true;
        }
        else if (go.CompareTag(TrafficRules.StopLineTag))
        {
            var line = go.GetComponent<PlayerSemaphore>();
            var approach = line?.PSC;
            if (line == null || approach == null) return;
            if (approach.check) TrafficRules.Keeper()?.Signal_Observed(line.CarCan());
            approach.check = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag(TrafficRules.ApproachTag)) return;
        var approach = other.gameObject.GetComponent<PlayerSemaphoreCheck>();
        if (approach != null) approach.check = false;
    }
}
