/*
 * Checks the timed effects on a bare engine without a level: typed and revealed text, camera and
 * image shakes, the trigger relay and the timed removal of an object. Each test resets the engine,
 * directly or through Typewriter, before it builds anything, because the engine is static state
 * shared by the tests. Time moves only through Steps, so a wait is an exact number of frames and
 * the checks can tell one frame from the next.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Level;

public class EffectsTests
{
    /// <summary>
    /// The frame counts below rest on this length: 6 frames are 0.1 s, 15 are 0.25 s and 300 are 5
    /// s.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    /// <summary>
    /// Resets the engine, so it must be the first call of a test. The typing has not begun on
    /// return; InitText starts it.
    /// </summary>
    private static (TextAppearence typing, Text label) Typewriter(float delay)
    {
        GameEngine.Reset();
        var go = new GameObject("Label");
        var label = go.AddComponent<Text>();
        var typing = go.AddComponent<TextAppearence>();
        typing.delay = delay;
        return (typing, label);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void TheTypewriterTypesOneLetterPerDelayOfGameTime(float timeScale)
    {
        var (typing, label) = Typewriter(0.1f);
        int done = 0;
        typing.TextTypingDidCompleted.Add(() => done++);
        Time.timeScale = timeScale;
        typing.InitText("ABCD");
        Assert.Equal("A", label.text);
        // 0.1 s of game time per letter: 6 frames at full speed, 12 at half.
        int perLetter = (int)System.MathF.Round(0.1f / (Dt * timeScale));
        // One frame short of the delay nothing has changed, and the next frame adds the letter,
        // which pins the pace to the frame.
        Steps(perLetter - 1);
        Assert.Equal("A", label.text);
        Steps(1);
        Assert.Equal("AB", label.text);
        Steps(2 * perLetter);
        Assert.Equal("ABCD", label.text);
        Assert.Equal(0, done);
        // Completion takes a delay of its own after the last letter: "ABCD" shows A at once, B, C
        // and D after one, two and three delays, and reports after the fourth.
        Steps(perLetter);
        Assert.Equal(1, done);
        Steps(5 * perLetter);
        Assert.Equal(1, done);
    }

    [Fact]
    public void SkipShowsTheWholeTextAtTheNextStepAndCompletesOnce()
    {
        var (typing, label) = Typewriter(0.1f);
        int done = 0;
        typing.TextTypingDidCompleted.Add(() => done++);
        typing.InitText("Reach the finish");
        Steps(6);
        Assert.Equal("Re", label.text);
        // The request only takes effect when the current delay runs out, so the label still reads
        // "Re" right after the call and needs up to 6 more frames.
        typing.SkipAll();
        Assert.Equal("Re", label.text);
        Steps(6);
        Assert.Equal("Reach the finish", label.text);
        Assert.Equal("Reach the finish", typing.currentText);
        // The request is used up with the text it was made for.
        Assert.False(typing.skip);
        Assert.Equal(1, done);
        Steps(60);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AnEmptyTextCompletesAtOnceAndANewTextReplacesTheOneUnderWay()
    {
        var (typing, label) = Typewriter(0.1f);
        int done = 0;
        typing.TextTypingDidCompleted.Add(() => done++);
        // No frame runs before the check, so the completion must come from within InitText itself.
        typing.InitText("");
        Assert.Equal(1, done);

        typing.InitText("First text");
        Steps(12);
        typing.InitText("Go");
        Assert.Equal("G", label.text);
        Steps(60);
        Assert.Equal("Go", label.text);
        // One report for the empty text and one for "Go"; the replaced "First text" never reports.
        Assert.Equal(2, done);
    }

    /// <summary>
    /// Counts the calls from the reveal, which is handed only the GameObject and has to reach this
    /// component through it.
    /// </summary>
    private sealed class Receiver : Behaviour, ITextCompletelyShownReceiver
    {
        public int calls;
        public void TextCompletelyShownWithCharacterIncrement() => calls++;
    }

    [Fact]
    public void TheRevealShowsACharacterPerStepThenTellsItsTargetAfterTheDelay()
    {
        GameEngine.Reset();
        var go = new GameObject("Help");
        var label = go.AddComponent<Text>();
        var reveal = go.AddComponent<TextCharacterByCharacterAppearance>();
        var target = new GameObject("Intro").AddComponent<Receiver>();
        var next = new GameObject("Next");
        next.SetActive(false);
        reveal.OriginalText = "Hi!";
        reveal.CharactersChangedPerSecond = 4f;
        reveal.Delay = 0.5f;
        reveal.Target = target.gameObject;
        reveal.EnableAfter = next;
        reveal.DestroyAfter = true;
        reveal.StartAppearance();
        // Unlike the typewriter, the reveal begins empty. At 4 characters per second each one
        // takes 15 frames, the first included.
        Assert.Equal("", label.text);
        Steps(15);
        Assert.Equal("H", label.text);
        Steps(15);
        Assert.Equal("Hi", label.text);
        Steps(15);
        Assert.Equal("Hi!", label.text);
        // The delay of 0.5 s is 30 frames counted from the last character: after 29 the target has
        // heard nothing, and the 30th brings the call.
        Steps(29);
        Assert.Equal(0, target.calls);
        Steps(1);
        Assert.Equal(1, target.calls);
        Assert.True(next.activeSelf);
        Steps(1);
        // The variable still holds its reference; the engine's own comparison makes a destroyed
        // object equal to null.
        Assert.True(go == null, "it removes its object when done");
    }

    [Theory]
    [InlineData("")]
    [InlineData("Go")]
    public void ARevealWhoseTargetCannotHearCompletesWithoutError(string text)
    {
        GameEngine.Reset();
        var go = new GameObject("Help");
        go.AddComponent<Text>();
        var reveal = go.AddComponent<TextCharacterByCharacterAppearance>();
        var next = new GameObject("Next");
        next.SetActive(false);
        reveal.OriginalText = text;
        reveal.CharactersChangedPerSecond = 10f;
        // This target has no receiver component, so there is nobody to call, yet EnableAfter must
        // still be switched on.
        reveal.Target = new GameObject("Plain");
        reveal.EnableAfter = next;
        var errors = new System.Collections.Generic.List<string>();
        System.Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        // The log is static, so the sink is taken off again in the finally block; otherwise it
        // would go on collecting during later tests.
        Log.AddSink(sink);
        try
        {
            reveal.StartAppearance();
            Steps(60);
        }
        finally { Log.RemoveSink(sink); }
        Assert.True(next.activeSelf);
        Assert.Empty(errors);
    }

    [Fact]
    public void ARevealStartsWhenEnabledIfAskedTo()
    {
        GameEngine.Reset();
        var go = new GameObject("Help");
        // Inactive while it is put together, so that the fields are set before the enabling that
        // starts the reveal.
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        var reveal = go.AddComponent<TextCharacterByCharacterAppearance>();
        reveal.OriginalText = "OK";
        reveal.CharactersChangedPerSecond = 2f;
        reveal.StatAppearanceOnEnable = true;
        go.SetActive(true);
        Assert.Same(label, reveal.CurrentText);
        Steps(30);
        Assert.Equal("O", label.text);
    }

    [Fact]
    public void FeedingClampsTheAmountFirstAndTheDurationBeforeItsAddition()
    {
        GameEngine.Reset();
        var shake = new GameObject("Camera").AddComponent<CameraShake>();
        shake.shakeAmount = 98f;
        // 98 + 5 would be 103 and is held at 100. The unset duration is first lifted to 1 and then
        // gets the 5, which makes 6.
        shake.ShakeCamera(5f, 5f);
        Assert.Equal(100f, shake.startAmount);
        Assert.Equal(6f, shake.startDuration);
        Assert.True(shake.isRunning);
    }

    [Fact]
    public void TheCameraShakeTiltsAboutItsHorizontalAxesAndSettlesBack()
    {
        GameEngine.Reset();
        // A fixed seed gives the same random tilt on each run, so the check for a changed rotation
        // does not hang on chance.
        GameRandom.InitState(7);
        var shake = new GameObject("Camera").AddComponent<CameraShake>();
        shake.ShakeCamera(10f, 1f);
        Steps(2);
        var tilt = shake.transform.localRotation;
        Assert.NotEqual(Quaternion.Identity, tilt);
        // Pitch and yaw only: the right axis stays level.
        var right = Vector3.Transform(Vector3.UnitX, tilt);
        Assert.True(System.MathF.Abs(right.Y) < 1e-4f, "no roll");
        // The duration decays by the frame time each frame: 2 x (1 - 1/60)^n <= 0.01 takes about 320 frames.
        Steps(400);
        Assert.False(shake.isRunning);
        Assert.Equal(Quaternion.Identity, shake.transform.localRotation);
        Assert.True(shake.shakeDuration <= 0.01f);
    }

    [Fact]
    public void TheImageShakeRollsSwellsAndFlushesRedThenKeepsItsLastLook()
    {
        GameEngine.Reset();
        GameRandom.InitState(3);
        var go = new GameObject("Warning");
        var image = go.AddComponent<Image>();
        var shake = go.AddComponent<ImageShakeEffect>();
        shake.scaleMultiplier = 0.01f;
        // A frame has to pass before the effect has found the Image on its own object.
        Steps(1);
        Assert.Same(image, shake.Imag);
        shake.ShakeImage();
        Steps(1);
        var e = shake.transform.localRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, e);
        // A turn about the Z axis leaves the forward axis where it was, so any pitch or yaw would
        // show here.
        Assert.True(System.MathF.Abs(forward.Z - 1f) < 1e-4f, "the image only turns in the screen plane");
        // One value drives both scale and colour: a shakeAmount of 10 would give s = 0.1, a scale
        // of 1.1 and the colour (0.1, 0.9, 0.9).
        float s = shake.shakeAmount * 0.01f;
        Assert.Equal(1f + s, shake.transform.localScale.X, 5);
        Assert.Equal(new Color(s, 1f - s, 1f - s, 1f), image.color);
        Steps(600);
        Assert.False(shake.isRunning);
        Assert.Equal(Quaternion.Identity, shake.transform.localRotation);
        Assert.True(shake.transform.localScale.X > 1f, "the scale keeps its last value");
    }

    [Fact]
    public void AShakeStoppedByHidingItsObjectStartsAgainWhenFed()
    {
        GameEngine.Reset();
        var shake = new GameObject("Camera").AddComponent<CameraShake>();
        shake.ShakeCamera(5f, 5f);
        Steps(2);
        shake.gameObject.SetActive(false);
        shake.gameObject.SetActive(true);
        float before = shake.shakeDuration;
        // Hiding the object ended its routine. Without a new one the duration would stay at before
        // + 1, so a lower value proves that it is being run down.
        shake.ShakeCamera(5f, 1f);
        Steps(3);
        Assert.True(shake.isRunning);
        Assert.True(shake.shakeDuration < before + 1f, "a routine runs the fed shake down again");
    }

    [Fact]
    public void TheRelayReportsATriggerEntryAtMostOnceEveryThreeSeconds()
    {
        GameEngine.Reset();
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 2, 2);
        box.isTrigger = true;
        var relay = zone.AddComponent<CollisionAndTriggerHandler>();
        relay.comparingTag = "PlayerCar";
        relay.isTriggerToBeCalled = true;
        int reports = 0;
        relay.triggerCallBack.Add(() => reports++);

        var car = new GameObject("Car") { tag = "PlayerCar" };
        car.AddComponent<BoxCollider>().size = Vector3.One;
        car.AddComponent<Rigidbody>().isKinematic = true;
        void Enter() { car.transform.position = Vector3.Zero; Steps(2); }
        void Leave() { car.transform.position = new Vector3(0, 0, 10); Steps(2); }

        // The car is created at the origin, inside the zone. It is moved out before the first
        // frame so that the next move counts as an entry.
        Leave();
        Enter();
        Assert.Equal(1, reports);
        Leave();
        // With the two frames each of Leave and Enter this makes 60 frames, so the second entry
        // comes about 1 s after the report and is swallowed.
        Steps(60 - 4);
        Enter();
        Assert.Equal(1, reports);
        Leave();
        // About 184 frames after the first report but only 124 after the swallowed entry: the 3 s
        // run from the last report, and a swallowed entry does not restart them.
        Steps(120);
        Enter();
        Assert.Equal(2, reports);

        relay.isDestroyAfterTrigger = true;
        Leave();
        Steps(200);
        Enter();
        Assert.Equal(3, reports);
        Assert.True(relay == null, "it removed itself after the report");
    }

    [Fact]
    public void DestroyAfterRemovesItsObjectInTheFirstFrameAtOrAfterFiveSeconds()
    {
        GameEngine.Reset();
        var spark = new GameObject("Spark");
        spark.AddComponent<destroyAfter>();
        // 299 frames are 4.98 s, so the object must still be there; the 300th reaches 5 s.
        Steps(299);
        Assert.True(spark != null);
        Steps(1);
        Assert.True(spark == null);
    }
}
