/*
 * Turns the solver's contacts into trigger and collision callbacks, one event per collider pair
 * and step. During a step the solver hooks mute trigger contacts, note the approach velocity of
 * new pairs and add up impulses. After it, ScanContacts stamps each touching pair with the current
 * step number, and DeliverContacts compares that stamp with the pair's touching flag to choose
 * Enter, Stay or Exit. The scan must come before delivery under the same _step value, or live
 * pairs would look ended. Ended pairs go back to a pool.
 */
using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ZephDrive.Engine;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace ZephDrive.Engine.Physics;

/// <summary>Trigger and contact reporting: which collider pairs touch, step by step.</summary>
internal sealed partial class PhysicsSystem
{
    private const int EventNone = 0, EventEnter = 1, EventStay = 2, EventExit = 3;

    /// <summary>
    /// Both lookups put the lower instance id first, so a pair has one key whichever fixture the
    /// solver names first.
    /// </summary>
    private readonly struct PairKey : IEquatable<PairKey>
    {
        private readonly int _a, _b;
        public PairKey(int a, int b) { _a = a; _b = b; }
        public bool Equals(PairKey other) => _a == other._a && _b == other._b;
        public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
        /// <summary>
        /// The product may exceed the int range, as with _a = 5, and unchecked lets it wrap, which
        /// is harmless in a hash.
        /// </summary>
        public override int GetHashCode() => unchecked(_a * 486187739 + _b);
    }

    /// <summary>Two colliders that touch (or just stopped touching). Pooled; the two Collision objects are reused.</summary>
    private sealed class Pair
    {
        public PairKey key;
        public Collider a = null!, b = null!;
        public Rigidbody? rbA, rbB;
        public bool trigger;
        public bool touching;
        /// <summary>
        /// Step in which the pair was last found touching. It is compared with _step, so nothing
        /// needs resetting between steps.
        /// </summary>
        public int seenStep;
        public int impulseStep;
        /// <summary>
        /// True from the first begin-contact until Enter has been delivered. It marks beginVelocity
        /// as usable.
        /// </summary>
        public bool hasBegin;
        public Vector3 beginVelocity;
        /// <summary>
        /// Sum of the normal impulses on collider a, valid while impulseStep equals _step.
        /// </summary>
        public AVector2 impulseOnA;
        public int pendingEvent;
        /// <summary>
        /// The same touch seen from each side, with normal, velocity and impulse negated. Both
        /// objects are refilled in later steps, so a callback that keeps one will see its contents
        /// change.
        /// </summary>
        public readonly Collision forA = new(), forB = new();
    }

    /// <summary>
    /// Holds the same pairs as _activePairs: the dictionary finds one by key, the list gives a
    /// stable order for delivery. Add to and remove from both together.
    /// </summary>
    private readonly Dictionary<PairKey, Pair> _pairs = new(64);
    private readonly List<Pair> _activePairs = new(64);
    private readonly Stack<Pair> _pairPool = new();
    private readonly BeginContactDelegate _onBegin;
    private readonly PostSolveDelegate _onPostSolve;
    private readonly PreSolveDelegate _onPreSolve;

    private static bool IsTrigger(Fixture f) => f.Tag is Collider c && c.isTrigger;

