/*
 * Checks the handles returned by Invoke, InvokeRepeating and StartCoroutine. A handle must reach
 * just the call it was made for, even after the scheduler has reused that call's entry. Host
 * supplies two callbacks and an endless routine that write to its events list, and the tests tick
 * the engine and read the list. Cancelling by method and deactivating an object are the wider ways
 * to stop work, tested beside the handles.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Xunit;

namespace ZephDrive.Engine.Tests.Core;

public class SchedulerHandleTests
{
    private const float Dt = 1f / 60f;

    private sealed class Host : Behaviour
    {
        public readonly List<string> events = new();
        /// <summary>
        /// The delegates are made once in Awake and kept, so scheduling them again creates no new
        /// ones. The allocation test depends on that.
        /// </summary>
        public Action ping = null!;
        public Action pong = null!;

        protected override void Awake()
        {
            ping = () => events.Add("ping");
            pong = () => events.Add("pong");
        }

        public IEnumerator Ticking(string tag)
        {
            // The routine never ends by itself, so it stops only when cancelled or when its host
            // goes inactive.
            while (true)
            {
                events.Add(tag);
                yield return null;
            }
        }
    }

    public SchedulerHandleTests() => GameEngine.Reset();

    private static Host NewHost(string name = "host", Transform? parent = null)
    {
        var go = new GameObject(name);
        // The parent is set before the component is added, so the host wakes already in its place
        // in the hierarchy.
        if (parent != null) go.transform.SetParent(parent, false);
        return go.AddComponent<Host>();
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameEngine.Tick(Dt);
    }

    [Fact]
    public void AHandleCancelsItsOwnCallAndLeavesTheSameMethodsOtherCallsAlone()
    {
        var h = NewHost();
        var first = h.Invoke(h.ping, 0.1f);
        var second = h.Invoke(h.ping, 0.2f);
        var repeating = h.InvokeRepeating(h.pong, 0.05f, 0.1f);
        Assert.True(first.isPending && second.isPending && repeating.isPending);

        first.Cancel();
        Assert.False(first.isPending);
        Assert.True(h.IsInvoking(h.ping));
        Frames(30);
        Assert.Single(h.events, e => e == "ping");
        Assert.False(second.isPending);

        int pongs = h.events.FindAll(e => e == "pong").Count;
        // In 30 frames, or 0.5 s, pong falls due at 0.05, 0.15, 0.25, 0.35 and 0.45 s. Asking for
        // four leaves room for frame rounding.
        Assert.True(pongs >= 4);
        // A repeating call stays pending after it has run, unlike a single one, until it is
        // cancelled.
        Assert.True(repeating.isPending);
        repeating.Cancel();
        Frames(30);
        Assert.Equal(pongs, h.events.FindAll(e => e == "pong").Count);
        Assert.False(h.IsInvoking());
    }

    [Fact]
    public void AStaleHandleCannotCancelTheCallThatReusedItsEntry()
    {
        var h = NewHost();
        var done = h.Invoke(h.ping, 0f);
        Frames(2);
        Assert.False(done.isPending);
        // The finished entry is handed to the next call; the old handle must not reach it.
        var next = h.Invoke(h.pong, 0.1f);
        done.Cancel();
        Assert.True(next.isPending);
        Frames(10);
        Assert.Equal(new[] { "ping", "pong" }, h.events);

        // A default handle belongs to no call, so cancelling it does nothing and it is never
        // pending.
        default(ScheduledCall).Cancel();
        Assert.False(default(ScheduledCall).isPending);
    }

    [Fact]
    public void CancelByNameStillStopsEveryCallOfThatMethod()
    {
        var h = NewHost();
        var a = h.Invoke(h.ping, 0.1f);
        var b = h.InvokeRepeating(h.ping, 0.1f, 0.1f);
        // One cancel by method removes both the single and the repeating call, where a handle
        // would remove one.
        h.CancelInvoke(h.ping);
        Assert.False(a.isPending);
        Assert.False(b.isPending);
        Frames(30);
        Assert.Empty(h.events);
    }

    [Fact]
    public void ACoroutinesHandleCancelsJustThatRoutine()
    {
        var h = NewHost();
        var a = h.StartCoroutine(h.Ticking("a"))!;
        h.StartCoroutine(h.Ticking("b"));
        Frames(2);
        a.Cancel();
        Assert.True(a.isFinished);
        h.events.Clear();
        Frames(3);
        Assert.Equal(new[] { "b", "b", "b" }, h.events);
    }

    [Fact]
    public void DeactivatingAnObjectStopsOnlyItsOwnAndItsChildrensRoutines()
    {
        var parent = NewHost("parent");
        var child = NewHost("child", parent.transform);
        var other = NewHost("other");
        parent.StartCoroutine(parent.Ticking("parent"));
        child.StartCoroutine(child.Ticking("child"));
        other.StartCoroutine(other.Ticking("other"));
        Frames(1);

        parent.gameObject.SetActive(false);
        // The lists are cleared after the deactivation, so anything in them later was written by a
        // routine that is still running.
        parent.events.Clear(); child.events.Clear(); other.events.Clear();
        Frames(3);
        Assert.Empty(parent.events);
        Assert.Empty(child.events);
        Assert.Equal(3, other.events.Count);

        // Routines stay stopped when the object comes back; new ones run.
        parent.gameObject.SetActive(true);
        Frames(2);
        Assert.Empty(child.events);
        child.StartCoroutine(child.Ticking("child again"));
        Frames(1);
        // One frame gives two entries because StartCoroutine runs the routine up to its first
        // yield at once, and the tick then resumes it.
        Assert.Equal(new[] { "child again", "child again" }, child.events);
    }

    [Fact]
    public void SchedulingAndCancellingAllocateNothingOnceWarm()
    {
        var h = NewHost();
        for (int i = 0; i < 4; i++) h.Invoke(h.ping, 0f).Cancel();
        Frames(2);
        // Room is reserved so that adding events cannot grow the list while bytes are counted.
        // Clear keeps that capacity.
        h.events.Capacity = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            var call = h.Invoke(h.ping, 0f);
            var spare = h.Invoke(h.pong, 1f);
            // Cancelling the spare call in each pass lets its entry be used again; left pending,
            // calls would pile up for a second.
            spare.Cancel();
            GameEngine.Tick(Dt);
            // A call with zero delay must run in the very next tick. Without this check, a
            // scheduler that ran nothing could still pass with zero bytes.
            if (call.isPending) throw new InvalidOperationException("a due call did not run");
            h.events.Clear();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
