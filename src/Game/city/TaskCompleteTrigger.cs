using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>The destination of a running task: reaching it completes the task. Shown only while its task runs.</summary>
public sealed class TaskCompleteTrigger : Behaviour
{
    public TaskManager? Controller;
    public SoundEffectPlayer? SoundEffectPlayer;

    protected override void Start() => Controller ??= FindObjectOfType<TaskManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        Controller ??= FindObjectOfType<TaskManager>();
        if (Controller == null) return;
        Controller.CompleteTaskWithPerformingTaskIndex();
        if (SoundEffectPlayer != null) SoundEffectPlayer.ProduceSound();
    }
}
