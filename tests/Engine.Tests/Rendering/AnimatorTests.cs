/*
 * Checks the Animator state machine: transitions, triggers, parameters, speeds, clip events and
 * curve sampling. Tests build an AnimatorController in code, assign it to an Animator, set
 * parameters, and advance the engine in 1/60 s frames before reading state names and transforms.
 * Parameter changes take effect when a frame runs, so a Run has to follow them before the state is
 * read. Notice supplies the three-state panel shared by several tests, whose timings (0.5 s slide,
 * 1 s hold) set their frame counts. The engine is reset before each test case.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Tests.Rendering;

public class AnimatorTests
{
    private const float Dt = 1f / 60f;

    public AnimatorTests() => GameEngine.Reset();

    private static void Run(int frames)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    /// <summary>A notice panel: hidden, slides in on "Show", holds, slides out after a second on its own.</summary>
    private static (Animator animator, GameObject panel, List<string> calls) Notice()
    {
        var calls = new List<string>();
        var hidden = new AnimationClip("Hidden", 1f, loop: true);
        // Hidden writes -100 throughout, so the panel's Y shows whether it has returned to this
        // state.
        hidden.SetCurve("", ClipProperty.LocalPositionY, AnimationCurve.Constant(0f, 1f, -100f));
        var show = new AnimationClip("Show");
        show.SetCurve("", ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, -100f, 0.5f, 0f));
        show.AddEvent(0.5f, () => calls.Add("shown"), "Shown");
        // Hold has no curves, so the panel keeps the Y of 0 that the slide left behind.
        var hold = new AnimationClip("Hold", 1f, loop: false);
        var controller = new AnimatorController("Notice").AddTrigger("Show").AddBool("Sticky");
        // The first state added is the one the animator starts in. Adding another state before
        // this one would change where the tests begin.
        var sHidden = controller.AddState("Hidden", hidden);
        var sShow = controller.AddState("Show", show);
        var sHold = controller.AddState("Hold", hold);
        sHidden.AddTransition(sShow).When("Show");
        // An exit transition waits for its state's clip to end: Show leaves after 0.5 s, and Hold
        // after 1 s, but only while Sticky is false.
        sShow.AddExitTransition(sHold);
        sHold.AddExitTransition(sHidden).AddCondition(AnimatorConditionMode.IfNot, 0f, "Sticky");
        var panel = new GameObject("Notification");
        var animator = panel.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, panel, calls);
    }

    [Fact]
    public void TriggerStartsTheTransitionAndIsUsedUp()
    {
        var (animator, panel, calls) = Notice();
        Run(2);
        Assert.Equal(-100f, panel.transform.localPosition.Y, 3);
        Assert.Equal("Hidden", animator.currentStateName);

        animator.SetTrigger("Show");
        Assert.True(animator.IsTriggerSet("Show"));
        // One frame is enough to take the transition and consume the trigger. That frame also
        // advances the new state, so with the next 14 the slide has run 15 frames, 0.25 s, and Y
        // is half-way from -100 to 0.
        Run(1);
        Assert.Equal("Show", animator.currentStateName);
        Assert.False(animator.IsTriggerSet("Show"));
        Run(14);    // a quarter second into the slide
        Assert.Equal(-50f, panel.transform.localPosition.Y, 0);
        Assert.Empty(calls);
        Run(20);    // the slide ended, its event fired once, the hold began
        Assert.Equal(0f, panel.transform.localPosition.Y, 3);
        Assert.Equal(new[] { "shown" }, calls);
        Assert.Equal("Hold", animator.currentStateName);
        // 105 frames, 1.75 s, have passed since the trigger, more than the 1.5 s of slide and hold
        // together.
        Run(70);    // back to hidden after the hold
        Assert.Equal("Hidden", animator.currentStateName);
        Assert.Equal(-100f, panel.transform.localPosition.Y, 3);
        Assert.Single(calls);
    }

    [Fact]
    public void ConditionsHoldAStateAndTriggersWaitUntilUsable()
    {
        var (animator, _, _) = Notice();
        animator.SetBool("Sticky", true);
        animator.SetTrigger("Show");
        // 2 s is 0.5 s of slide plus about 1.5 s in Hold. Sticky blocks the way out, and
        // normalizedTime keeps counting past 1 although the clip doesn't loop.
        Run(120);
        Assert.Equal("Hold", animator.currentStateName);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
        // A trigger set where no transition uses it stays set, and fires when one can.
        animator.SetTrigger("Show");
        Run(5);
        Assert.True(animator.IsTriggerSet("Show"));
        animator.SetBool("Sticky", false);
        // Two frames allow for two transitions: Hold to Hidden now that Sticky is false, then
        // Hidden to Show on the trigger still waiting.
        Run(2);
        Assert.Equal("Show", animator.currentStateName);
        Assert.False(animator.IsTriggerSet("Show"));
        animator.SetTrigger("Show");
        animator.ResetTrigger("Show");
        Assert.False(animator.IsTriggerSet("Show"));
    }

    /// <summary>
    /// Greater is strict, so 5 against a threshold of 5 does not move. The Equals and NotEqual rows
    /// go through the integer parameter, the others through the float one.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 5f, 5f, false)]
    [InlineData(AnimatorConditionMode.Greater, 5f, 5.1f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.2f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    public void NumberConditionsCompareWithTheThreshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var c = new AnimatorController("Idle").AddInt("IdleAnimationNo").AddFloat("Speed");
        var a = c.AddState("A", new AnimationClip("A", 1f, true));
        var b = c.AddState("B", new AnimationClip("B", 1f, true));
        bool isInt = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual;
        // The threshold is passed as a float even when the parameter is an integer. The parameter
        // name picked here must match the setter called below.
        a.AddTransition(b).AddCondition(mode, threshold, isInt ? "IdleAnimationNo" : "Speed");
        var go = new GameObject("Character");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        if (isInt) animator.SetInteger("IdleAnimationNo", (int)value);
        else animator.SetFloat("Speed", value);
        Run(1);
        Assert.Equal(moves ? "B" : "A", animator.currentStateName);
    }

    [Fact]
    public void SamplerAndSpeedsDriveTheClip()
    {
        var seen = new List<float>();
        // The sampler receives the position within the pass as a fraction of the clip, not in
        // seconds: after 0.25 s of the 0.5 s loop it gets 0.5.
        var blink = new AnimationClip("Blink", 0.5f, loop: true, (go, t) => seen.Add(t));
        var c = new AnimatorController("Sensor").AddBool("On").AddFloat("Rate", 1f);
        var off = c.AddState("Off", null);
        var on = c.AddState("On", blink);
        // Playback speed is the animator's own speed times the current value of this parameter, so
        // changing either one alters the running state.
        on.speedParameter = "Rate";
        off.AddTransition(on).AddCondition(AnimatorConditionMode.If, 0f, "On");
        on.AddTransition(off).AddCondition(AnimatorConditionMode.IfNot, 0f, "On");
        var animator = new GameObject("Lamp").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        animator.SetBool("On", true);
        Run(15);
        Assert.Equal(0.5f, seen[^1], 3);        // a quarter second of a half-second loop
        animator.speed = 2f;
        Run(15);                                  // another half-second: one whole loop
        Assert.Equal(0.5f, seen[^1], 3);
        animator.SetFloat("Rate", 0.5f);
        Run(30);                                  // half a second at speed 2 x 0.5: one more loop
        Assert.Equal(0.5f, seen[^1], 3);
        // normalizedTime counts whole passes while the sampler sees only the fraction: 0.5 + 1 + 1
        // passes make 2.5.
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2.45f, 2.55f);
        int count = seen.Count;
        // Off has no clip. The state changes before sampling in the same frame, so the blink
        // sampler isn't called even once more.
        animator.SetBool("On", false);
        Run(10);
        Assert.Equal(count, seen.Count);
        Assert.Equal("Off", animator.currentStateName);
    }

    [Fact]
    public void LoopingEventsFireOncePerPassAndPlayJumpsToAState()
    {
        int ticks = 0;
        var clip = new AnimationClip("Walk", 0.5f, loop: true);
        clip.AddEvent(0.25f, () => ticks++);
        var c = new AnimatorController("Walker");
        c.AddState("Idle", null);
        c.AddState("Walk", clip);
        var animator = new GameObject("Walker").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        // The controller has no transitions, so Play is the only way from Idle to Walk.
        animator.Play("Walk");
        // 1 s is two passes of 0.5 s, with the event met at 0.25 s and 0.75 s.
        Run(60);
        Assert.Equal(2, ticks);
        // The last argument is a fraction of the clip: 0.6 of 0.5 s is 0.3 s. Jumping over the
        // event at 0.25 s must not fire it.
        animator.Play("Walk", 0, 0.6f);
        Run(6);                                  // 0.3 -> 0.4 s: no event
        Assert.Equal(2, ticks);
        Run(24);                                 // past 0.75 s: the second pass's event
        Assert.Equal(3, ticks);
        // An unknown state name leaves the current state as it is.
        animator.Play("Nowhere");
        Assert.Equal("Walk", animator.currentStateName);
    }

    [Fact]
    public void CurvesReachNamedChildrenAndCustomSetters()
    {
        // Starts at a value the curve cannot give, so reading 0.5 later proves that the custom
        // setter ran.
        float alpha = -1f;
        var clip = new AnimationClip("Open");
        clip.SetCurve("Hinge/Leaf", ClipProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("", (go, v) => alpha = v, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // The arguments are time and value pairs: scale 1 at 0 s, 2 at 0.5 s, and 1 again at 1 s.
        clip.SetCurve("Hinge", ClipProperty.LocalScaleX, AnimationCurve.Piecewise(0f, 1f, 0.5f, 2f, 1f, 1f));
        var door = new GameObject("Door");
        // The objects' names and nesting must match the curve path "Hinge/Leaf", which is looked
        // up from the sampled object.
        var hinge = new GameObject("Hinge"); hinge.transform.SetParent(door.transform, false);
        var leaf = new GameObject("Leaf"); leaf.transform.SetParent(hinge.transform, false);
        clip.SampleAnimation(door, 0.5f);
        Assert.Equal(45f, leaf.transform.localEulerAngles.Y, 2);
        Assert.Equal(0.5f, alpha, 3);
        Assert.Equal(2f, hinge.transform.localScale.X, 3);
        // Far past the one-second end of a clip that doesn't loop, the curves hold their last
        // keys: 90 degrees and scale 1.
        clip.SampleAnimation(door, 5f);
        Assert.Equal(90f, leaf.transform.localEulerAngles.Y, 2);
        Assert.Equal(1f, hinge.transform.localScale.X, 3);
    }

    [Fact]
    public void StatesAddedAfterTheControllerWasAssignedAreUsed()
    {
        var c = new AnimatorController("Late");
        var animator = new GameObject("Late").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        // A controller without states must tick without failing and report a null state name.
        Run(1);
        Assert.Null(animator.currentStateName);
        var clip = new AnimationClip("Bob", 1f, loop: true);
        clip.SetCurve("", ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        c.AddState("Bob", clip);
        c.AddFloat("Unused");
        Run(30);
        Assert.Equal("Bob", animator.currentStateName);
        // About half of the one-second rise. The band of 0.05 is three frames wide, so the test
        // doesn't depend on the exact frame in which the new state begins.
        Assert.InRange(animator.transform.localPosition.Y, 0.45f, 0.55f);
        animator.SetFloat("Unused", 2f);
        Assert.Equal(2f, animator.GetFloat("Unused"));
    }

    [Fact]
    public void HidingTheObjectResetsStateAndParameters()
    {
        var (animator, panel, _) = Notice();
        animator.SetBool("Sticky", true);
        animator.SetTrigger("Show");
        // One second is past the 0.5 s slide, and Sticky then keeps the animator in Hold.
        Run(60);
        Assert.Equal("Hold", animator.currentStateName);
        panel.SetActive(false);
        panel.SetActive(true);
        // No frame runs between the SetActive calls and these checks, so the reset cannot depend
        // on a tick. Parameters return to their defaults together with the state.
        Assert.Equal("Hidden", animator.currentStateName);
        Assert.False(animator.GetBool("Sticky"));

        animator.keepAnimatorStateOnDisable = true;
        animator.SetTrigger("Show");
        Run(2);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("Show", animator.currentStateName);
    }

    [Fact]
    public void UnscaledAnimatorsMoveWhileTheGameIsPaused()
    {
        var (scaled, scaledPanel, _) = Notice();
        var (unscaled, unscaledPanel, _) = Notice();
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        Time.timeScale = 0f;
        scaled.SetTrigger("Show");
        unscaled.SetTrigger("Show");
        Run(40);
        // -100 is both Hidden's pose and the start of the slide, so this checks that no animation
        // time passed, not which state is current. The unscaled panel had 40 frames, about 0.67 s,
        // to finish its 0.5 s slide.
        Assert.Equal(-100f, scaledPanel.transform.localPosition.Y, 3);
        Assert.Equal(0f, unscaledPanel.transform.localPosition.Y, 3);
    }

    [Fact]
    public void UnknownParametersAreLoggedOnceAndIgnored()
    {
        var logs = new List<string>();
        System.Action<LogLevel, string> sink = (l, s) => { if (l == LogLevel.Warning) logs.Add(s); };
        Log.AddSink(sink);
        try
        {
            var (animator, _, _) = Notice();
            // Notice declares no parameter "On". Five sets, and the read after them, must leave
            // just one warning, and the read gives false.
            for (int i = 0; i < 5; i++) animator.SetBool("On", true);
            Assert.False(animator.GetBool("On"));
            Assert.Single(logs);
            // The sink belongs to the shared Log, so it is removed in the finally block even when
            // an assertion fails. Otherwise it would go on collecting messages from later tests.
            Assert.Contains("'On'", logs[0]);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void EventExceptionsAreLoggedAndTheAnimatorCarriesOn()
    {
        var errors = new List<string>();
        System.Action<LogLevel, string> sink = (l, s) => { if (l == LogLevel.Error) errors.Add(s); };
        Log.AddSink(sink);
        try
        {
            var clip = new AnimationClip("Bad", 0.1f, loop: true);
            clip.AddEvent(0.05f, () => throw new System.InvalidOperationException("boom"), "Explode");
            clip.SetCurve("", ClipProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 0.1f, 1f));
            var c = new AnimatorController("Bad");
            c.AddState("Bad", clip);
            var go = new GameObject("Bad");
            go.AddComponent<Animator>().runtimeAnimatorController = c;
            // 9 frames are 0.15 s, or one and a half passes of the 0.1 s loop. X near 0.5
            // therefore shows that the clip still advanced and looped after the event threw.
            Run(9);
            Assert.NotEmpty(errors);
            // The name given to the event has to appear in the error, so that a failing callback
            // can be traced.
            Assert.Contains("Explode", errors[0]);
            Assert.InRange(go.transform.localPosition.X, 0.4f, 0.6f);
        }
        finally { Log.RemoveSink(sink); }
    }
}
