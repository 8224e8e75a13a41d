/*
 * Checks the live parking bars and the results breakdown against the judge, with a vehicle set
 * down in the level scene. The scene tests each open their own LevelWorldGame, place the vehicle
 * with SetDown and then compare what bars, judge and labels say about that one pose. The band edge
 * test needs no scene: it takes edges from ParkingRule and feeds distances beside them back
 * through RemarkIndex. Bands count upwards towards the middle of the bay, so of five bands 4 is
 * the best and 0 the worst.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Prefabs;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>
/// The judge's rule shown live: on the real bays, the bars must give the band and the angle verdict the
/// judge itself arrives at, and the results' breakdown must name the bands the rating came from.
/// Level 1's bay: centre (31.5, 37), heading 0, both ways allowed. Level 3's: (25.5, 17), reverse only.
/// </summary>
public class ParkingJudgeBarsTests
{
    /// <summary>
    /// Shown uses the same Find to tell that something is off screen, so the object looked up here
    /// must stay findable while the judge panel is hidden; the test away from the bay reads it in
    /// that state.
    /// </summary>
    private static ParkingJudgeBars Bars(LevelWorldGame w) =>
        w.game.Find(ParkingUI.JudgeBarsName)!.GetComponent<ParkingJudgeBars>()!;

    /// <summary>
    /// Level 1's bands step every 0.25 m: x 32.1 is 0.6 m off centre, band 2, and 32.55 is 1.05 m
    /// off, band 0. Where both ways are allowed, the heading is measured from the nearer one, so
    /// 176 is 4 degrees off and accepted while 174 is 6 off and refused.
    /// </summary>
    public static TheoryData<int, float, float, float, int, bool> Poses => new()
    {
        // level, x, z, heading: the distance band, whether the heading is accepted (so the judge parks it).
        { 1, 31.5f, 37f, 0f, 4, true },
        { 1, 31.8f, 37f, 0f, 3, true },
        { 1, 32.1f, 37f, 3f, 2, true },
        { 1, 31.5f, 37.6f, 356f, 2, true },
        { 1, 30.6f, 37f, 180f, 1, true },
        { 1, 32.55f, 37f, 0f, 0, true },
        { 1, 31.8f, 37f, 8f, 3, false },
        { 1, 31.5f, 37f, 174f, 4, false },
        { 1, 31.5f, 37f, 176f, 4, true },
        { 3, 25.5f, 17f, 180f, 4, false },
        { 3, 25.95f, 17f, 2f, 3, true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheLiveBarsGiveTheJudgesVerdict(int level, float x, float z, float heading, int band, bool accepted)
    {
        using var w = LevelWorldGame.Open(level);
        w.SetDown(x, z, heading);
        var judge = w.judge!;
        var bars = Bars(w);
        Assert.Same(judge, bars.Shown);
        Assert.True(w.Shown(ParkingUI.JudgePanelName));
        Assert.Equal(band, bars.DistanceBand);
        Assert.Equal(accepted, bars.AngleAccepted);
        Assert.Equal(accepted, judge.ParkingCompleted);
        // Compared for accepted poses only, because the bars give a band for a refused angle too,
        // such as band 4 at heading 174.
        if (accepted) Assert.Equal(judge.RemarksIndex, bars.DistanceBand);
        var bandText = w.game.Find("CentreBand")!.GetComponent<Text>()!.text;
        Assert.StartsWith(w.controller.Remarks[band] + ":", bandText);
    }

    [Fact]
    public void AwayFromTheBayTheBarsAreHidden()
    {
        using var w = LevelWorldGame.Open(1);
        w.SetDown(20f, 27f, 90f);
        Assert.Null(Bars(w).Shown);
        Assert.False(w.Shown(ParkingUI.JudgePanelName));
    }

    [Theory]
    [InlineData(2, 1f)]
    [InlineData(3, 1.5f)]
    [InlineData(5, 1f)]
    [InlineData(6, 0.8f)]
    public void EachBandsEdgesGiveThatBand(int remarks, float worst)
    {
        for (int band = 0; band < remarks; band++)
        {
            float low = ParkingRule.LowerEdge(band, worst, remarks), high = ParkingRule.UpperEdge(band, worst, remarks);
            Assert.True(low < high, $"band {band}: {low} .. {high}");
            // The small offset keeps clear of the edge itself, so the test does not settle which
            // band owns it. With 5 remarks and worst 1, band 3 runs from 0.25 to 0.5: 0.2501 and
            // 0.4999 give 3, 0.5001 gives 2.
            Assert.Equal(band, ParkingRule.RemarkIndex(low + 1e-4f, worst, remarks));
            // An infinite upper edge has no neighbour beyond it to probe.
            if (!float.IsInfinity(high))
            {
                Assert.Equal(band, ParkingRule.RemarkIndex(high - 1e-4f, worst, remarks));
                Assert.Equal(band - 1, ParkingRule.RemarkIndex(high + 1e-4f, worst, remarks));
            }
        }
        Assert.Equal(0, ParkingRule.RemarkIndex(worst * 3f, worst, remarks));
    }

    [Fact]
    public void TheResultsSayHowTheRatingCameAbout()
    {
        using var w = LevelWorldGame.Open(1);
        w.StartPlay();
        w.SetDown(31.8f, 37f, 2f);
        Assert.Equal(3, w.judge!.RemarksIndex);
        Assert.True(w.game.Click(ParkingHandler.ParkingDoneButtonName));
        w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "complete screen");
        w.game.Step(2);
        Assert.True(w.Shown("BreakdownBlock"));
        var rating = w.game.Find("BreakdownRating")!.GetComponent<Text>()!.text;
        var need = w.game.Find("BreakdownNeed")!.GetComponent<Text>()!.text;
        Assert.Contains("\"" + w.controller.Remarks[3] + "\" (4 of 5)", rating);
        Assert.Contains("0.30 m off centre", rating);
        Assert.Contains("0.25 m to 0.50 m", rating);
        Assert.Contains("\"" + w.controller.Remarks[4] + "\" needs under 0.25 m", need);
        Assert.Contains("Angle 2.0\u00b0 off, within \u00b15\u00b0", need);
        Assert.False(w.Shown(ParkingUI.JudgePanelName));
    }
}
