using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>Adds time to the scene's clock every time the player drives into its volume.</summary>
public sealed class AddTimeWhenTrigger : Behaviour
{
    /// <summary>Clock units (sixtieths of a second).</summary>
    public float TimeToAdd;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        PlayerTag.LogEntry(other);
        var clock = FindObjectOfType<Timer>();
        if (clock != null) clock.AddTime(TimeToAdd);
    }
}
