using System;
using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>
/// Asks for a store rating after enough launches, enough hours since the waiting period began, or
/// enough occurrences of chosen game events. One instance lives for the whole run; its launch test
/// runs once, when it starts. Its counters live in the preferences store.
/// </summary>
public sealed class RatingSystem : Behaviour
{
    /// <summary>Hours before the first time-based prompt.</summary>
    public int OnLaunchDayLimit;
    /// <summary>Hours before a time-based reminder.</summary>
    public int OnLaunchDayReminder;
    /// <summary>Launches before the first launch-based prompt.</summary>
    public int OnLaunchLaunchLimit;
    /// <summary>Launches before a launch-based reminder.</summary>
    public int OnLaunchLaunchReminder;
    public ConditionType LaunchConditionType = ConditionType.OR;
    public RateEvent[] RatingEvents = Array.Empty<RateEvent>();

    public float HoursSinceLastLaunch;
    public float HoursSinceDayBasedRatingStarted;
    public int LaunchCount;

    public Prefab? RatingDialoguePrefab;
    public GameObject? RatingDialogueInstance;

    public static RatingSystem? Instance;

    /// <summary>The local clock; tests may replace it. Engine resets restore the real one.</summary>
    public static Func<DateTime>? clock;

    private static readonly Action<string> CountEvent = EventDidOccur;

    static RatingSystem() => GameEngine.RegisterReset(() =>
    {
        Instance = null;
        clock = null;
    });

