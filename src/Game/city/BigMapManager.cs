/*
 * Each time the big map is enabled, it recounts the completable tasks through the TaskManager,
 * shows them as text and on a slider, and hides the detail panel. ShowTaskDetailWithTaskIndex
 * fills that panel for one task and brings it back.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>The task progress line of the big map, and its task detail panel.</summary>
public sealed class BigMapManager : Behaviour
{
    public Text? CompletedeventsText;
    public Slider? CompletedEventsPercentage;
    public TaskManager? TManager;
    public int TotalTasks;
    public int TotalCompletedTasks;
    public BigMapTaskDetailManager? TDManager;

    public void Init()
    {
        TManager ??= FindObjectOfType<TaskManager>();
        // Passing true includes inactive objects in the search, since OnEnable leaves the panel
        // switched off.
        TDManager ??= FindObjectOfType<BigMapTaskDetailManager>(true);
    }

    protected override void OnEnable()
    {
        Init();
        if (TManager != null)
        {
            TotalTasks = TManager.GetCompleteableTotalTasks();
            TotalCompletedTasks = TManager.GetCompleteableTotalTasksCompleted();
        }
        // With 3 of 12 tasks done this reads "3/12" and the slider gets 25, so its range must be 0
        // to 100.
        TaskTexts.Set(CompletedeventsText, TaskTexts.Num(TotalCompletedTasks) + "/" + TaskTexts.Num(TotalTasks));
        // With nothing to complete the bar reads empty rather than no number.
        if (CompletedEventsPercentage != null)
            CompletedEventsPercentage.value = TotalTasks > 0 ? (float)TotalCompletedTasks / TotalTasks * 100f : 0f;
        if (TDManager != null) TDManager.gameObject.SetActive(false);
    }

    public void ShowTaskDetailWithTaskIndex(int index)
    {
        Init();
        if (TDManager == null) return;
        TDManager.UpdateTaskDetailWithTaskIndex(index);
        TDManager.gameObject.SetActive(true);
    }
}
