using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>Hides its object when the player drives into it.</summary>
public sealed class HideWhenPlayerTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        PlayerTag.LogEntry(other);
        gameObject.SetActive(false);
    }
}
