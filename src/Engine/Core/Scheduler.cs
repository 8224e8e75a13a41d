/*
 * Runs two kinds of deferred work for behaviours: coroutines, stepped through a stack of
 * enumerators, and method calls held as pooled entries with a due time. Start and AddInvoke
 * register the work; RunInvokes, RunCoroutines, RunEndOfFrame and RunAfterFixedStep carry it out
 * when called. Stopping or cancelling just sets a flag, and work registered during a pass goes to
 * a side list, so the list being walked keeps its indexes until a sweep after the loop. The state
 * is static and has no locks, so calls must come from one thread.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>Coroutines and delayed calls, counted in game time.</summary>
internal static class Scheduler
{
    private static readonly List<Coroutine> Running = new();
    private static readonly List<Coroutine> Added = new();
    private static readonly List<Coroutine> EndOfFrame = new();
    private static readonly List<Coroutine> AfterFixed = new();
    /// <summary>
    /// Working copy for ResumeParked, shared by the end-of-frame and fixed-step passes, so one must
    /// finish before the other begins.
    /// </summary>
    private static readonly List<Coroutine> Swap = new();
    private static readonly List<ScheduledDelegate> Invokes = new();
    private static readonly List<ScheduledDelegate> InvokesAdded = new();
    // Finished entries wait here for the next call, so scheduling allocates nothing once warm.
    private static readonly Stack<ScheduledDelegate> Spare = new();
    /// <summary>
    /// True while RunInvokes walks Invokes. AddInvoke then writes to InvokesAdded, so a call
    /// scheduled from inside a call waits for the next pass even with zero delay.
    /// </summary>
    private static bool _runningInvokes;

    internal static void Reset()
    {
        Running.Clear(); Added.Clear(); EndOfFrame.Clear(); AfterFixed.Clear(); Release(Invokes); Release(InvokesAdded);
    }

    private static void Release(List<ScheduledDelegate> list)
    {
        for (int i = 0; i < list.Count; i++) Recycle(list[i]);
        list.Clear();
    }

    /// <summary>
    /// Raising the version makes handles from the entry's previous use read as not pending. The
    /// entry must be leaving the live lists, since AddInvoke may hand it out again.
    /// </summary>
    private static void Recycle(ScheduledDelegate d)
    {
        d.version++;
        d.cancelled = true;
        d.owner = null!;
        d.method = null!;
        Spare.Push(d);
    }

    /// <summary>
    /// Runs the routine up to its first wait before returning, so the result may already be
    /// finished. A null routine gives null silently; an inactive owner gives null with a warning.
    /// </summary>
    public static Coroutine? Start(Behaviour owner, IEnumerator? routine)
    {
        if (routine == null) return null;
        if (owner == null || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner?.name}' is inactive");
            return null;
        }
        var co = new Coroutine(owner, routine);
        Advance(co);
        if (!co.finished) Added.Add(co);
        return co;
    }

    /// <summary>
    /// Only flags the routine. One that stops itself still runs on to its next yield, where Advance
    /// sees the flag and leaves.
    /// </summary>
    public static void Stop(Coroutine? co)
    {
        if (co != null) co.finished = true;
    }

    public static void StopAll(Behaviour owner)
    {
        Mark(Running, owner); Mark(Added, owner); Mark(EndOfFrame, owner); Mark(AfterFixed, owner);
    }

    /// <summary>
    /// A deactivated object loses the routines of its own behaviours and of those below it (invokes stay);
    /// routines of every other object carry on.
    /// </summary>
    public static void StopAllOn(GameObject go)
    {
        var root = go.transform;
        StopUnder(Running, root); StopUnder(Added, root); StopUnder(EndOfFrame, root); StopUnder(AfterFixed, root);
    }

    private static void StopUnder(List<Coroutine> list, Transform root)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var co = list[i];
            if (co.finished) continue;
            var owner = co.owner;
            // The destroyed test comes first so that the transform of a destroyed owner is not
            // read.
            if (owner.isDestroyed || owner.transform == root || owner.transform.IsChildOf(root)) co.finished = true;
        }
    }

    private static void Mark(List<Coroutine> list, Behaviour owner)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].owner == owner) list[i].finished = true;
    }

    /// <summary>Phase 4: resume every routine whose wait is over.</summary>
    public static void RunCoroutines()
    {
        // Merging happens only here, so a routine started by another during the loop below is
        // first resumed in the next pass.
        if (Added.Count > 0) { Running.AddRange(Added); Added.Clear(); }
        for (int i = 0; i < Running.Count; i++)
        {
            var co = Running[i];
            if (co.finished) continue;
            if (co.wait is WaitForEndOfFrame || co.wait is WaitForFixedUpdate) continue;
            if (!IsWaitOver(co)) continue;
            Advance(co);
            if (!co.finished && co.wait is WaitForEndOfFrame) EndOfFrame.Add(co);
            else if (!co.finished && co.wait is WaitForFixedUpdate) AfterFixed.Add(co);
        }
        // Parked routines leave Running here, after the loop, so that a single list resumes them.
        Running.RemoveAll(static c => c.finished || c.wait is WaitForEndOfFrame || c.wait is WaitForFixedUpdate);
    }

    public static void RunEndOfFrame() => ResumeParked(EndOfFrame);
    public static void RunAfterFixedStep() => ResumeParked(AfterFixed);

    private static void ResumeParked(List<Coroutine> parked)
    {
        if (parked.Count == 0) return;
        // Emptying the parked list first lets a routine that yields the same wait again be added
        // for the next pass instead of being resumed twice in this one.
        Swap.Clear(); Swap.AddRange(parked); parked.Clear();
        for (int i = 0; i < Swap.Count; i++)
        {
            var co = Swap[i];
            if (co.finished) continue;
            co.wait = null;
            Advance(co);
            if (co.finished) continue;
            if (co.wait is WaitForEndOfFrame) EndOfFrame.Add(co);
            else if (co.wait is WaitForFixedUpdate) AfterFixed.Add(co);
            else Added.Add(co);
        }
        Swap.Clear();
    }

    private static bool IsWaitOver(Coroutine co)
    {
        switch (co.wait)
        {
            case null: return true;
            case WaitForSeconds: return Time.timeAsDouble >= co.resumeAt;
            case WaitForSecondsRealtime: return Time.realtimeSinceStartupAsDouble >= co.resumeAt;
            // If the awaited routine sits earlier in Running and ends in this pass, the waiter
            // resumes in the same pass; if it sits later, one pass afterwards.
            case Coroutine other: return other.finished;
            case CustomYieldInstruction custom: return !custom.keepWaiting;
            case AsyncOperation op: return op.isDone;
            // An unrecognised yielded value counts as a wait of one pass.
            default: return true;
        }
    }

    /// <summary>
    /// Steps the innermost enumerator until it yields something to wait for. A nested enumerator
    /// starts at once, and when it ends its parent continues in the same call, so nesting costs no
    /// extra frame. An exception at any depth ends the whole routine.
    /// </summary>
    private static void Advance(Coroutine co)
    {
        while (co.stack.Count > 0)
        {
            if (co.owner.isDestroyed) { co.finished = true; return; }
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Exception in coroutine of {co.owner.GetType().Name} on '{co.owner.name}': {e}");
                co.finished = true;
                return;
            }
            if (co.finished) return;
            if (!more) { co.stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested: co.stack.Push(nested); continue;
                // The deadline is fixed at the yield: 0.5 seconds yielded at game time 2.0 resumes
                // in the first pass at or after 2.5, and not while the time scale is 0.
                case WaitForSeconds w: co.resumeAt = Time.timeAsDouble + w.seconds; break;
                case WaitForSecondsRealtime w: co.resumeAt = Time.realtimeSinceStartupAsDouble + w.seconds; break;
            }
            co.wait = y;
            return;
        }
        co.finished = true;
    }

    public static ScheduledCall AddInvoke(Behaviour owner, Action method, float delay, float period)
    {
        var d = Spare.Count > 0 ? Spare.Pop() : new ScheduledDelegate();
        d.owner = owner;
        d.method = method;
        // A negative delay counts as zero, making the call due at once.
        d.due = Time.timeAsDouble + Math.Max(0f, delay);
        d.period = period;
        d.cancelled = false;
        if (_runningInvokes) InvokesAdded.Add(d); else Invokes.Add(d);
        return new ScheduledCall(d);
    }

    public static void CancelInvoke(Behaviour owner, Action? method)
    {
        Cancel(Invokes, owner, method);
        Cancel(InvokesAdded, owner, method);
    }

    /// <summary>
    /// A null method matches all of the owner's calls. Equals compares target and method, so a
    /// newly made delegate for the same method still matches.
    /// </summary>
    private static void Cancel(List<ScheduledDelegate> list, Behaviour owner, Action? method)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.owner == owner && (method == null || d.method.Equals(method))) d.cancelled = true;
        }
    }

    public static bool IsInvoking(Behaviour owner, Action? method)
    {
        return Has(Invokes, owner, method) || Has(InvokesAdded, owner, method);
    }

    private static bool Has(List<ScheduledDelegate> list, Behaviour owner, Action? method)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (!d.cancelled && d.owner == owner && (method == null || d.method.Equals(method))) return true;
        }
        return false;
    }

    /// <summary>Phase 4, before coroutines: call every invoke that is due.</summary>
    public static void RunInvokes()
    {
        _runningInvokes = true;
        double now = Time.timeAsDouble;
        for (int i = 0; i < Invokes.Count; i++)
        {
            var d = Invokes[i];
            if (d.cancelled) continue;
            if (d.owner.isDestroyed) { d.cancelled = true; continue; }
            if (now < d.due) continue;
            // The entry is updated before the call, so a one-shot already reads as not pending
            // inside its own method. With due 10 and period 0.5, a pass at 10.2 sets 10.5, while
            // one at 11.3 sets 11.8: missed repeats are dropped, not caught up.
            if (d.period > 0f) { d.due += d.period; if (d.due <= now) d.due = now + d.period; }
            else d.cancelled = true;
            try { d.method(); }
            catch (Exception ex) { Log.Error($"Exception in invoke on '{d.owner.name}': {ex}"); }
        }
        _runningInvokes = false;
        // Compacts in place and keeps the order: with B cancelled, A, B, C becomes A, C and the
        // leftover tail is cut. Recycling waits until now so that no entry is reused while the
        // loop still holds it.
        int w = 0;
        for (int r = 0; r < Invokes.Count; r++)
        {
            var d = Invokes[r];
            if (d.cancelled) Recycle(d);
            else Invokes[w++] = d;
        }
        Invokes.RemoveRange(w, Invokes.Count - w);
        if (InvokesAdded.Count > 0) { Invokes.AddRange(InvokesAdded); InvokesAdded.Clear(); }
    }
}
