using ZephDrive.Engine;

namespace ZephDrive.Racing;

/// <summary>Keeps its object on <see cref="Target"/>'s position every frame.</summary>
public sealed class SyncPosition : Behaviour
{
    public Transform? Target;

    protected override void LateUpdate()
    {
        if (Target != null) transform.position = Target.position;
    }
}