    /// <summary>Inside the step, for each touching contact: a trigger's contact reports but never pushes.</summary>
    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        // Disabling stops the solver's response but leaves the contact touching, so ScanContacts
        // still finds it. The flag lasts for one step, hence the test on each call.
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB)) contact.Enabled = false;
    }

    private Pair GetPair(Collider x, Collider y)
    {
        int ix = x.GetInstanceID(), iy = y.GetInstanceID();
        // Swaps colliders along with ids, so ids 7 and 3 give key (3, 7) with p.a the collider of
        // id 3. Fixture A of a contact may therefore be p.b, which is why the signs below are
        // checked against p.a.
        if (ix > iy) { (x, y) = (y, x); (ix, iy) = (iy, ix); }
        var key = new PairKey(ix, iy);
        if (_pairs.TryGetValue(key, out var p)) return p;
        p = _pairPool.Count > 0 ? _pairPool.Pop() : new Pair();
        p.key = key;
        p.a = x;
        p.b = y;
        p.rbA = x.owner;
        p.rbB = y.owner;
        p.trigger = x.isTrigger || y.isTrigger;
        p.touching = false;
        // No step has seen the pair yet. If the contact begins and ends before the scan, the pair
        // gets no event and is dropped.
        p.seenStep = -1;
        p.impulseStep = -1;
        p.hasBegin = false;
        p.pendingEvent = EventNone;
        _pairs.Add(key, p);
        _activePairs.Add(p);
        return p;
    }

    private bool TryGetPair(Collider x, Collider y, out Pair pair)
    {
        int ix = x.GetInstanceID(), iy = y.GetInstanceID();
        var key = ix < iy ? new PairKey(ix, iy) : new PairKey(iy, ix);
        return _pairs.TryGetValue(key, out pair!);
    }

    /// <summary>Inside the step, before the solver: the velocities the bodies met with.</summary>
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return true;
        var p = GetPair(ca, cb);
        // Colliders with several fixtures can begin several contacts. The first one sets the
        // velocity, and a pair already touching keeps its state.
        if (p.touching || p.hasBegin) return true;
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        AVector2 va, vb;
        // With a contact point the velocities include the bodies' spin at that point. Without one,
        // the plain linear velocities have to do.
        if (contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out _, out FixedArray2<AVector2> points);
            var at = points[0];
            va = bodyA.GetLinearVelocityFromWorldPoint(ref at);
            vb = bodyB.GetLinearVelocityFromWorldPoint(ref at);
        }
        else
        {
            va = bodyA.LinearVelocity;
            vb = bodyB.LinearVelocity;
        }
        // Stored as the velocity of p.b relative to p.a.
        var rel = p.a == (object)ca ? vb - va : va - vb;
        p.beginVelocity = PhysicsSpace.VectorFromPlane(rel);
        p.hasBegin = true;
        return true;
    }

    /// <summary>Inside the step, after the solver: the impulses it applied.</summary>
    private void OnPostSolve(Contact contact, ContactVelocityConstraint impulse)
    {
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return;
        if (!TryGetPair(ca, cb, out var p)) return;
        // The first impulse of a step clears the old sum. Later contacts of the same pair add to
        // it.
        if (p.impulseStep != _step) { p.impulseStep = _step; p.impulseOnA = AVector2.Zero; }
        float sum = 0f;
        for (int i = 0; i < impulse.pointCount; i++) sum += impulse.points[i].normalImpulse;
        // The normal points from fixture A to fixture B; B is pushed along it, A against it.
        var onFixtureA = impulse.normal * -sum;
        // With normal (1, 0) and a sum of 10, fixture A receives (-10, 0). If p.a is fixture B, it
        // is credited with (10, 0).
        p.impulseOnA += p.a == (object)ca ? onFixtureA : -onFixtureA;
    }

    /// <summary>
    /// Marks the pair as touching in this step. Repeated calls within the step return the same
    /// pair, so points from several fixtures gather in one Collision.
    /// </summary>
    private Pair Record(Collider ca, Collider cb)
    {
        var p = GetPair(ca, cb);
        if (p.seenStep != _step)
        {
            p.seenStep = _step;
            // Owners and trigger state are read again here because they can change while the pair
            // lives. An Exit uses the values of the last step that saw the touch.
            p.rbA = p.a.owner;
            p.rbB = p.b.owner;
            p.trigger = p.a.isTrigger || p.b.isTrigger;
            p.forA.ClearContacts();
            p.forB.ClearContacts();
        }
        return p;
    }

    /// <summary>After the step: every touching contact marks its pair as seen.</summary>
    private void ScanContacts()
    {
        // The contact list is a ring whose head holds no contact, so the walk starts after it and
        // ends on returning to it.
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider ca || c.FixtureB.Tag is not Collider cb) continue;
            var p = Record(ca, cb);
            if (p.trigger) continue;
            int n = c.Manifold.PointCount;
            // The pair already counts as seen, so a touch without points still gives Enter or
            // Stay, with no contact points.
            if (n == 0) continue;
            c.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            // Normal toward p.a, that is from the other side to this one as p.a sees it.
            var towardA = p.a == (object)ca ? -normal : normal;
            float y = ContactHeight(p.a, p.b);
            var nA = PhysicsSpace.VectorFromPlane(towardA);
            for (int k = 0; k < n; k++)
            {
                var at = PhysicsSpace.FromPlane(points[k], y);
                p.forA.AddContact(new ContactPoint { point = at, normal = nA, thisCollider = p.a, otherCollider = p.b });
                p.forB.AddContact(new ContactPoint { point = at, normal = -nA, thisCollider = p.b, otherCollider = p.a });
            }
        }
        ScanKinematicTriggers();
    }

    /// <summary>
    /// The solver pairs nothing without a dynamic body, yet a kinematic body entering a trigger (or a kinematic
    /// trigger passing a static shape) must be told. Kinematic bodies are few: each queries around its shapes.
    /// </summary>
    private void ScanKinematicTriggers()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body;
            if (body == null || body.BodyType != BodyType.Kinematic || !body.Enabled || rb.attached.Count == 0) continue;
            int myId = rb.GetInstanceID();
            body.GetTransform(out ATransform xfA);
            for (int k = 0; k < rb.attached.Count; k++)
            {
                var ca = rb.attached[k];
                int maskA = Physics.CollisionMask(ca.cachedLayer);
                for (int f = 0; f < ca.fixtures.Count; f++)
                {
                    var fa = ca.fixtures[f];
                    // The box query gives candidates by bounds alone. PlaneOverlap decides below
                    // whether the shapes really meet.
                    fa.Shape.ComputeAABB(out AABB box, ref xfA, 0);
                    _fixtureScratch.Clear();
                    world.QueryAABB(_collectFixture, ref box);
                    for (int g = 0; g < _fixtureScratch.Count; g++)
                    {
                        var fb = _fixtureScratch[g];
                        var other = fb.Body;
                        // Pairs with a dynamic body are skipped because the solver's own contact
                        // list already covers them.
                        if (other == body || other.BodyType == BodyType.Dynamic || !other.Enabled || fb.Tag is not Collider cb) continue;
                        if (!ca.isTrigger && !cb.isTrigger) continue;
                        // Between two kinematic bodies, the one made first reports.
                        if (other.Tag is Rigidbody orb && orb.GetInstanceID() < myId) continue;
                        // Each collider's mask must allow the other's layer. Layer 3 tests bit 8,
                        // and the & 31 keeps the shift within an int's 32 bits.
                        if ((maskA & (1 << (cb.cachedLayer & 31))) == 0 || (Physics.CollisionMask(cb.cachedLayer) & (1 << (ca.cachedLayer & 31))) == 0) continue;
                        other.GetTransform(out ATransform xfB);
                        if (PlaneOverlap.Test(fa.Shape, xfA, fb.Shape, xfB)) Record(ca, cb);
                    }
                    _fixtureScratch.Clear();
                }
            }
        }
    }

    /// <summary>Where two shapes meet in height: the middle of the overlap of their spans.</summary>
    private static float ContactHeight(Collider a, Collider b)
    {
        a.GetHeightRange(out float a0, out float a1);
        b.GetHeightRange(out float b0, out float b1);
        // Spans 0 to 2 and 1 to 5 give 1.5. Spans that miss each other, 0 to 1 and 3 to 4, give 2,
        // the middle of the gap.
        float lo = MathF.Max(a0, b0), hi = MathF.Min(a1, b1);
        return lo <= hi ? (lo + hi) * 0.5f : (MathF.Max(a0, b0) + MathF.Min(a1, b1)) * 0.5f;
    }

    private static bool IsLive(Collider c) => c.registered && !c.isDestroyed;

    /// <summary>Enter, Stay and Exit for every pair, then forget the pairs that ended.</summary>
    private void DeliverContacts()
    {
        // Events are chosen for all pairs before any callback runs, so callbacks cannot alter the
        // choice. Pairs they add lie past n and wait for a later step.
        int n = _activePairs.Count;
        for (int i = 0; i < n; i++)
        {
            var p = _activePairs[i];
            if (p.seenStep == _step) p.pendingEvent = p.touching ? EventStay : EventEnter;
            else p.pendingEvent = p.touching ? EventExit : EventNone;
        }
        for (int i = 0; i < n && i < _activePairs.Count; i++)
        {
            var p = _activePairs[i];
            int ev = p.pendingEvent;
            p.pendingEvent = EventNone;
            if (ev == EventNone) continue;
            // Exit skips the liveness test below, so a pair that was touching still gets its Exit
            // after a collider is switched off.
            if (ev == EventExit) { p.touching = false; p.hasBegin = false; }
            else
            {
                // A collider switched off by an earlier callback this step hears nothing more until its exit.
                if (!IsLive(p.a) || !IsLive(p.b)) continue;
                if (ev == EventEnter) p.touching = true;
            }
            if (p.trigger) DeliverTrigger(p, ev);
            else DeliverCollision(p, ev);
            // Cleared after delivery because DeliverCollision reads it to pick the approach
            // velocity.
            if (ev == EventEnter) p.hasBegin = false;
        }
        ForgetDeadPairs();
    }

    private void ForgetDeadPairs()
    {
        // Compacts the list in place, keeping its order: r reads, w writes. If the middle of three
        // pairs ended, the third moves to index 1 and one tail entry is cut.
        int w = 0;
        for (int r = 0; r < _activePairs.Count; r++)
        {
            var p = _activePairs[r];
            if (p.touching || p.seenStep == _step) { _activePairs[w++] = p; continue; }
            _pairs.Remove(p.key);
            // References are dropped so that a pooled pair does not keep scene objects alive.
            p.a = null!;
            p.b = null!;
            p.rbA = p.rbB = null;
            p.forA.collider = null!;
            p.forB.collider = null!;
            p.forA.ClearContacts();
            p.forB.ClearContacts();
            _pairPool.Push(p);
        }
        _activePairs.RemoveRange(w, _activePairs.Count - w);
    }

    /// <summary>
    /// Tells each collider's object, then its rigidbody's object if that is a different one, so no
    /// object hears twice from one side.
    /// </summary>
    private void DeliverTrigger(Pair p, int ev)
    {
        var goA = p.a.gameObject;
        var goB = p.b.gameObject;
        SendTrigger(goA, p.b, ev);
        var rbA = p.rbA?.gameObject;
        if (rbA != null && rbA != goA) SendTrigger(rbA, p.b, ev);
        SendTrigger(goB, p.a, ev);
        var rbB = p.rbB?.gameObject;
        if (rbB != null && rbB != goB) SendTrigger(rbB, p.a, ev);
    }

    private void DeliverCollision(Pair p, int ev)
    {
        var va = VelocityAt(p.rbA);
        var vb = VelocityAt(p.rbB);
        // By now the solver has changed the velocities: a body that hit a wall at 10 m/s may be at
        // rest. Enter therefore uses the velocity saved before solving, while Stay and Exit use
        // the current one.
        var rel = ev == EventEnter && p.hasBegin ? p.beginVelocity : vb - va;
        var impulseA = p.impulseStep == _step ? PhysicsSpace.VectorFromPlane(p.impulseOnA) : Vector3.Zero;
        p.forA.collider = p.b;
        p.forA.relativeVelocity = rel;
        p.forA.impulse = impulseA;
        p.forB.collider = p.a;
        p.forB.relativeVelocity = -rel;
        p.forB.impulse = -impulseA;
        // The points are left over from the last step that touched, since Record did not run for
        // this pair now.
        if (ev == EventExit) { p.forA.ClearContacts(); p.forB.ClearContacts(); }

        var goA = p.a.gameObject;
        var goB = p.b.gameObject;
        SendCollision(goA, p.forA, ev);
        var rbA = p.rbA?.gameObject;
        if (rbA != null && rbA != goA) SendCollision(rbA, p.forA, ev);
        SendCollision(goB, p.forB, ev);
        var rbB = p.rbB?.gameObject;
        if (rbB != null && rbB != goB) SendCollision(rbB, p.forB, ev);
    }

    private static Vector3 VelocityAt(Rigidbody? rb)
    {
        var b = rb?.body;
        return b == null ? Vector3.Zero : PhysicsSpace.VectorFromPlane(b.LinearVelocity);
    }

    /// <summary>Collects the object's behaviours first, so that callbacks may add or remove components.</summary>
    private int CollectBehaviours(GameObject go)
    {
        // The scratch list works as a stack. A delivery nested inside a callback appends after
        // start and trims back to it, leaving the outer entries alone. Each caller must remove its
        // own tail.
        int start = _behaviourScratch.Count;
        if (go.isDestroyed) return start;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.isDestroyed) _behaviourScratch.Add(b);
        return start;
    }

    private void SendTrigger(GameObject go, Collider other, int ev)
    {
        int start = CollectBehaviours(go);
        for (int i = start; i < _behaviourScratch.Count; i++)
        {
            var b = _behaviourScratch[i];
            // An earlier callback in this loop may have destroyed this behaviour after it was
            // collected.
            if (b.isDestroyed) continue;
            switch (ev)
            {
                case EventEnter: b.CallTriggerEnter(other); break;
                case EventStay: b.CallTriggerStay(other); break;
                default: b.CallTriggerExit(other); break;
            }
        }
        _behaviourScratch.RemoveRange(start, _behaviourScratch.Count - start);
    }

    private void SendCollision(GameObject go, Collision collision, int ev)
    {
        int start = CollectBehaviours(go);
        for (int i = start; i < _behaviourScratch.Count; i++)
        {
            var b = _behaviourScratch[i];
            if (b.isDestroyed) continue;
            switch (ev)
            {
                case EventEnter: b.CallCollisionEnter(collision); break;
                case EventStay: b.CallCollisionStay(collision); break;
                default: b.CallCollisionExit(collision); break;
            }
        }
        _behaviourScratch.RemoveRange(start, _behaviourScratch.Count - start);
    }
}
