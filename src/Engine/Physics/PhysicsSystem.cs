using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ZephDrive.Engine;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = ZephDrive.Engine.Transform;
using Vector3 = System.Numerics.Vector3;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// Owns the solver world. Each fixed step: bring moved colliders and bodies up to date, step the world, write the
/// dynamic bodies back to their transforms, then report joint breaks, triggers and contacts. It joins the engine
/// when the first collider or body appears and leaves with <see cref="GameEngine.Reset"/>.
/// </summary>
internal sealed partial class PhysicsSystem : IEngineSystem, IDisposable
{
    private static PhysicsSystem? _current;

    internal static PhysicsSystem? current => _current;

    internal static PhysicsSystem Acquire()
    {
        if (_current == null)
        {
            _current = new PhysicsSystem();
            GameEngine.AddSystem(_current);
            // Colliders are what the pointer can press, so mouse events arrive with the first of them.
            GameEngine.AddSystem(new MousePicker());
        }
        return _current;
    }

    public int order => -100;

    internal readonly World world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private int _nestedBodies;
    private readonly List<Joint> _joints = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Rigidbody> _massDirty = new();
    private readonly List<Shape> _shapes = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<Fixture> _fixtureScratch = new();
    private readonly List<Behaviour> _behaviourScratch = new();
    private readonly List<Joint> _brokenJoints = new();
    private readonly QueryReportFixtureDelegate _collectFixture;
    private Body? _ground;
    private bool _flushing;
    private bool _disposed;
    private int _step;
    private float _dt = 1f / 60f;

    /// <summary>Wall time of the last solver step alone.</summary>
    internal TimeSpan lastStepTime;

    /// <summary>Wall time of the whole last fixed step: upkeep, solver, write-back and callbacks.</summary>
    internal TimeSpan lastFixedStepTime;

    internal int colliderCount => _colliders.Count;
    internal int bodyCount => _bodies.Count;

    private PhysicsSystem()
    {
        world = new World(AVector2.Zero);
        _collectFixture = CollectFixture;
        _onBegin = OnBeginContact;
        _onPostSolve = OnPostSolve;
        _onPreSolve = OnPreSolve;
        _onBroke = OnJointBroke;
        _rayCollect = OnRayFixture;
        // A scene's first contacts come from the pool instead of the heap.
        for (int i = 0; i < 32; i++) _pairPool.Push(new Pair());
        world.ContactManager.BeginContact += _onBegin;
        world.ContactManager.PostSolve += _onPostSolve;
        world.ContactManager.PreSolve += _onPreSolve;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        world.Clear();
        _pairs.Clear();
        _activePairs.Clear();
        if (_current == this) _current = null;
    }

    // Registration.