    public static DateTime Now => clock?.Invoke() ?? DateTime.Now;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Log.Info("Destroying " + gameObject.name);
            Destroy(gameObject);
            return;
        }
        Instance = this;
        transform.SetParent(null);
        DontDestroyOnLoad(gameObject);
        // The advertising front's moments of play are the game events counted here.
        AdInitializer.RatingEventOccurred -= CountEvent;
        AdInitializer.RatingEventOccurred += CountEvent;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        AdInitializer.RatingEventOccurred -= CountEvent;
    }

    protected override void Start()
    {
        // A second copy from a later menu visit is on its way out and must not count a launch.
        if (Instance != this) return;
        var now = Now;
        string lastLaunch = Prefs.GetString(PrefKeys.LastLaunchTime);
        if (string.IsNullOrEmpty(lastLaunch))
        {
            Log.Info("Game Is Launching For The First Time");
            Prefs.SetString(PrefKeys.DayBasedRatingTimeStart, PrefKeys.FormatDate(now));
            HoursSinceLastLaunch = 0f;
            HoursSinceDayBasedRatingStarted = 0f;
        }
        else
        {
            HoursSinceLastLaunch = HoursBetween(PrefKeys.ParseDate(lastLaunch), now);
            HoursSinceDayBasedRatingStarted = HoursBetween(PrefKeys.ParseDate(Prefs.GetString(PrefKeys.DayBasedRatingTimeStart)), now);
        }

        // An edited store may hold a negative or maximal count; neither may wrap round.
        int launched = Math.Max(0, Prefs.GetInt(PrefKeys.LaunchedCount));
        if (launched < int.MaxValue) launched++;
        Prefs.SetInt(PrefKeys.LaunchedCount, launched);
        LaunchCount = launched;

        var type = LaunchTest(now);
        if (type != RatingDialogueType.None)
        {
            Log.Info("Launch Conditions passed");
            // A player who has rated is never asked again, whatever made the prompt due.
            if (!IsDisabled) ShowWithType(type);
        }
        Prefs.SetString(PrefKeys.LastLaunchTime, PrefKeys.FormatDate(now));
    }

    /// <summary>Whether the time or launch condition holds (combined by <see cref="LaunchConditionType"/>); resets the counter of each that holds.</summary>
    public RatingDialogueType LaunchTest(DateTime now)
    {
        int dayReminder = Prefs.GetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted);
        int launchReminder = Prefs.GetInt(PrefKeys.LaunchCountRemindMeLatterStarted);
        bool timeHolds = (dayReminder == 0 && HoursSinceDayBasedRatingStarted >= OnLaunchDayLimit)
            || (dayReminder == 1 && HoursSinceDayBasedRatingStarted >= OnLaunchDayReminder);
        bool launchHolds = (launchReminder == 0 && LaunchCount >= OnLaunchLaunchLimit)
            || (launchReminder == 1 && LaunchCount >= OnLaunchLaunchReminder);
        bool passes = LaunchConditionType == ConditionType.AND ? timeHolds && launchHolds : timeHolds || launchHolds;
        if (!passes) return RatingDialogueType.None;

        var type = RatingDialogueType.None;
        if (timeHolds)
        {
            Prefs.SetString(PrefKeys.DayBasedRatingTimeStart, PrefKeys.FormatDate(now));
            type = RatingDialogueType.DayBased;
        }
        if (launchHolds)
        {
            Prefs.SetInt(PrefKeys.LaunchedCount, 0);
            type = RatingDialogueType.LaunchCountBased;
        }
        return type;
    }

    /// <summary>Counts one occurrence of a game event; at its limit the counter restarts and the prompt appears.</summary>
    public static void EventDidOccur(string eventName)
    {
        var system = Instance;
        if (system == null || eventName == null) return;
        var events = system.RatingEvents;
        if (events == null) return;
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e == null || !string.Equals(e.RateEventName, eventName, StringComparison.Ordinal)) continue;
            int count = Prefs.GetInt(eventName);
            if (count < int.MaxValue) count++;
            Prefs.SetInt(eventName, count);
            if (count < e.RateEventLimit) continue;
            Prefs.SetInt(eventName, 0);
            Log.Info("Showing Event Based Rating Dialogue");
            if (!IsDisabled)
            {
                Log.Info("Showing Event Based Rating");
                system.ShowWithType(RatingDialogueType.EventBaseds);
            }
            return;
        }
    }

    /// <summary>Shows the prompt from its template; a prompt already open is kept rather than stacked.</summary>
    public GameObject? ShowRatingUnconditionaly()
    {
        if (RatingDialogueInstance != null) return RatingDialogueInstance;
        if (RatingDialoguePrefab == null)
        {
            Log.Warning("The rating prompt has no template");
            return null;
        }
        RatingDialogueInstance = Instantiate(RatingDialoguePrefab);
        return RatingDialogueInstance;
    }

    private void ShowWithType(RatingDialogueType type)
    {
        var prompt = ShowRatingUnconditionaly();
        var handler = prompt != null ? prompt.GetComponentInChildren<RatingDialogueHandler>(true) : null;
        if (handler != null) handler.Type = type;
    }

    public static bool IsDisabled => Prefs.GetInt(PrefKeys.RatingSystemDisabled) == 1;

    // Counter and reminder writes.

    public static void ResetDayBasedRatingTimeStart() => Prefs.SetString(PrefKeys.DayBasedRatingTimeStart, PrefKeys.FormatDate(Now));

    public static void ResetLaunchCount() => Prefs.SetInt(PrefKeys.LaunchedCount, 0);

    public static void StartDayBasedRatingRemindMeLatter()
    {
        ResetDayBasedRatingTimeStart();
        Prefs.SetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted, 1);
    }

    public static void StopDayBasedRatingRemindMeLatter() => Prefs.SetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted, 0);

    public static void StopDayBasedRatingRemindMeLatterAndReset()
    {
        ResetDayBasedRatingTimeStart();
        StopDayBasedRatingRemindMeLatter();
    }

    public static void StartLaunchCountRemindMeLatter()
    {
        ResetLaunchCount();
        Prefs.SetInt(PrefKeys.LaunchCountRemindMeLatterStarted, 1);
    }

    public static void StopLaunchCountRemindMeLatter() => Prefs.SetInt(PrefKeys.LaunchCountRemindMeLatterStarted, 0);

    public static void StopLaunchCountRemindMeLatterAndReset()
    {
        ResetLaunchCount();
        StopLaunchCountRemindMeLatter();
    }

    public static void ResetEventWithEventName(string eventName) => Prefs.SetInt(eventName, 0);

    /// <summary>Hours from <paramref name="from"/> to <paramref name="to"/>; a text that did not parse is long ago.</summary>
    private static float HoursBetween(DateTime from, DateTime to) => (float)(to - from).TotalHours;
}
