using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>
/// The daily reward dialogue: a row of day cells with today's cell highlighted, a claim button while a
/// reward is claimable, and otherwise a live countdown to the next one.
/// </summary>
public sealed class DailyRewardDialogueHandler : Behaviour
{
    public ProductInfo[] Products = Array.Empty<ProductInfo>();
    /// <summary>The day rewards, day 1 first.</summary>
    public DailyReward[] Rewards = Array.Empty<DailyReward>();
    /// <summary>Index claimable now; -1 = none.</summary>
    public int CurrentDailyRewardToShowIndex = -1;
    public float SecondsSinceLastLaunch;
    public float HoursToCheckBeforeNextReward;
    public float SecondsElapsed;
    public Text? TimeDisplay;
    public GameObject? Claim;
    public GameObject? NoClaim;
    public GameObject? ClaimObjectGlow;
    public Prefab? RewardCellPrefab;
    public GameObject? RewardCellsParent;
    /// <summary>Optional: where the keyboard starts while a reward is claimable, and otherwise.</summary>
    public Selectable? ClaimButton;
    public Selectable? CloseButton;

    public const string TimeFormat = "{0:D2}:{1:D2}:{2:D2}";
    /// <summary>Room left at the ends of the row's frame.</summary>
    public const float EdgeRoom = 8f;

    /// <summary>The congratulation text of the last claim in this run ("" before any).</summary>
    public static string LastRewardText = "";
    /// <summary>Claims made in this run.</summary>
    public static int ClaimCount;

    static DailyRewardDialogueHandler() => GameEngine.RegisterReset(() =>
    {
        LastRewardText = "";
        ClaimCount = 0;
    });

    // Kept in double: a float that has grown to a day's worth of seconds cannot take 1/60 s steps
    // without rounding, and the countdown would run several percent slow.
    private double _elapsed;
    private int _shownSeconds = int.MinValue;
    private bool _started;

    protected override void Start()
    {
        HoursToCheckBeforeNextReward = ZEPHGameplaySettings.getHoursToCheckBeforeNextReward();
        Products = ZEPHGameplaySettings.getProducts();
        if (RewardCellPrefab != null && RewardCellsParent != null)
        {
            for (int i = 0; i < Rewards.Length; i++)
            {
                var r = Rewards[i];
                if (r == null) continue;
                ProductInfo? info = null;
                if (r.Reward == RewardType.Product)
                {
                    if (r.ProductIdToGive >= 0 && r.ProductIdToGive < Products.Length) info = Products[r.ProductIdToGive];
                    else Log.Warning("Daily reward " + i + " names product " + r.ProductIdToGive + ", which is not in the product list");
                }
                r.Init(info, i, RewardCellsParent.transform, RewardCellPrefab);
            }
        }
        _started = true;
        RefreshClaim();
    }

    public void RefreshClaim()
    {
        int count = Rewards.Length;
        int next = StoredNext(true);
        int current = Prefs.GetInt(PrefKeys.DailyRewardToShowNow);
        if (current >= count) current = count > 0 ? 0 : -1;
        else if (current < -1) current = -1;
        CurrentDailyRewardToShowIndex = current;
        if (current != -1) Log.Info("Show Daily Reward On Day" + current);

        if (ClaimObjectGlow != null) ClaimObjectGlow.SetActive(false);
        int lastClaimed = -1;
        for (int i = 0; i < count; i++)
        {
            var ui = Rewards[i]?.UI;
            if (ui == null) continue;
            bool claimed = i < next;
            if (claimed) lastClaimed = i;
            if (ui.Claimed != null && ui.Claimed.activeSelf != claimed) ui.Claimed.SetActive(claimed);
            if (i == current) ui.MarkAsClaim(ClaimObjectGlow);
        }
        Log.Info("All Rewards Before Day Are Claimed" + next);

        bool claimable = current != -1;
        if (!claimable)
        {
            _elapsed = GameClock.SecondsSince(PrefKeys.ParseDate(Prefs.GetString(PrefKeys.LastSavedTime)));
            SecondsSinceLastLaunch = SecondsElapsed = (float)_elapsed;
            _shownSeconds = int.MinValue;
        }
        SetActive(NoClaim, !claimable);
        SetActive(Claim, claimable);
        CentreRow(lastClaimed);
        FocusDefault(claimable);
    }

