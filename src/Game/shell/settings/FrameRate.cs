using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Applies its own vertical sync and frame rate target when its scene starts.</summary>
public sealed class FrameRate : Behaviour
{
    public vSyncCountType vSync = vSyncCountType.DontvSync;
    public int TargetFrameRate = 60;

    protected override void Start()
    {
        Application.vSyncCount = (int)vSync;
        Application.targetFrameRate = TargetFrameRate;
    }
}
