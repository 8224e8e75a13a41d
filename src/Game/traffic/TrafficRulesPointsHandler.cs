using System;
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Shell;

namespace ZephDrive.Traffic;

/// <summary>
/// The traffic-rule score of one level. Each verdict adds the rule's points when obeyed and takes away the
/// points times <see cref="ViolationMultiplier"/> when violated, and names the sign and the verdict in a
/// notification through the level controller. The score is not saved; it starts at 0 with the scene.
/// An obeyed verdict marks its sign as learned in the sign catalogue.
/// </summary>
public sealed class TrafficRulesPointsHandler : Behaviour
{
    public Text? Display;
    /// <summary>The level controller: notifications, and whether signals count in this level.</summary>
    public GameController? Controller;
    public int CurrentPoints;

    public int Signal_Points;
    public int Stop_Sign_Points;
    public int Max_Speed_Points;
    public int Give_Way_Points;
    public int Merging_Road_Points;
    public int No_EntryPoints;
    public int No_Stop_Points;
    public int No_Horn_Points;
    public float ViolationMultiplier = 1.5f;

    /// <summary>Every verdict that changed the score, as it happened.</summary>
    public readonly GameEvent<TrafficVerdict> onVerdict = new();

    private static readonly string[] LearnedKeys = BuildLearnedKeys();
    private readonly Func<bool> _negative;
    private int _shownPoints;
    private bool _shown;

    public TrafficRulesPointsHandler() => _negative = areViolationsNegative;

    protected override void Start()
    {
        TestInit();
        // The parking finish asks the scene's keeper whether the record ended negative.
        ParkingHandler.AreTrafficViolationsNegative = _negative;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ParkingHandler.AreTrafficViolationsNegative, _negative)) ParkingHandler.AreTrafficViolationsNegative = null;
    }

    protected override void OnEnable() => Registry<TrafficRulesPointsHandler>.Add(this);

    protected override void OnDisable() => Registry<TrafficRulesPointsHandler>.Remove(this);

    protected override void Update()
    {
        TestInit();
        if (Display == null || (_shown && _shownPoints == CurrentPoints)) return;
        // Text only when the score moved: a steady frame builds no string.
        Display.text = CurrentPoints.ToString(CultureInfo.InvariantCulture);
        _shownPoints = CurrentPoints;
        _shown = true;
    }

    /// <summary>Takes the scene's level controller when none is set.</summary>
    public void TestInit()
    {
        if (Controller == null) Controller = GameController.Instance;
    }

    /// <summary>Whether the level ignores traffic lights; without a level controller it does not.</summary>
    public bool ignoresSignals => Controller != null && Controller.ignoreTrafficSignalViolations;

    public void Signal_Observed(bool observed)
    {
        TestInit();
        if (ignoresSignals) return;
        Verdict(TrafficRule.TrafficSignal, Signal_Points, observed, "Traffic Signal Observed", "Traffic Signal Not Observed");
    }

    public void Stop_Sign_Observed(bool observed) =>
        Verdict(TrafficRule.StopSign, Stop_Sign_Points, observed, "Stop Sign Observed", "Stop Sign Not Observed");

    public void Max_Speed_Observed(bool observed) =>
        Verdict(TrafficRule.SpeedLimit, Max_Speed_Points, observed, "Speed Sign Observed", "Speed Sign Not Observed");

    public void Give_Way_Observed(bool observed) =>
        Verdict(TrafficRule.GiveWay, Give_Way_Points, observed, "Give Way Sign Observed", "Give Way Sign Not Observed");

    public void Merging_Road_Observed(bool observed) =>
        Verdict(TrafficRule.MergingRoad, Merging_Road_Points, observed, "Merge Sign Observed", "Merge Sign Not Observed");

    public void No_Entry_Observed(bool observed) =>
        Verdict(TrafficRule.NoEntry, No_EntryPoints, observed, "No Entry Sign Observed", "No Entry Sign Not Observed");

    public void No_Stop_Observed(bool observed) =>
        Verdict(TrafficRule.NoStopping, No_Stop_Points, observed, "No Stop Sign Observed", "No Stop Sign Not Observed");

    public void No_Horn_Observed(bool observed) =>
        Verdict(TrafficRule.NoHorn, No_Horn_Points, observed, "No Horn Sign Observed", "No Horn Sign Not Observed");

    /// <summary>The score arithmetic for <paramref name="p"/> points, without a notification.</summary>
    public void AddRulePoints(int p, bool obeyed)
    {
        long change = obeyed ? p : -ViolationCost(p, ViolationMultiplier);
        // The score stops at the ends of its range rather than wrapping round to the other sign.
        CurrentPoints = (int)Math.Clamp(CurrentPoints + change, int.MinValue, int.MaxValue);
    }

    /// <summary>Points a violation of a rule worth <paramref name="p"/> costs: times the multiplier, truncated toward zero (25 costs 37).</summary>
    public static long ViolationCost(int p, float multiplier)
    {
        double cost = (double)multiplier * p;
        if (double.IsNaN(cost)) return 0;
        return (long)Math.Clamp(Math.Truncate(cost), -(double)uint.MaxValue, uint.MaxValue);
    }

    public bool areViolationsNegative() => CurrentPoints < 0;

    public int GetPoints() => CurrentPoints;

    private void Verdict(TrafficRule rule, int points, bool obeyed, string obeyedText, string violatedText)
    {
        TestInit();
        AddRulePoints(points, obeyed);
        if (obeyed) MarkLearned(rule);
        if (Controller != null) Controller.ShowNotificationWithText(obeyed ? obeyedText : violatedText);
        Log.Info(obeyed ? obeyedText : violatedText);
        onVerdict.Invoke(new TrafficVerdict(rule, obeyed));
    }

    /// <summary>The sign's learned flag in the catalogue, set by its first obeyed verdict.</summary>
    public static string LearnedKey(TrafficRule rule) => LearnedKeys[(int)rule];

    private static void MarkLearned(TrafficRule rule)
    {
        var key = LearnedKey(rule);
        if (Prefs.GetInt(key) == 0) Prefs.SetInt(key, 1);
    }

    private static string[] BuildLearnedKeys()
    {
        var values = Enum.GetValues<TrafficRule>();
        var keys = new string[values.Length];
        foreach (var r in values) keys[(int)r] = PrefKeys.TrafficSign((int)r);
        return keys;
    }
}
