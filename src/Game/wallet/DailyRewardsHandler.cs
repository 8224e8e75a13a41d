using System;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>
/// The daily reward check of a menu: once per app run, when its scene starts, it works out whether a
/// reward is due and opens the dialogue when it is (or always, when the settings say so).
/// </summary>
public sealed class DailyRewardsHandler : Behaviour
{
    public Prefab? DailyRewardDialoguePrefab;
    public GameObject? DailyRewardDialogueInstance;
    public int NextDailyRewardToShowIndex = -1;
    public float HoursToCheckBeforeNextReward;
    /// <summary>Run the once-per-run check when the scene starts; off for a screen that opens the dialogue on request.</summary>
    public bool CheckOnStart = true;
    /// <summary>Optional: tells the player what a claim gave once the dialogue closes.</summary>
    public StoreNotice? Notice;

    private int _claimsBefore = -1;

    protected override void Start()
    {
        if (!ZEPHGameplaySettings.getDailyRewardsAllowed())
        {
            Destroy(gameObject);
            return;
        }
        if (!CheckOnStart || AdInitializer.DailyRewardCheck) return;

        bool show = ZEPHGameplaySettings.getAlwaysShowDailyRewardOnStart();
        if (show) Log.Info("Show DailyReward Dialogue");
        if (RefreshDueState(GameClock.Now)) show = true;
        if (show)
        {
            Log.Info("Showing Daily Reward");
            ShowDailyRewardScreen();
        }
        AdInitializer.DailyRewardCheck = true;
        NextDailyRewardToShowIndex = Prefs.GetInt(PrefKeys.NextDailyRewardToShowIndex);
    }

    /// <summary>
    /// Works out whether a reward is due at <paramref name="now"/> and stores the claimable index
    /// ("DailyRewardToShowNow": the next day's index, or -1). A claim time that does not parse counts
    /// as long ago; one in the future (a clock set back) makes nothing due until the clock passes it.
    /// </summary>
    public bool RefreshDueState(DateTime now)
    {
        HoursToCheckBeforeNextReward = ZEPHGameplaySettings.getHoursToCheckBeforeNextReward();
        bool due;
        string last = Prefs.GetString(PrefKeys.LastSavedTime);
        if (string.IsNullOrEmpty(last))
        {
            Log.Info("Show DailyReward Dialogue 2");
            Prefs.SetInt(PrefKeys.NextDailyRewardToShowIndex, 0);
            due = true;
        }
        else
        {
            float hours = (float)(now - PrefKeys.ParseDate(last)).TotalSeconds / 60f / 60f;
            due = hours > HoursToCheckBeforeNextReward;
            if (due) Log.Info("Show DailyReward Dialogue 3");
        }
        Prefs.SetInt(PrefKeys.DailyRewardToShowNow, -1);
        if (due) Prefs.SetInt(PrefKeys.DailyRewardToShowNow, Prefs.GetInt(PrefKeys.NextDailyRewardToShowIndex));
        return due;
    }

    /// <summary>Opens the dialogue; one already open is kept.</summary>
    public void ShowDailyRewardScreen()
    {
        if (DailyRewardDialogueInstance != null) return;
        if (DailyRewardDialoguePrefab == null)
        {
            Log.Warning("The daily reward check has no dialogue template");
            return;
        }
        _claimsBefore = DailyRewardDialogueHandler.ClaimCount;
        DailyRewardDialogueInstance = Instantiate(DailyRewardDialoguePrefab);
    }

    protected override void Update()
    {
        if (Notice == null || _claimsBefore < 0 || DailyRewardDialogueInstance != null) return;
        if (DailyRewardDialogueHandler.ClaimCount != _claimsBefore) Notice.Show(DailyRewardDialogueHandler.LastRewardText, true);
        _claimsBefore = -1;
    }

    /// <summary>For a daily reward button: brings the due state up to date, then opens the dialogue.</summary>
    public void OpenDailyRewards()
    {
        if (DailyRewardDialogueInstance != null) return;
        RefreshDueState(GameClock.Now);
        ShowDailyRewardScreen();
    }
}
