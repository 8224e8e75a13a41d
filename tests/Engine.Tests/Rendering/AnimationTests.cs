using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Tests.Rendering;

public class AnimationTests
{
    private const float Dt = 1f / 60f;

    public AnimationTests() => GameEngine.Reset();

    private static void Run(int frames)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    /// <summary>A garage door that swings open over one second.</summary>
    private static (Animation anim, GameObject door, List<string> events) Door()
    {
        var events = new List<string>();
        var open = new AnimationClip("DoorOpen");
        // The clip is given no length, so it takes one second from this curve's last key, which
        // the tests check through state.length.
        open.SetCurve("", ClipProperty.LocalEulerX, AnimationCurve.Linear(0f, 0f, 1f, 80f));
        open.AddEvent(1f, () => events.Add("opened"));
        var door = new GameObject("GarageDoor");
        var anim = door.AddComponent<Animation>();
        // Keeps the clip still until a test calls Play, so frame counts start from that call.
        anim.playAutomatically = false;
        anim.clip = open;
        return (anim, door, events);
    }

    [Fact]
    public void OnceClipPlaysOutStopsAndRewindsKeepingItsLastPose()
    {
        var (anim, door, events) = Door();
        var state = anim["DoorOpen"]!;
        Assert.Equal(1f, state.length);
        Assert.True(anim.Play("DoorOpen"));
        // 30 frames are 0.5 s, half of the clip, hence 40 degrees. The next 35 bring the total to
        // about 1.08 s, past the end.
        Run(30);
        Assert.True(anim.isPlaying);
        Assert.Equal(40f, door.transform.localEulerAngles.X, 0);
        Run(35);
        Assert.False(anim.isPlaying);
        // Stopping sets the clip time back to 0 without sampling the clip again, so the door stays
        // at 80 rather than snapping to 0.
        Assert.Equal(0f, state.time);
        Assert.Equal(80f, door.transform.localEulerAngles.X, 1);
        Assert.Equal(new[] { "opened" }, events);
    }

    [Fact]
    public void PlayingBackwardsFromTheEndClosesTheDoor()
    {
        var (anim, door, _) = Door();
        var state = anim["DoorOpen"]!;
        anim.Play("DoorOpen");
        Run(70);
        // Closing: speed -1; the position stays if above 0, else it starts from the end.
        state.speed = -1f;
        // The clip has played out and rewound to 0, where backward play would have nothing left to
        // run, so it is moved to the end first. 15 frames then take it from 1 s to 0.75 s: 60
        // degrees.
        if (state.normalizedTime <= 0f) state.normalizedTime = 1f;
        anim.Play("DoorOpen");
        Run(15);
        Assert.Equal(60f, door.transform.localEulerAngles.X, 0);
        // Reopened half-way, it goes on from where it is.
        state.speed = 1f;
        anim.Play("DoorOpen");
        Run(15);
        Assert.Equal(80f, door.transform.localEulerAngles.X, 0);
        state.speed = -2f;
        state.normalizedTime = 1f;
        anim.Play("DoorOpen");
        // At speed -2, 40 frames cover about 1.33 s of clip time, enough to pass 0 and stop there.
        Run(40);
        Assert.False(anim.isPlaying);
        Assert.Equal(0f, door.transform.localEulerAngles.X, 1);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 90, true, 40f)]          // 1.5 s of a 1 s loop: half-way through the second pass
    [InlineData(WrapMode.PingPong, 90, true, 40f)]      // 1.5 s: coming back, half-way
    [InlineData(WrapMode.PingPong, 72, true, 64f)]      // 1.2 s: coming back, 0.8
    [InlineData(WrapMode.ClampForever, 90, true, 80f)]  // holds the end and keeps playing
    [InlineData(WrapMode.Once, 90, false, 80f)]
    public void WrapModesDecideWhatHappensAtTheEnd(WrapMode wrap, int frames, bool playing, float angle)
    {
        var (anim, door, _) = Door();
        anim.wrapMode = wrap;
        anim.Play();
        Run(frames);
        Assert.Equal(playing, anim.isPlaying);
        Assert.Equal(angle, door.transform.localEulerAngles.X, 0);
    }

    [Fact]
    public void PlayingOneClipStopsTheOthers()
    {
        var (anim, door, _) = Door();
        var shut = new AnimationClip("Shake", 0.5f, loop: true);
        shut.SetCurve("", ClipProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        anim.AddClip(shut, "Shake");
        Assert.Equal(2, anim.GetClipCount());
        anim.Play("DoorOpen");
        Run(10);
        // Play stops the running clip and rewinds it to 0 at once, with no frame needed in
        // between.
        anim.Play("Shake");
        Assert.False(anim.IsPlaying("DoorOpen"));
        Assert.Equal(0f, anim["DoorOpen"]!.time);
        Assert.True(anim.IsPlaying("Shake"));
        Assert.False(anim.Play("Missing"));
        anim.Stop();
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void PlaysItsDefaultClipWhenEnabledAndFollowsGameTime()
    {
        var clip = new AnimationClip("Spin", 2f, loop: true);
        clip.SetCurve("", ClipProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 2f, 360f));
        var go = new GameObject("Sign");
        // The object is inactive while it is set up, so the clip is already assigned when
        // SetActive enables the component and starts it.
        go.SetActive(false);
        var anim = go.AddComponent<Animation>();
        anim.clip = clip;
        go.SetActive(true);
        Assert.True(anim.isPlaying);
        // 0.5 s of a 2 s full turn is 90 degrees. With timeScale at 0 the next 30 frames must add
        // nothing.
        Run(30);
        Assert.Equal(90f, go.transform.localEulerAngles.Y, 0);
        Time.timeScale = 0f;
        Run(30);
        Assert.Equal(90f, go.transform.localEulerAngles.Y, 0);
    }
}