    internal void Register(Collider c)
    {
        if (_disposed || (c.registered && c.system == this)) return;
        c.system = this;
        c.registered = true;
        c.registryIndex = _colliders.Count;
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered || c.system != this) return;
        c.registered = false;
        if (_disposed) return;
        Detach(c);
        RemoveOwnBody(c);
        int i = c.registryIndex;
        int last = _colliders.Count - 1;
        if (i >= 0 && i <= last && _colliders[i] == (object)c)
        {
            _colliders[i] = _colliders[last];
            _colliders[i].registryIndex = i;
            _colliders.RemoveAt(last);
        }
        c.registryIndex = -1;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.queued || _disposed) return;
        c.queued = true;
        _dirty.Add(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (_disposed || (rb.body != null && rb.system == this)) return;
        rb.system = this;
        rb.registryIndex = _bodies.Count;
        rb.attached.Clear();
        _bodies.Add(rb);
        // Joints waiting for this body can be made now.
        if (_joints.Count > 0) _jointsDirty = true;
        var t = rb.transform;
        var b = world.CreateBody(PhysicsSpace.ToPlane(t.position), PhysicsSpace.AngleOf(t.rotation),
            rb.isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        b.Tag = rb;
        rb.body = b;
        rb.Configure(b);
        rb.writtenVersion = t.hierarchyVersion;
        rb.writtenPosition = b.Position;
        rb.writtenAngle = b.Rotation;
        rb.nested = t.parent != null && t.parent.GetComponentInParent<Rigidbody>() != null;
        if (rb.nested) _nestedBodies++;
        // Colliders below it that were static, or parts of a body further up, now belong to it.
        _colliderScratch.Clear();
        rb.gameObject.CollectInChildren(_colliderScratch, includeInactive: false);
        for (int i = 0; i < _colliderScratch.Count; i++)
            if (_colliderScratch[i].registered && _colliderScratch[i].system == this) MarkDirty(_colliderScratch[i]);
        _colliderScratch.Clear();
        QueueMass(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.system != this || rb.body == null) return;
        var b = rb.body;
        rb.body = null;
        if (rb.nested) _nestedBodies--;
        rb.nested = false;
        if (_disposed) return;
        while (rb.attached.Count > 0)
        {
            var c = rb.attached[^1];
            Detach(c);
            if (c.registered) MarkDirty(c);
        }
        DetachJointsFrom(b);
        if (b.World != null) world.Remove(b);
        int i = rb.registryIndex;
        int last = _bodies.Count - 1;
        if (i >= 0 && i <= last && _bodies[i] == (object)rb)
        {
            _bodies[i] = _bodies[last];
            _bodies[i].registryIndex = i;
            _bodies.RemoveAt(last);
        }
        rb.registryIndex = -1;
    }

    internal void QueueMass(Rigidbody rb)
    {
        if (rb.massQueued || _disposed) return;
        rb.massQueued = true;
        _massDirty.Add(rb);
    }

    /// <summary>The body, created and brought up to date, for a rigidbody's own calls.</summary>
    internal Body? Prepare(Rigidbody rb)
    {
        if (_disposed) return null;
        if (rb.body == null && rb.isActiveAndEnabled) Register(rb);
        Flush();
        return rb.body;
    }

    internal void ApplyBodyType(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        b.BodyType = rb.isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (rb.isKinematic) { b.LinearVelocity = AVector2.Zero; b.AngularVelocity = 0f; }
        rb.Configure(b);
        QueueMass(rb);
        b.Awake = true;
    }

    /// <summary>Places a body where its transform now is (velocity kept).</summary>
    internal void Teleport(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null || _disposed) return;
        var t = rb.transform;
        var p = PhysicsSpace.ToPlane(t.position);
        float a = PhysicsSpace.AngleOf(t.rotation);
        b.SetTransform(p, a);
        b.Awake = true;
        rb.writtenVersion = t.hierarchyVersion;
        rb.writtenPosition = p;
        rb.writtenAngle = a;
        rb.frozenPosition = p;
    }

    // Building fixtures.

    /// <summary>Applies queued collider, mass and joint changes. Cheap when nothing is queued.</summary>
    internal void Flush()
    {
        if (_flushing || _disposed) return;
        if (_dirty.Count == 0 && _massDirty.Count == 0 && !_jointsDirty) return;
        _flushing = true;
        try
        {
            for (int i = 0; i < _dirty.Count; i++)
            {
                var c = _dirty[i];
                c.queued = false;
                if (c.registered && c.system == this && !c.isDestroyed) Rebuild(c);
            }
            _dirty.Clear();
            for (int i = 0; i < _massDirty.Count; i++)
            {
                var rb = _massDirty[i];
                rb.massQueued = false;
                if (rb.body != null && rb.system == this) rb.ApplyMass(rb.body);
            }
            _massDirty.Clear();
            if (_jointsDirty) SyncJoints();
        }
        finally
        {
            _flushing = false;
        }
    }

    private void Detach(Collider c)
    {
        if (c.fixtures.Count > 0)
        {
            var b = c.fixtures[0].Body;
            if (b != null && b.World != null)
                for (int i = 0; i < c.fixtures.Count; i++) b.Remove(c.fixtures[i]);
            c.fixtures.Clear();
        }
        if (c.owner != null)
        {
            c.owner.attached.Remove(c);
            QueueMass(c.owner);
            c.owner = null;
        }
    }

    private void RemoveOwnBody(Collider c)
    {
        if (c.ownBody == null) return;
        if (c.ownBody.World != null) world.Remove(c.ownBody);
        c.ownBody = null;
    }

    private void Rebuild(Collider c)
    {
        Detach(c);
        var rb = c.FindRigidbody();
        if (rb != null && rb.body == null) Register(rb);
        var t = c.transform;
        Body body;
        Vector3 framePos;
        float frameAngle;
        if (rb != null && rb.body != null)
        {
            RemoveOwnBody(c);
            body = rb.body;
            var rt = rb.transform;
            framePos = rt.position;
            frameAngle = PhysicsSpace.AngleOf(rt.rotation);
        }
        else
        {
            rb = null;
            framePos = t.position;
            frameAngle = PhysicsSpace.AngleOf(t.rotation);
            var p = PhysicsSpace.ToPlane(framePos);
            if (c.ownBody == null)
            {
                c.ownBody = world.CreateBody(p, frameAngle, BodyType.Static);
                c.ownBody.Tag = c;
                // Swept collision only for bodies that ask for it (see Rigidbody.collisionDetectionMode).
                c.ownBody.IgnoreCCD = true;
            }
            else c.ownBody.SetTransform(p, frameAngle);
            body = c.ownBody;
        }

        var scale = t.lossyScale;
        var absScale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        var localCenter = PhysicsSpace.ToLocal(PhysicsSpace.ToPlane(t.TransformPoint(c.center)), PhysicsSpace.ToPlane(framePos), frameAngle);
        float localAngle = PhysicsSpace.AngleOf(t.rotation) - frameAngle;
        _shapes.Clear();
        c.BuildShapes(localCenter, localAngle, absScale, _shapes);
        int layer = c.gameObject.layer;
        for (int i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            // Triggers add no mass to their body.
            shape.Density = c.isTrigger ? 0f : 1f;
            var f = new Fixture(shape)
            {
                Tag = c,
                Friction = c.friction,
                Restitution = c.restitution,
            };
            body.Add(f);
            ApplyFilter(f, layer);
            c.fixtures.Add(f);
        }
        _shapes.Clear();
        c.cachedLayer = layer;
        c.cachedScale = scale;
        if (rb != null)
        {
            c.owner = rb;
            rb.attached.Add(c);
            c.poseVersion = t.hierarchyVersion - rb.transform.hierarchyVersion;
            QueueMass(rb);
        }
        else c.poseVersion = t.hierarchyVersion;
        body.Awake = true;
    }

    /// <summary>
    /// Fixtures pair by layer. Triggers are solid fixtures to the solver's narrow phase, whose contact test is
    /// exact and allocation-free (its sensor test is neither), and <see cref="OnPreSolve"/> switches their
    /// contacts off before they can push anything.
    /// </summary>
    private static void ApplyFilter(Fixture f, int layer)
    {
        layer &= 31;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)Physics.CollisionMask(layer);
    }

    /// <summary>Layer collision settings changed: every fixture takes the new mask.</summary>
    internal void RefreshFilters()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            for (int k = 0; k < c.fixtures.Count; k++) ApplyFilter(c.fixtures[k], c.cachedLayer);
        }
    }

    // The fixed step.

    void IEngineSystem.FixedStep(float dt)
    {
        long t0 = Stopwatch.GetTimestamp();
        Step(dt);
        lastFixedStepTime = Stopwatch.GetElapsedTime(t0);
    }

    private const int ScenerySlices = 16;

    internal void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        _dt = dt;
        Flush();
        SyncTransforms(dt);
        Flush();
        _step++;
        long t0 = Stopwatch.GetTimestamp();
        world.Step(dt);
        lastStepTime = Stopwatch.GetElapsedTime(t0);
        WriteBack();
        CheckJoints(dt);
        ScanContacts();
        DeliverJointBreaks();
        DeliverContacts();
    }

    /// <summary>
    /// Notices moved statics, kinematic targets, teleported dynamic bodies and layer changes. Colliders on
    /// scenery (objects marked static, which promise not to move) are looked at a sixteenth per step, so a town
    /// of twenty thousand of them costs what a few hundred moving ones do; one moved anyway is still caught
    /// within a quarter of a second.
    /// </summary>
    internal void SyncTransforms(float dt)
    {
        int slice = _step & (ScenerySlices - 1);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.queued || (c.scenery && (i & (ScenerySlices - 1)) != slice)) continue;
            var go = c.gameObject;
            c.scenery = go.isStatic;
            if (go.layer != c.cachedLayer)
            {
                c.cachedLayer = go.layer;
                for (int k = 0; k < c.fixtures.Count; k++) ApplyFilter(c.fixtures[k], c.cachedLayer);
            }
            var t = go.transform;
            if (c.owner != null)
            {
                if (t.hierarchyVersion - c.owner.transform.hierarchyVersion != c.poseVersion) MarkDirty(c);
                continue;
            }
            int v = t.hierarchyVersion;
            if (v == c.poseVersion) continue;
            // A moved static: same shapes at a new pose, unless it was rescaled or put under a body.
            if (c.ownBody == null || t.lossyScale != c.cachedScale || c.FindRigidbody() != null) { MarkDirty(c); continue; }
            c.ownBody.SetTransform(PhysicsSpace.ToPlane(t.position), PhysicsSpace.AngleOf(t.rotation));
            c.poseVersion = v;
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.body;
            if (b == null) continue;
            var t = rb.transform;
            if (b.BodyType == BodyType.Kinematic) { FollowTarget(rb, b, t, dt); continue; }
            if (t.hierarchyVersion != rb.writtenVersion) Teleport(rb);
            if (rb.hasMovePosition || rb.hasMoveRotation)
            {
                var p = rb.hasMovePosition ? PhysicsSpace.ToPlane(rb.movePosition) : b.Position;
                float a = rb.hasMoveRotation ? PhysicsSpace.AngleOf(rb.moveRotation) : b.Rotation;
                b.SetTransform(p, a);
                b.Awake = true;
                rb.frozenPosition = p;
            }
        }
    }

    /// <summary>A kinematic body sweeps to its target over the step, so that it pushes dynamic bodies properly.</summary>
    private static void FollowTarget(Rigidbody rb, Body b, Transform t, float dt)
    {
        bool moved = t.hierarchyVersion != rb.writtenVersion || rb.hasMovePosition || rb.hasMoveRotation;
        if (!moved)
        {
            if (b.LinearVelocity != AVector2.Zero || b.AngularVelocity != 0f) { b.LinearVelocity = AVector2.Zero; b.AngularVelocity = 0f; }
            return;
        }
        var target = PhysicsSpace.ToPlane(rb.hasMovePosition ? rb.movePosition : t.position);
        float angle = PhysicsSpace.AngleOf(rb.hasMoveRotation ? rb.moveRotation : t.rotation);
        var delta = target - b.Position;
        float turn = PhysicsSpace.AngleDelta(b.Rotation, angle);
        if (delta.LengthSquared() > PhysicsSpace.MaxTranslationPerStep * PhysicsSpace.MaxTranslationPerStep * 0.8f || MathF.Abs(turn) > 1.5f)
        {
            b.SetTransform(target, angle);
            b.LinearVelocity = AVector2.Zero;
            b.AngularVelocity = 0f;
        }
        else
        {
            b.LinearVelocity = delta * (1f / dt);
            b.AngularVelocity = turn / dt;
            b.Awake = true;
        }
        if (!rb.hasMovePosition && !rb.hasMoveRotation) rb.writtenVersion = t.hierarchyVersion;
    }

    /// <summary>Dynamic bodies drive their transforms; kinematic ones moved with MovePosition land exactly on target.</summary>
    private void WriteBack()
    {
        // Bodies under another body's object go second: their parent's write moves them, and their own
        // world pose written after it must stand, or the next step would take the move for a teleport.
        WriteBack(false);
        if (_nestedBodies > 0) WriteBack(true);
    }

    private void WriteBack(bool nested)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.nested != nested) continue;
            var b = rb.body;
            if (b == null) continue;
            var t = rb.transform;
            if (b.BodyType == BodyType.Kinematic)
            {
                if (rb.hasMovePosition) t.position = rb.movePosition;
                if (rb.hasMoveRotation) t.rotation = rb.moveRotation;
                if (rb.hasMovePosition || rb.hasMoveRotation)
                {
                    rb.writtenVersion = t.hierarchyVersion;
                    rb.hasMovePosition = rb.hasMoveRotation = false;
                }
                continue;
            }
            rb.hasMovePosition = rb.hasMoveRotation = false;
            float w = b.AngularVelocity;
            if (MathF.Abs(w) > rb.maxAngularVelocity) b.AngularVelocity = MathF.CopySign(MathF.Max(rb.maxAngularVelocity, 0f), w);
            var p = b.Position;
            float a = b.Rotation;
            var frozen = rb.constraints & (RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ);
            if (frozen != 0)
            {
                var v = b.LinearVelocity;
                if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) { p.X = rb.frozenPosition.X; v.X = 0f; }
                if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) { p.Y = rb.frozenPosition.Y; v.Y = 0f; }
                if (p != b.Position) b.SetTransform(p, a);
                b.LinearVelocity = v;
            }
            if (p == rb.writtenPosition && a == rb.writtenAngle && t.hierarchyVersion == rb.writtenVersion) continue;
            var pos = t.position;
            t.position = new Vector3(p.X, pos.Y, p.Y);
            if (a != rb.writtenAngle) t.rotation = PhysicsSpace.WithAngle(t.rotation, a);
            rb.writtenPosition = p;
            rb.writtenAngle = a;
            rb.writtenVersion = t.hierarchyVersion;
        }
    }

    internal Body ground
    {
        get
        {
            if (_ground == null || _ground.World == null) _ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            return _ground;
        }
    }

    private bool CollectFixture(Fixture f)
    {
        _fixtureScratch.Add(f);
        return true;
    }

    /// <summary>Removes what destroyed objects left behind (their OnDisable normally did it already).</summary>
    void IEngineSystem.OnSceneUnloaded(Scene scene)
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
            if (i < _colliders.Count && _colliders[i].isDestroyed) Unregister(_colliders[i]);
        for (int i = _bodies.Count - 1; i >= 0; i--)
            if (i < _bodies.Count && _bodies[i].isDestroyed) Unregister(_bodies[i]);
        for (int i = _joints.Count - 1; i >= 0; i--)
            if (i < _joints.Count && _joints[i].isDestroyed) Unregister(_joints[i]);
        ForgetDeadPairs();
    }
}
