/*
 * Shows one offered task on a dialogue that is reused for others. TaskManager finds it on the
 * trigger event's object and passes all values in one UpdateDialogue call.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>The offer dialogue of ordinary tasks: texts, completion and lock state, difficulty and the start button.</summary>
public sealed class TaskTriggerDialogue : Behaviour
{
    public Text? Heading;
    public Text? SubHeading;
    public Text? Reward;
    public Text? Time;
    public Text? Description;
    public Text? DifficultyDisplay;
    public Text? UnlockInfoDisplay;
    public GameObject? CompletedGO;
    public GameObject? NotCompletedGO;
    public GameObject? CNCParent;
    public GameObject? LockedParent;
    public GameObject? DifficultyParent;
    public GameObject? StartButton;
    public GameObject? CannotStart;

    public void UpdateDialogue(string HeadingSTR, string SubHeadingSTR, int RewardINT, float TimeFLT, string DescriptionSTR,
        int isCompleted, DifficultyLevel Difficulty, bool isLocked, string unlockInfo)
    {
        TaskTexts.Set(Heading, HeadingSTR);
        TaskTexts.Set(SubHeading, "Type: " + SubHeadingSTR);
        TaskTexts.Set(Reward, "Reward: " + TaskTexts.Num(RewardINT));
        // Minutes in: 1.5 reads "Duration: 1:30", while 0 reads "Duration: NAN".
        TaskTexts.Set(Time, TaskDuration.Format(TimeFLT));
        TaskTexts.Set(Description, DescriptionSTR);
        // Both branches set the lock panel, CNCParent, StartButton and CannotStart, so nothing
        // carries over from the previous task. An object added to one branch needs its opposite in
        // the other.
        if (isLocked)
        {
            TaskTexts.Show(LockedParent, true);
            TaskTexts.Set(UnlockInfoDisplay, unlockInfo);
            TaskTexts.Show(CNCParent, false);
            TaskTexts.Show(StartButton, false);
            TaskTexts.Show(CannotStart, true);
        }
        else
        {
            TaskTexts.Show(LockedParent, false);
            TaskTexts.Show(CNCParent, true);
            // The flag is the saved fraction truncated, so a half-finished task (0.5) arrives as 0
            // and shows as not completed.
            TaskTexts.Show(CompletedGO, isCompleted == 1);
            TaskTexts.Show(NotCompletedGO, isCompleted != 1);
            TaskTexts.Show(StartButton, true);
            TaskTexts.Show(CannotStart, false);
        }
        TaskTexts.ShowDifficulty(DifficultyParent, DifficultyDisplay, Difficulty);
    }
}
