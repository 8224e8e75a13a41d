/*
 * Links a trigger volume in the city to one entry of TaskManager.TaskInfos through TaskIndex.
 * Start reads the saved state for the markers, so the manager's lists must be filled before it
 * runs. After that, the player entering and leaving sets and clears the manager's offer, and the
 * manager's events do the rest.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>
/// A task's place in the city: driving in offers the task, driving out withdraws the offer. Its markers
/// (done, not done, locked) are set once when the scene starts.
/// </summary>
public sealed class TaskTrigger : Behaviour
{
    public int TaskIndex;
    public TaskManager? Controller;
    public bool InsideTask;
    public SoundEffectPlayer? SoundEffectPlayer;
    public GameObject? Completed;
    public GameObject? NotCompleted;
    public Text? Name;
    public GameObject? LockedParent;
    public GameObject? LockWorld;

    protected override void Start()
    {
        Controller ??= FindObjectOfType<TaskManager>();
        if (Controller == null) return;
        TaskTexts.Set(Name, Controller.GetNameWithTaskIndex(TaskIndex));
        bool completeable = Controller.isTaskCompleteableWithTaskIndex(TaskIndex);
        bool locked = Controller.isTaskLockedWithTaskIndex(TaskIndex);
        // Kinds that cannot be completed show neither mark, and a locked task hides both in favour
        // of the lock objects below.
        if (locked || !completeable)
        {
            TaskTexts.Show(Completed, false);
            TaskTexts.Show(NotCompleted, false);
        }
        else
        {
            bool done = Controller.isTaskCompletedWithTaskIndex(TaskIndex);
            TaskTexts.Show(Completed, done);
            TaskTexts.Show(NotCompleted, !done);
        }
        TaskTexts.Show(LockedParent, completeable && locked);
        TaskTexts.Show(LockWorld, completeable && locked);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other) || Controller == null) return;
        Controller.TriggerTaskWithTaskIndex(TaskIndex);
        InsideTask = true;
        if (SoundEffectPlayer != null) SoundEffectPlayer.ProduceSound();
    }

    /// <summary>
    /// Withdraws whatever offer is current, without comparing it to TaskIndex. If the task was
    /// started inside the trigger, the offer is already gone and only InsideTask changes.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerTag.IsPlayer(other) || Controller == null) return;
        Controller.CancelTaskTriggerWithSelectedIndex();
        InsideTask = false;
    }

    /// <summary>Bound to the task's marker on the big map.</summary>
    public void ShowTaskDetailOnBigMap()
    {
        var map = FindObjectOfType<BigMapManager>();
        if (map != null) map.ShowTaskDetailWithTaskIndex(TaskIndex);
    }
}
