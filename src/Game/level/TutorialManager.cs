/*
 * Steps through the Tutorial array by a shared index: Start hides the steps' objects and schedules
 * step 0, the delayed ShowHelp reveals it, and TutorialHelpDidCompleted closes it and schedules
 * the next. TutorialCompleteTests reads the same index to filter its driving reports. AllHelpDone
 * ends the run, from Start when the flag is stored or from the last step's report, and then
 * destroys this component.
 */
using System;
using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>
/// Shows one help panel at a time and moves on only when the step in progress is reported done; reports
/// of other steps change nothing, except the last step's, which finishes the whole tutorial (the skip
/// button reports it). Once finished it never shows again on this install.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public TutorialHelp[] Tutorial = Array.Empty<TutorialHelp>();
    public int CurrentHelpToShowShownIndex;
    public GameObject? TutorialUIParent;
    public GameObject? AfterHelp;

    public bool isFinished { get; private set; }

    private readonly Action _showHelp;

    public TutorialManager() => _showHelp = ShowHelp;

    protected override void Start()
    {
        bool done = TutorialProgress.Current.isDone;
        CurrentHelpToShowShownIndex = 0;
        for (int i = 0; i < Tutorial.Length; i++)
        {
            var step = Tutorial[i];
            SetActive(step.HelpGO, false);
            SetActive(step.GoOnCompletion, false);
            SetActive(step.GoAfterCompletion, false);
            SetActive(step.ControlGO, false);
        }
        if (done)
        {
            // Turns the controls hidden by the loop back on, along with GoAfterCompletion and
            // AfterHelp.
            AllHelpDone();
            return;
        }
        SetActive(AfterHelp, false);
        SetActive(TutorialUIParent, true);
        ScheduleHelpWithIndex(0);
    }

    public void ScheduleHelpWithIndex(int step)
    {
        if (step < 0 || step >= Tutorial.Length) return;
        CurrentHelpToShowShownIndex = step;
        Invoke(_showHelp, Tutorial[step].Delay);
    }

    public void ShowHelp()
    {
        if (isFinished || CurrentHelpToShowShownIndex >= Tutorial.Length) return;
        var step = Tutorial[CurrentHelpToShowShownIndex];
        SetActive(step.HelpGO, true);
        SetActive(step.ControlGO, true);
    }

    public void TutorialHelpDidCompleted(int step)
    {
        if (isFinished) return;
        // Tested before the order check, so with 5 steps a report of 4 ends everything even while
        // step 1 shows.
        if (step == Tutorial.Length - 1)
        {
            AllHelpDone();
            return;
        }
        if (step != CurrentHelpToShowShownIndex) return;
        var help = Tutorial[step];
        // A step may be reported before its delay runs out; a show left pending would read the
        // advanced index and bring up the next panel early.
        CancelInvoke(_showHelp);
        SetActive(help.HelpGO, false);
        SetActive(help.GoOnCompletion, true);
        SetActive(help.GoAfterCompletion, true);
        CurrentHelpToShowShownIndex = step + 1;
        ScheduleHelpWithIndex(step + 1);
    }

    public void AllHelpDone()
    {
        if (isFinished) return;
        isFinished = true;
        TutorialProgress.Current.MarkDone();
        CancelInvoke();
        if (TutorialUIParent != null) Destroy(TutorialUIParent);
        for (int i = 0; i < Tutorial.Length; i++)
        {
            // Steps that were skipped had no completion of their own, so their controls and
            // follow-up objects come on here; GoOnCompletion stays untouched.
            SetActive(Tutorial[i].ControlGO, true);
            SetActive(Tutorial[i].GoAfterCompletion, true);
        }
        var tests = GetComponent<TutorialCompleteTests>();
        if (tests != null) Destroy(tests);
        SetActive(AfterHelp, true);
        Log.Info("Tutorial finished");
        Destroy(this);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
