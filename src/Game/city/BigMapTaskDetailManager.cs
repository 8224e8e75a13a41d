/*
 * Fills the panel from two TaskManager sources: the task's info record (time, reward, difficulty,
 * description) and its task object (headings). UpdateTaskDetailWithTaskIndex also remembers the
 * index, which the directions button later passes back to the TaskManager.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>The big map's detail panel of one task, with the directions button.</summary>
public sealed class BigMapTaskDetailManager : Behaviour
{
    public TaskManager? TManager;
    public Text? Heading;
    public Text? SubHeading;
    public Text? Description;
    public Text? Time;
    public Text? Reward;
    public Text? DifficultyDisplay;
    public Text? UnlockInfoDisplay;
    public GameObject? Completed;
    public GameObject? NotCompleted;
    public GameObject? CNCParent;
    public GameObject? TimeParent;
    public GameObject? RewardParent;
    public GameObject? DifficultyParent;
    public GameObject? LockedParent;
    public int DisplayedTaskIndex = -1;

    /// <summary>
    /// Both public methods call this first, so they work before the panel has ever been active; a
    /// found manager is kept.
    /// </summary>
    public void Init() => TManager ??= FindObjectOfType<TaskManager>();

    public void UpdateTaskDetailWithTaskIndex(int index)
    {
        Init();
        DisplayedTaskIndex = index;
        // The cast to uint turns -1 into 4294967295, so one comparison rejects negative and too
        // large indexes alike; the texts then stay as they were.
        if (TManager == null || (uint)index >= (uint)TManager.TaskInfos.Length) return;
        var info = TManager.TaskInfos[index];
        var type = TManager.GetTaskWithTaskIndex(index);
        // A time or reward of exactly 0 means the task has none, so its row is hidden.
        TaskTexts.Show(TimeParent, info.Time != 0f);
        if (info.Time != 0f) TaskTexts.Set(Time, TaskDuration.Format(info.Time));
        TaskTexts.Show(RewardParent, info.OnTaskCompleteReward != 0);
        if (info.OnTaskCompleteReward != 0) TaskTexts.Set(Reward, "Reward: " + TaskTexts.Num(info.OnTaskCompleteReward));
        bool completeable = TManager.isTaskCompleteableWithTaskIndex(index);
        bool locked = TManager.isTaskLockedWithTaskIndex(index);
        // Three cases: a completable, unlocked task shows its done or not-done mark, a completable
        // but locked one shows the unlock hint instead, and one that cannot be completed shows
        // neither, even if locked.
        if (completeable && !locked)
        {
            TaskTexts.Show(CNCParent, true);
            bool done = TManager.isTaskCompletedWithTaskIndex(index);
            TaskTexts.Show(Completed, done);
            TaskTexts.Show(NotCompleted, !done);
        }
        else TaskTexts.Show(CNCParent, false);
        TaskTexts.ShowDifficulty(DifficultyParent, DifficultyDisplay, info.Difficulty);
        TaskTexts.Show(LockedParent, locked && completeable);
        if (locked && completeable) TaskTexts.Set(UnlockInfoDisplay, info.UnlockInfo);
        TaskTexts.Set(Heading, type?.Heading ?? "");
        TaskTexts.Set(SubHeading, "Type: " + (type?.SubHeading ?? ""));
        TaskTexts.Set(Description, info.Description);
    }

    public void GetDirectionsWithDisplayedTaskIndex()
    {
        Init();
        // The index is -1 until a task has been displayed, so pressing the button before that does
        // nothing.
        if (TManager != null && DisplayedTaskIndex >= 0) TManager.GetDirectionsWithTaskIndex(DisplayedTaskIndex);
    }
}
