/*
 * Checks the engine's timed work (coroutines, delayed invokes and event listeners) by ticking
 * frames by hand instead of waiting on a real clock. Most tests put a Host on a new object, start
 * a routine or an invoke, tick in steps of Dt and read what Host recorded. Engine time, time scale
 * and frame count are global, so the constructor resets the engine; xUnit builds a new instance
 * for each case, which makes that reset run before every one.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests.Core;

public class SchedulingTests
{
    private const float Dt = 1f / 60f;

    private sealed class Host : Behaviour
    {
        public readonly List<string> events = new();
        /// <summary>
        /// Stays at -1 until a wait ends, so the tests can poll for a value of zero or more.
        /// </summary>
        public double finishedAt = -1;

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            finishedAt = Time.unscaledTimeAsDouble;
        }

        public IEnumerator Realtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            finishedAt = Time.unscaledTimeAsDouble;
        }

        public IEnumerator Outer()
        {
            events.Add("outer-begin");
            yield return Inner();
            events.Add("outer-end@" + Time.frameCount);
        }

        private IEnumerator Inner()
        {
            events.Add("inner@" + Time.frameCount);
            yield return null;
            events.Add("inner-after@" + Time.frameCount);
        }

        public void Ping() => events.Add("ping@" + Time.frameCount);
    }

    public SchedulingTests() => GameEngine.Reset();

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// The cap, about 33 s of engine time at 2000 frames, turns a wait that never ends into a
    /// failed assertion instead of a hang.
    /// </summary>
    private static double RunUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) GameEngine.Tick(Dt);
        return Time.unscaledTimeAsDouble;
    }

    /// <summary>
    /// A wait takes wait / scale in unscaled time: 2 s at scale 0.5 lasts 4 s. It can end only on a
    /// frame, hence the extra Dt upward and 1 ms for rounding.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 2.0)]
    [InlineData(0.5f, 2f, 4.0)]
    [InlineData(2f, 2f, 1.0)]
    public void WaitForSecondsStretchesWithTheTimeScale(float scale, float wait, double expectedRealSeconds)
    {
        var h = NewHost();
        Time.timeScale = scale;
        h.StartCoroutine(h.WaitThenMark(wait));
        RunUntil(() => h.finishedAt >= 0);
        Assert.InRange(h.finishedAt, expectedRealSeconds - 0.001, expectedRealSeconds + Dt + 0.001);
    }

    [Fact]
    public void ZeroTimeScaleFreezesWaitsAndInvokesButNotRealtimeWaits()
    {
        var h = NewHost();
        Time.timeScale = 0f;
        h.StartCoroutine(h.WaitThenMark(0.1f));
        h.Invoke(h.Ping, 0.1f);
        for (int i = 0; i < 120; i++) GameEngine.Tick(Dt);
        Assert.Equal(-1, h.finishedAt);
        Assert.Empty(h.events);

        // The scale is still 0, and the 120 ticks above used up 2 s, so a 0.5 s realtime wait ends
        // near 2.5.
        var r = NewHost();
        r.StartCoroutine(r.Realtime(0.5f));
        RunUntil(() => r.finishedAt >= 0, 120);
        Assert.InRange(r.finishedAt, 2.5, 2.5 + Dt + 0.001);
    }

    [Fact]
    public void InvokeRepeatingKeepsItsPeriodAndCancelStopsIt()
    {
        var h = NewHost();
        h.InvokeRepeating(h.Ping, 0.5f, 0.25f);
        Assert.True(h.IsInvoking(h.Ping));
        // 60 ticks make 1 s, with pings due at 0.5, 0.75 and 1.0 s.
        for (int i = 0; i < 60; i++) GameEngine.Tick(Dt);
        Assert.Equal(3, h.events.Count);
        h.CancelInvoke(h.Ping);
        Assert.False(h.IsInvoking(h.Ping));
        for (int i = 0; i < 60; i++) GameEngine.Tick(Dt);
        Assert.Equal(3, h.events.Count);
    }

    [Fact]
    public void NestedRoutinesRunInOrder()
    {
        var h = NewHost();
        h.StartCoroutine(h.Outer());
        // StartCoroutine runs to the first yield at once, through the nested routine too, so both
        // entries exist before any tick.
        Assert.Equal(new[] { "outer-begin", "inner@0" }, h.events);
        GameEngine.Tick(Dt);
        Assert.Equal(new[] { "outer-begin", "inner@0", "inner-after@1", "outer-end@1" }, h.events);
    }

    [Fact]
    public void DeactivationStopsRoutinesButNotInvokes()
    {
        var h = NewHost();
        h.StartCoroutine(h.WaitThenMark(0.5f));
        h.Invoke(h.Ping, 0.5f);
        h.gameObject.SetActive(false);
        for (int i = 0; i < 60; i++) GameEngine.Tick(Dt);
        Assert.Equal(-1, h.finishedAt);
        Assert.Single(h.events);
    }

    [Fact]
    public void DestroyStopsInvokes()
    {
        var h = NewHost();
        h.Invoke(h.Ping, 0.2f);
        EngineObject.Destroy(h.gameObject);
        for (int i = 0; i < 30; i++) GameEngine.Tick(Dt);
        Assert.Empty(h.events);
    }

    [Fact]
    public void GameEventListenersAddedDuringInvokeWaitForTheNextInvoke()
    {
        var e = new GameEvent();
        int calls = 0;
        // The second Invoke adds 1 + 10 to reach 12; running its newly added listener at once
        // would give 22.
        e.Add(() => { calls++; e.Add(() => calls += 10); });
        e.Invoke();
        Assert.Equal(1, calls);
        e.Invoke();
        Assert.Equal(12, calls);
    }
}
