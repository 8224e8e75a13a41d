using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>Marks the end of a checkpoint chain; once driven through it stays triggered.</summary>
public sealed class LastCheckPoint : Behaviour
{
    public bool isTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerTag.IsPlayer(other)) isTriggered = true;
    }
}
