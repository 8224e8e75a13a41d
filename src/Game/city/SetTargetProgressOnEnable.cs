using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>On a destination object: each time it is switched on it becomes the progress bar's target.</summary>
public sealed class SetTargetProgressOnEnable : Behaviour
{
    protected override void OnEnable()
    {
        var progress = FindObjectOfType<TargetProgress>(true);
        if (progress == null) return;
        progress.Target = transform;
        progress.SetInitialDistance();
    }
}
