using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>A line telling the player how long until the next daily reward; empty once one is due.</summary>
public sealed class DailyRewardHelp : Behaviour
{
    public Text? Display;
    /// <summary>Seconds between refreshes after the first; 0 = only when the scene starts.</summary>
    public float RefreshEvery;
    /// <summary>Shown instead of the waiting time once a reward is due ("" by default).</summary>
    public string DueText = "";

    private int _shownSeconds = int.MinValue;

    protected override void Start()
    {
        float period = ZEPHGameplaySettings.getHoursToCheckBeforeNextReward();
        double since = Refresh();
        Log.Info("SecondsSinceLastLaunch " + (float)(since / 3600.0));
        Log.Info("SecondsSinceLastLaunch " + (float)(period - since / 3600.0));
        Log.Info("SecondsSinceLastLaunch " + period);
        Log.Info("HoursToCheckBeforeNextReward" + period);
        if (RefreshEvery > 0f) InvokeRepeating(RefreshNow, RefreshEvery, RefreshEvery);
    }

    private void RefreshNow() => Refresh();

    /// <summary>Rewrites the line; returns the seconds since the last claim.</summary>
    public double Refresh()
    {
        float period = ZEPHGameplaySettings.getHoursToCheckBeforeNextReward();
        // A claim time that does not parse reads as long ago, so the line is empty and a reward is due.
        double since = (float)GameClock.SecondsSince(PrefKeys.ParseDate(Prefs.GetString(PrefKeys.LastSavedTime)));
        double remaining = period * 3600.0 - since;
        if (Display == null) return since;
        if (remaining > 0)
        {
            int whole = remaining >= int.MaxValue ? int.MaxValue : (int)remaining;
            if (whole == _shownSeconds) return since;
            _shownSeconds = whole;
            var span = TimeSpan.FromSeconds(whole);
            Display.text = "Come After " + string.Format(PrefKeys.DateCulture, DailyRewardDialogueHandler.TimeFormat, span.Hours, span.Minutes, span.Seconds)
                + " Hours to Claim Your Next Reward";
        }
        else
        {
            _shownSeconds = int.MinValue;
            Display.text = DueText;
        }
        return since;
    }
}
