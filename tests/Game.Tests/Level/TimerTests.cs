/*
 * Tests the level clock alone, without a level: NewClock builds a Timer with its text, marker and
 * bar, and Steps advances the static engine one sixtieth of a second at a time. Time is held in
 * units of 60 to the second, and the clock takes off 7 units every 7 frames, not one per frame.
 * Expected values therefore move in sevens, and many tests count frames to land just before or
 * after a tick. The display is refreshed as frames run, so a step usually comes before a check of
 * it.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;

namespace ZephDrive.Game.Tests.Level;

public class TimerTests
{
    private const float Dt = 1f / 60f;

    private static void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    /// <summary>
    /// Holds the timer with the objects it drives, so that a test can check each output. The fields
    /// are filled by NewClock, and timeUps counts how often the time-up event fired.
    /// </summary>
    private sealed class Clock
    {
        public Timer timer = null!;
        public Text text = null!;
        public GameObject hurry = null!;
        public Image filler = null!;
        public int timeUps;
    }

    /// <summary>A clock whose scene has run for <paramref name="settleFrames"/> frames (past the start-up hurry suppression by default).</summary>
    private static Clock NewClock(int settleFrames = 5 * 60 + 1)
    {
        // The engine is static, so each clock starts from a reset one and not among the objects of
        // an earlier test.
        GameEngine.Reset();
        var c = new Clock();
        var go = new GameObject("Clock");
        c.timer = go.AddComponent<Timer>();
        c.text = new GameObject("TimerText").AddComponent<Text>();
        c.hurry = new GameObject("HurryText");
        c.filler = new GameObject("Filler").AddComponent<Image>();
        c.timer.TimerText = c.text;
        c.timer.HurryText = c.hurry;
        c.timer.Filler = c.filler;
        c.timer.OnTimeUp.Add(() => c.timeUps++);
        Steps(settleFrames);
        return c;
    }

    [Fact]
    public void TwoSecondsRunOutAfterEighteenTicksOnce()
    {
        var c = NewClock();
        c.timer.StartTimer(120);
        Assert.Equal("00:02", c.text.text);
        Assert.True(c.timer.isRunning);

        // 17 ticks of 7 units leave 1; the 18th, after 18 x 7 frames, runs out.
        Steps(17 * 7);
        Assert.Equal(1f, c.timer.CurrentTime);
        Assert.Equal(0, c.timeUps);
        Steps(7);
        // The last tick is not cut short: 1 - 7 = -6 stays in CurrentTime, and only the display
        // stops at zero.
        Assert.Equal(-6f, c.timer.CurrentTime);
        Assert.Equal(1, c.timeUps);
        Steps(120);
        Assert.Equal(1, c.timeUps);
        Assert.Equal(-6f, c.timer.CurrentTime);
        Assert.Equal("00:00", c.text.text);

        // Run out, the ticking is off but the clock still counts as running until stopped.
        Assert.True(c.timer.isRunning);
        // Resuming a clock that has run out must not start the ticking again.
        c.timer.ResumeTimer();
        Steps(20);
        Assert.Equal(-6f, c.timer.CurrentTime);
        c.timer.StopTimer();
        Assert.False(c.timer.isRunning);
    }

    /// <summary>
    /// Fractions of a unit are dropped, so 690.9 counts as 690: 11 s and 30 sixtieths. Minutes do
    /// not roll over into hours: 360000 units are 100 minutes, and 61 s more give 101:01. Negative
    /// time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(108000f, false, "30:00")]
    [InlineData(108000f, true, "30:00:00")]
    [InlineData(7200f, false, "02:00")]
    [InlineData(690f, false, "00:11")]
    [InlineData(690.9f, true, "00:11:30")]
    [InlineData(3599f, true, "00:59:59")]
    [InlineData(360000f + 61 * 60f, false, "101:01")]
    [InlineData(-6f, true, "00:00:00")]
    public void TheDisplayShowsMinutesSecondsAndOptionallySixtieths(float units, bool showSixtieths, string expected)
    {
        var c = NewClock();
        c.timer.ShowSeconds = showSixtieths;
        c.timer.CurrentTime = units;
        Steps(1);
        Assert.Equal(expected, c.text.text);
        Assert.Equal(expected, c.timer.formatedTime);
        // Unlike the text, this value is neither cut nor held at zero: -6 units give -0.1 s.
        Assert.Equal(units / 60f, c.timer.CurrentTimeSeconds);
    }

    [Fact]
    public void TheHurryMarkerShowsOnceBelowTwelveSecondsAndAddedTimeTakesItAway()
    {
        var c = NewClock();
        Assert.False(c.hurry.activeSelf);
        c.timer.StartTimer(760);
        Steps(1);
        Assert.False(c.timer.isHurry, "above 700 the start-up suppression is lifted at once");

        // 760 - 9 x 7 = 697: the ninth tick brings the marker, shown by the next frame's display.
        Steps(8 * 7);
        // After 57 frames eight ticks have gone, and 760 - 8 x 7 = 704 is still above 700.
        Assert.False(c.hurry.activeSelf);
        Steps(8);
        Assert.True(c.hurry.activeSelf);

        c.timer.AddTime(100);
        Steps(1);
        Assert.False(c.hurry.activeSelf);
        Assert.False(c.timer.isHurry);

        // Down through 700 again: shown again, and hidden 5 s after that showing.
        while (c.timer.CurrentTime > 700f) Steps(1);
        Steps(1);
        Assert.True(c.hurry.activeSelf);
        // 294 frames are 4.9 s and the next 12 bring it to 5.1 s, on either side of the 5 s limit.
        // The clock still has several hundred units left, so the marker does not vanish because
        // time ran out.
        Steps((int)(4.9f * 60));
        Assert.True(c.hurry.activeSelf);
        Steps(12);
        Assert.False(c.hurry.activeSelf);
    }

    [Fact]
    public void ALowClockInTheFirstFiveSecondsOfTheSceneShowsNoHurryMarker()
    {
        var c = NewClock(settleFrames: 1);
        c.timer.StartTimer(690);
        // 240 frames hold 34 ticks, so 690 - 34 x 7 = 452. The two seconds after that pass the
        // five-second mark and must not bring a late marker.
        Steps(4 * 60);
        Assert.False(c.hurry.activeSelf);
        Assert.True(c.timer.CurrentTime < 650f, "the window has passed while suppressed");
        Steps(2 * 60);
        Assert.False(c.hurry.activeSelf);
    }

    [Fact]
    public void AddedTimeCanFillTheBarPastFullAndResetGoesBackToTheStart()
    {
        var c = NewClock();
        c.timer.StartTimer(600);
        Steps(1);
        Assert.Equal(1f, c.filler.fillAmount);
        c.timer.AddTime(300);
        Steps(1);
        // The bar is current time over MaxTime, 900 / 600 = 1.5. Added time leaves MaxTime alone,
        // which is why the reset below returns to 600.
        Assert.Equal(1.5f, c.filler.fillAmount);
        Assert.Equal(600f, c.timer.MaxTime);
        c.timer.AddTime(-600);
        c.timer.ResetTimer();
        Assert.Equal(600f, c.timer.CurrentTime);
    }

    [Fact]
    public void PausedTheClockHoldsAndResumedItTicksOn()
    {
        var c = NewClock();
        c.timer.StartTimer(600);
        Steps(7);
        Assert.Equal(593f, c.timer.CurrentTime);
        c.timer.PauseTimer();
        Steps(60);
        Assert.Equal(593f, c.timer.CurrentTime);
        c.timer.ResumeTimer();
        Steps(7);
        Assert.Equal(586f, c.timer.CurrentTime);
    }

    [Fact]
    public void TheClockFollowsTheTimeScale()
    {
        var c = NewClock();
        c.timer.StartTimer(600);
        Time.timeScale = 0.5f;
        // At half speed 70 frames count as 35, which makes 5 ticks of 7 units.
        Steps(14 * 5);
        Assert.Equal(600f - 5 * 7, c.timer.CurrentTime);
    }

    [Fact]
    public void ShowAndHideSwitchTheClocksObject()
    {
        var c = NewClock();
        // No TimeObject has been set yet, so Show has to cope without one.
        c.timer.Show();
        var face = new GameObject("Face");
        c.timer.TimeObject = face;
        c.timer.Hide();
        Assert.False(face.activeSelf);
        c.timer.Show();
        Assert.True(face.activeSelf);
    }
}