    /// <summary>The next day's index, read back into the list: a shorter list in a newer version, or an edited store, starts the days over.</summary>
    private int StoredNext(bool warn)
    {
        int next = Prefs.GetInt(PrefKeys.NextDailyRewardToShowIndex);
        if (next >= 0 && next < Rewards.Length) return next;
        if (warn && next != 0) Log.Warning("Next daily reward index " + next + " is outside the " + Rewards.Length + " days; starting from day 1");
        return 0;
    }

    /// <summary>Brings the cell after the last claimed one towards the middle of the row's parent.</summary>
    private void CentreRow(int lastClaimed)
    {
        if (RewardCellsParent == null || Rewards.Length == 0) return;
        var row = RewardCellsParent.transform as RectTransform;
        var frame = row?.parent as RectTransform;
        var cell = Rewards[0]?.UI?.transform as RectTransform;
        if (row == null || frame == null || cell == null) return;
        var layout = RewardCellsParent.GetComponent<HorizontalOrVerticalLayoutGroup>();
        float s = layout != null ? layout.spacing : 0f;
        float w = cell.rect.width;
        float W = frame.rect.width;
        float x = 0.5f * W - (s + w) * (lastClaimed + 1.5f);
        // Never a gap at either end of the frame: a row that fits sits in the middle, a longer one stops at its
        // ends, a little in so the highlight round an end cell is not cut off.
        float rowWidth = row.rect.width;
        x = rowWidth + 2f * EdgeRoom <= W ? 0.5f * (W - rowWidth) : Mathf.Clamp(x, W - rowWidth - EdgeRoom, EdgeRoom);
        var p = row.localPosition;
        row.localPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    /// <summary>The keyboard starts on the claim button while there is something to claim, else on close.</summary>
    private void FocusDefault(bool claimable)
    {
        var target = claimable && ClaimButton != null ? ClaimButton : CloseButton;
        if (target == null) return;
        var es = EventSystem.current;
        es.firstSelectedGameObject = target.gameObject;
        var selected = es.currentSelectedGameObject;
        if (selected != null && selected != target.gameObject && selected.transform.IsChildOf(transform))
            es.SetSelectedGameObject(target.gameObject);
    }

    protected override void LateUpdate() => UpdateTime();

    /// <summary>The countdown to the next reward; at zero the reward becomes claimable in the open dialogue.</summary>
    public void UpdateTime()
    {
        if (!_started || CurrentDailyRewardToShowIndex != -1) return;
        // Real time: the waiting period is on the wall clock, whatever the game's speed.
        _elapsed += Time.unscaledDeltaTime;
        SecondsElapsed = (float)_elapsed;
        double remaining = HoursToCheckBeforeNextReward * 3600.0 - _elapsed;
        if (remaining > 0)
        {
            int whole = remaining >= int.MaxValue ? int.MaxValue : (int)remaining;
            if (whole == _shownSeconds) return;
            _shownSeconds = whole;
            var span = TimeSpan.FromSeconds(whole);
            if (TimeDisplay != null) TimeDisplay.text = string.Format(PrefKeys.DateCulture, TimeFormat, span.Hours, span.Minutes, span.Seconds);
            return;
        }
        Prefs.SetInt(PrefKeys.DailyRewardToShowNow, Prefs.GetInt(PrefKeys.NextDailyRewardToShowIndex));
        RefreshClaim();
    }

    /// <summary>The claim button: stores the claim time, moves on a day (back to day 1 after the last) and pays out.</summary>
    public void ClaimDailyReward()
    {
        int index = CurrentDailyRewardToShowIndex;
        if (index < 0 || index >= Rewards.Length || Rewards[index] == null)
        {
            Log.Warning("No daily reward is claimable now");
            return;
        }
        Prefs.SetString(PrefKeys.LastSavedTime, PrefKeys.FormatDate(GameClock.Now));
        int next = StoredNext(false) + 1;
        if (next >= Rewards.Length) next = 0;
        Prefs.SetInt(PrefKeys.NextDailyRewardToShowIndex, next);
        // Nothing stays claimable: a dialogue opened again in this run must not pay the same day twice.
        Prefs.SetInt(PrefKeys.DailyRewardToShowNow, -1);
        CurrentDailyRewardToShowIndex = -1;
        LastRewardText = Rewards[index].GiveReward();
        ClaimCount++;
        Time.timeScale = 1f;
        Destroy(gameObject);
    }

    public void CloseButtonPressed()
    {
        Time.timeScale = 1f;
        Destroy(gameObject);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
