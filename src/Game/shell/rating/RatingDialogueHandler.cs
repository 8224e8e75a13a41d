/*
 * Turns the player's answer to the rating prompt into stored state that RatingSystem reads at
 * later launches. RatingSystem instantiates the prompt and then sets Type, which picks the
 * reminder a button starts or stops. Each button acts only while _open is true and closes the
 * prompt, so a second press does nothing.
 */
using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>
/// The rating prompt. It slows the game to a tenth while open; every way out brings normal speed
/// back, also when the prompt is removed with its scene.
/// </summary>
public sealed class RatingDialogueHandler : Behaviour
{
    public const float OpenTimeScale = 0.1f;

    public RatingDialogueType Type;

    private bool _open;

    public bool isOpen => _open;

    protected override void Awake()
    {
        _open = true;
        Time.timeScale = OpenTimeScale;
    }

    protected override void OnDestroy()
    {
        if (!_open) return;
        _open = false;
        Time.timeScale = 1f;
    }

    public void RateButtonPressed()
    {
        if (!_open) return;
        AdInitializer.RateUsButtonPress();
        Close();
        StopReminder();
        // IsDisabled reads this 1 and holds back later launch and event prompts.
        Prefs.SetInt(PrefKeys.RatingSystemDisabled, 1);
    }

    public void NotNowButtonPressed()
    {
        if (!_open) return;
        Close();
        StopReminder();
    }

    public void RemindMeLatterButtonPressed()
    {
        if (!_open) return;
        switch (Type)
        {
            case RatingDialogueType.LaunchCountBased:
                RatingSystem.StartLaunchCountRemindMeLatter();
                break;
            case RatingDialogueType.DayBased:
                RatingSystem.StartDayBasedRatingRemindMeLatter();
                break;
            case RatingDialogueType.EventBaseds:
                // An event prompt restarts both waits: launch count 0, start time now, both
                // reminder flags 1.
                RatingSystem.StartLaunchCountRemindMeLatter();
                RatingSystem.StartDayBasedRatingRemindMeLatter();
                break;
        }
        Close();
    }

    /// <summary>
    /// Clears only the flag, so LaunchTest returns to the first-prompt limits; EventBaseds and None
    /// change neither flag.
    /// </summary>
    private void StopReminder()
    {
        if (Type == RatingDialogueType.DayBased) RatingSystem.StopDayBasedRatingRemindMeLatter();
        else if (Type == RatingDialogueType.LaunchCountBased) RatingSystem.StopLaunchCountRemindMeLatter();
    }

    private void Close()
    {
        // Cleared before Destroy so that OnDestroy returns early and cannot overwrite a time scale
        // set since.
        _open = false;
        Time.timeScale = 1f;
        Destroy(gameObject);
    }
}
