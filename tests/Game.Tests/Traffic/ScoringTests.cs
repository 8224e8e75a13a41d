/*
 * Checks the score keeper, TrafficRulesPointsHandler: the points for obeyed and violated verdicts,
 * the toast texts, the stored learned flags and the limits of the score. The fixture is started
 * without a layout, so no volume lies on the road and verdicts come from the tests calling the
 * keeper's report methods directly. Tests that need the toast or the option to ignore signals ask
 * for a level controller; the others run without one. PointsOf and Report map a rule to the
 * keeper's field and method, which lets one theory cover the rules.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Shell;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

public class ScoringTests
{
    /// <summary>
    /// The penalty is points times multiplier with the fraction dropped, worked out per verdict and
    /// not on the total: 25 at 1.5 costs 37, so two violations cost 74 and not 75. With 15 at 0.1
    /// the product 1.5 costs 1. The score may go below zero, and a later obeyed verdict adds to it
    /// from there: -30 + 20 = -10.
    /// </summary>
    [Theory]
    // points, verdicts in order (o obeyed, v violated), multiplier, score
    [InlineData(20, "oov", 1.5f, 10)]
    [InlineData(20, "v", 1.5f, -30)]
    [InlineData(20, "vo", 1.5f, -10)]
    [InlineData(25, "v", 1.5f, -37)]
    [InlineData(10, "v", 1.5f, -15)]
    [InlineData(25, "vv", 1.5f, -74)]
    [InlineData(25, "v", 2f, -50)]
    [InlineData(25, "ov", 1f, 0)]
    [InlineData(15, "v", 0.1f, -1)]
    public void ObeyedAddsThePointsAndViolatedTakesThemTimesTheMultiplier(int points, string verdicts, float multiplier, int score)
    {
        using var f = TrafficFixture.Start(null, new System.Numerics.Vector3(0f, 0f, -500f));
        f.keeper.Give_Way_Points = points;
        f.keeper.ViolationMultiplier = multiplier;
        foreach (char c in verdicts) f.keeper.Give_Way_Observed(c == 'o');
        Assert.Equal(score, f.keeper.GetPoints());
        // Zero does not count as negative: the "ov" row with multiplier 1 ends at 25 - 25 = 0 and
        // expects false.
        Assert.Equal(score < 0, f.keeper.areViolationsNegative());
        // The score is readable straight after a report, but the display text is compared only
        // after a frame has run.
        f.game.Step();
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), f.display.text);
    }

    /// <summary>
    /// Columns are the rule, the text when obeyed and the text when violated. The wording is
    /// compared exactly, so a change to a toast message has to be made here too.
    /// </summary>
    public static TheoryData<TrafficRule, string, string> Messages => new()
    {
        { TrafficRule.TrafficSignal, "Traffic Signal Observed", "Traffic Signal Not Observed" },
        { TrafficRule.StopSign, "Stop Sign Observed", "Stop Sign Not Observed" },
        { TrafficRule.SpeedLimit, "Speed Sign Observed", "Speed Sign Not Observed" },
        { TrafficRule.GiveWay, "Give Way Sign Observed", "Give Way Sign Not Observed" },
        { TrafficRule.MergingRoad, "Merge Sign Observed", "Merge Sign Not Observed" },
        { TrafficRule.NoEntry, "No Entry Sign Observed", "No Entry Sign Not Observed" },
        { TrafficRule.NoStopping, "No Stop Sign Observed", "No Stop Sign Not Observed" },
        { TrafficRule.NoHorn, "No Horn Sign Observed", "No Horn Sign Not Observed" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachVerdictNamesItsSignThroughTheLevelsToast(TrafficRule rule, string obeyedText, string violatedText)
    {
        using var f = TrafficFixture.Start(null, new System.Numerics.Vector3(0f, 0f, -500f), withController: true);
        int points = PointsOf(f.keeper, rule);
        var toast = f.notifications!;
        var shows = 0;
        // The fixture's toast is built without an animator, so the test adds one whose controller
        // knows the show trigger; IsTriggerSet can then tell that a report asked for the toast to
        // appear.
        toast.Anim = toast.gameObject.AddComponent<Engine.Rendering.Animator>();
        toast.Anim.runtimeAnimatorController = new Engine.Rendering.AnimatorController("Toast").AddTrigger(NotificationCentre.ShowTrigger);

        Report(f.keeper, rule, true);
        Assert.Equal(obeyedText, toast.NotificationText!.text);
        // Read before the next frame is stepped, while the trigger raised by this report can still
        // be seen.
        if (toast.Anim.IsTriggerSet(NotificationCentre.ShowTrigger)) shows++;
        Assert.Equal(points, f.keeper.CurrentPoints);
        f.game.Step();

        Report(f.keeper, rule, false);
        Assert.Equal(violatedText, toast.NotificationText.text);
        if (toast.Anim.IsTriggerSet(NotificationCentre.ShowTrigger)) shows++;
        // The multiplier is left at the keeper's own default, which this line expects to be 1.5.
        // For the stop sign that is 25 - 37 = -12.
        Assert.Equal(points - (int)(points * 1.5f), f.keeper.CurrentPoints);
        Assert.Equal(2, shows);
    }

    [Fact]
    public void WithoutALevelControllerTheScoreStillCountsSignalsIncluded()
    {
        using var f = TrafficFixture.Start(null, new System.Numerics.Vector3(0f, 0f, -500f));
        Assert.Null(GameController.Instance);
        f.keeper.Signal_Observed(false);
        f.keeper.Stop_Sign_Observed(true);
        // The violated signal costs 30 x 1.5 = 45 and the obeyed stop sign brings 25, leaving -20.
        // With no controller there is no level setting to exempt signals.
        Assert.Equal(TrafficFixture.StopPoints - 45, f.keeper.CurrentPoints);
    }

    [Fact]
    public void IgnoringTheLightsLeavesEveryOtherRuleCounting()
    {
        using var f = TrafficFixture.Start(null, new System.Numerics.Vector3(0f, 0f, -500f), withController: true, ignoreSignals: true);
        // Both signal verdicts must leave score and toast untouched, the obeyed one included. The
        // no-entry violation below then proves that the keeper still reports: 30 x 1.5 = 45 off.
        f.keeper.Signal_Observed(false);
        f.keeper.Signal_Observed(true);
        Assert.Equal(0, f.keeper.CurrentPoints);
        Assert.Equal("", f.notifications!.NotificationText!.text);
        f.keeper.No_Entry_Observed(false);
        Assert.Equal(-45, f.keeper.CurrentPoints);
        Assert.Equal("No Entry Sign Not Observed", f.notifications.NotificationText.text);
    }

    [Fact]
    public void AnObeyedVerdictMarksItsSignLearnedAndAViolationDoesNot()
    {
        using var f = TrafficFixture.Start(null, new System.Numerics.Vector3(0f, 0f, -500f));
        f.keeper.Stop_Sign_Observed(false);
        f.keeper.No_Horn_Observed(true);
        // Reported twice on purpose: the stored value is a flag and stays 1 instead of counting
        // up.
        f.keeper.No_Horn_Observed(true);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TrafficSign((int)TrafficRule.StopSign)));
        // The key is spelled out literally, so a change to the key's prefix or to NoHorn's number
        // fails here instead of silently orphaning saved progress.
        Assert.Equal(1, Prefs.GetInt("TrafficSign6"));
        Assert.Equal(PrefKeys.TrafficSign(6), TrafficRulesPointsHandler.LearnedKey(TrafficRule.NoHorn));
    }

    [Fact]
    public void TheScoreStopsAtTheEndsOfItsRange()
    {
        using var f = TrafficFixture.Start(null, new System.Numerics.Vector3(0f, 0f, -500f));
        // Ten above the lowest int, a penalty of one and a half times int.MaxValue would wrap
        // around in plain int arithmetic; the score must stop at int.MinValue instead. The upper
        // end is tried the same way with 100 points from one below the maximum.
        f.keeper.CurrentPoints = int.MinValue + 10;
        f.keeper.AddRulePoints(int.MaxValue, false);
        Assert.Equal(int.MinValue, f.keeper.CurrentPoints);
        f.keeper.CurrentPoints = int.MaxValue - 1;
        f.keeper.AddRulePoints(100, true);
        Assert.Equal(int.MaxValue, f.keeper.CurrentPoints);
        // A NaN multiplier gives no usable penalty, and the score is expected to stay where it
        // was.
        f.keeper.ViolationMultiplier = float.NaN;
        f.keeper.AddRulePoints(100, false);
        Assert.Equal(int.MaxValue, f.keeper.CurrentPoints);
    }

    /// <summary>
    /// NoHorn is the fallback arm here and in Report, so a new rule needs its own arm in both or it
    /// will be tested as the horn rule.
    /// </summary>
    private static int PointsOf(TrafficRulesPointsHandler k, TrafficRule rule) => rule switch
    {
        TrafficRule.TrafficSignal => k.Signal_Points,
        TrafficRule.StopSign => k.Stop_Sign_Points,
        TrafficRule.SpeedLimit => k.Max_Speed_Points,
        TrafficRule.GiveWay => k.Give_Way_Points,
        TrafficRule.MergingRoad => k.Merging_Road_Points,
        TrafficRule.NoEntry => k.No_EntryPoints,
        TrafficRule.NoStopping => k.No_Stop_Points,
        _ => k.No_Horn_Points,
    };

    private static void Report(TrafficRulesPointsHandler k, TrafficRule rule, bool obeyed)
    {
        Action<bool> report = rule switch
        {
            TrafficRule.TrafficSignal => k.Signal_Observed,
            TrafficRule.StopSign => k.Stop_Sign_Observed,
            TrafficRule.SpeedLimit => k.Max_Speed_Observed,
            TrafficRule.GiveWay => k.Give_Way_Observed,
            TrafficRule.MergingRoad => k.Merging_Road_Observed,
            TrafficRule.NoEntry => k.No_Entry_Observed,
            TrafficRule.NoStopping => k.No_Stop_Observed,
            _ => k.No_Horn_Observed,
        };
        report(obeyed);
    }
}
