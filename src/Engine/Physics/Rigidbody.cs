using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ZephDrive.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// Makes the object's colliders (its own and its children's) one moving body in the ground plane.
/// A dynamic body is moved by the solver and drives its Transform after each step (x, z and heading; height,
/// pitch and roll are left as they are); moving its Transform from code teleports it.
/// A kinematic body follows its Transform (or <see cref="MovePosition"/>) and pushes dynamic bodies aside.
/// Angular quantities are about +Y: a positive yaw rate or torque turns the body right (its heading grows).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private float _inertia;
    private Vector3 _pendingVelocity;
    private float _pendingYawRate;

    /// <summary>Kept for familiarity; the world is flat, so there is no gravity to use.</summary>
    public bool useGravity = true;

    /// <summary>The yaw rate (rad/s) the body may not exceed; a spun-out car is held to it after each step.</summary>
    public float maxAngularVelocity = 7f;

    // Kept by the physics system.
    internal PhysicsSystem? system;
    internal Body? body;
    internal int registryIndex = -1;
    /// <summary>Its object sits under another body's object (a part held on by a joint).</summary>
    internal bool nested;
    internal readonly List<Collider> attached = new();
    internal bool massQueued;
    internal int writtenVersion;
    internal AVector2 writtenPosition;
    internal float writtenAngle;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;
    internal AVector2 frozenPosition;

    /// <summary>Mass in kilograms; the colliders' shapes share it out evenly by area.</summary>
    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-6f); QueueMass(); }
    }

    /// <summary>Linear damping (1/s): the velocity shrinks by the factor 1 / (1 + dt * drag) each step.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); if (body != null) body.LinearDamping = _drag; }
    }

    /// <summary>Angular damping (1/s), as <see cref="drag"/> for the yaw rate.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); if (body != null) body.AngularDamping = _angularDrag; }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (body != null && system != null) system.ApplyBodyType(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body != null)
            {
                body.FixedRotation = (value & RigidbodyConstraints.FreezeRotationY) != 0;
                frozenPosition = body.Position;
                QueueMass();
            }
        }
    }

    /// <summary>Anything but Discrete sweeps the body each step so that it cannot tunnel through thin walls.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; if (body != null) ApplySweep(body); }
    }

    /// <summary>
    /// Centre of mass in the object's local space (metres along its axes, unscaled). Computed from the colliders
    /// until set; <see cref="ResetCenterOfMass"/> goes back to the computed one. Its height is only reported.
    /// </summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (_centerOfMassSet) return _centerOfMass;
            var b = Body();
            return b == null ? Vector3.Zero : PhysicsSpace.FromPlane(b.LocalCenter, 0f);
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            QueueMass();
        }
    }

    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        QueueMass();
    }

    /// <summary>Moment of inertia about the centre of mass for turning (kg·m²). Derived from the shapes unless set above zero.</summary>
    public float inertia
    {
        get
        {
            var b = Body();
            if (b == null) return _inertia;
            var lc = b.LocalCenter;
            return b.Inertia - b.Mass * (lc.X * lc.X + lc.Y * lc.Y);
        }
        set { _inertia = MathF.Max(0f, value); QueueMass(); }
    }

    public void ResetInertiaTensor() => inertia = 0f;

    public Vector3 worldCenterOfMass
    {
        get
        {
            var b = Body();
            var t = transform;
            var local = _centerOfMassSet ? _centerOfMass : Vector3.Zero;
            float y = t.position.Y + Vector3.Transform(local, t.rotation).Y;
            return b == null ? t.TransformPoint(local) : PhysicsSpace.FromPlane(b.WorldCenter, y);
        }
    }

    /// <summary>World velocity of the centre of mass (m/s; y is always 0). Setting it wakes the body.</summary>
    public Vector3 velocity
    {
        get
        {
            var b = Body();
            return b == null ? _pendingVelocity : PhysicsSpace.VectorFromPlane(b.LinearVelocity);
        }
        set
        {
            var b = Body();
            if (b == null) { _pendingVelocity = new Vector3(value.X, 0f, value.Z); return; }
            b.LinearVelocity = PhysicsSpace.VectorToPlane(value);
            if (value.X != 0f || value.Z != 0f) b.Awake = true;
        }
    }

    /// <summary>Angular velocity in rad/s; only Y (the yaw rate) is used: positive turns right.</summary>
    public Vector3 angularVelocity
    {
        get
        {
            var b = Body();
            return new Vector3(0f, b == null ? _pendingYawRate : PhysicsSpace.YawRateFromAether(b.AngularVelocity), 0f);
        }
        set
        {
            var b = Body();
            if (b == null) { _pendingYawRate = value.Y; return; }
            b.AngularVelocity = PhysicsSpace.YawRateToAether(value.Y);
            if (value.Y != 0f) b.Awake = true;
        }
    }

    /// <summary>The body's position: x and z from the solver, y from the Transform. Setting it teleports the body.</summary>
    public Vector3 position
    {
        get
        {
            var b = Body();
            float y = transform.position.Y;
            return b == null ? transform.position : PhysicsSpace.FromPlane(b.Position, y);
        }
        set
        {
            transform.position = value;
            system?.Teleport(this);
        }
    }

    /// <summary>The body's rotation: heading from the solver, pitch and roll from the Transform. Setting it teleports the body.</summary>
    public Quaternion rotation
    {
        get
        {
            var b = Body();
            return b == null ? transform.rotation : PhysicsSpace.WithAngle(transform.rotation, b.Rotation);
        }
        set
        {
            transform.rotation = value;
            system?.Teleport(this);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step: a kinematic body sweeps there (pushing
    /// what is in the way), a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        movePosition = target;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion target)
    {
        moveRotation = Quaternion.Normalize(target);
        hasMoveRotation = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var b = Dynamic();
        if (b == null) return;
        var f = PhysicsSpace.VectorToPlane(force);
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(f, b.WorldCenter); break;
            case ForceMode.Acceleration: b.ApplyForce(f * b.Mass, b.WorldCenter); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(f, b.WorldCenter); break;
            case ForceMode.VelocityChange: b.ApplyLinearImpulse(f * b.Mass, b.WorldCenter); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force along the object's own axes (x right, z forward).</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A force at a world point: off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var b = Dynamic();
        if (b == null) return;
        var f = PhysicsSpace.VectorToPlane(force);
        var p = PhysicsSpace.ToPlane(position);
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(f, p); break;
            case ForceMode.Acceleration: b.ApplyForce(f * b.Mass, p); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(f, p); break;
            case ForceMode.VelocityChange: b.ApplyLinearImpulse(f * b.Mass, p); break;
        }
    }

    /// <summary>A torque about +Y (only Y is used): positive turns the body right.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var b = Dynamic();
        if (b == null || b.FixedRotation) return;
        float t = PhysicsSpace.TorqueToAether(torque.Y);
        if (t == 0f) return;
        switch (mode)
        {
            case ForceMode.Force: b.ApplyTorque(t); break;
            case ForceMode.Acceleration: b.ApplyTorque(t * RotationalInertia(b)); break;
            case ForceMode.Impulse: b.ApplyAngularImpulse(t); break;
            case ForceMode.VelocityChange: b.ApplyAngularImpulse(t * RotationalInertia(b)); break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque about the object's own axes; in the flat world its world Y part is what turns the body.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>Velocity of the body at a world point, the turn included (y is 0).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var b = Body();
        if (b == null) return Vector3.Zero;
        return PhysicsSpace.VectorFromPlane(b.GetLinearVelocityFromWorldPoint(PhysicsSpace.ToPlane(worldPoint)));
    }

    /// <summary>Velocity of the body at a point given in the object's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    public void Sleep()
    {
        var b = Body();
        if (b != null) b.Awake = false;
    }

    public void WakeUp()
    {
        var b = Body();
        if (b != null) b.Awake = true;
    }

    public bool IsSleeping()
    {
        var b = Body();
        return b == null || !b.Awake;
    }

    private static float RotationalInertia(Body b)
    {
        var lc = b.LocalCenter;
        return b.Inertia - b.Mass * (lc.X * lc.X + lc.Y * lc.Y);
    }

    private Body? Body() => system?.Prepare(this);

    private Body? Dynamic()
    {
        var b = Body();
        return b != null && b.BodyType == BodyType.Dynamic ? b : null;
    }

    private void QueueMass() => system?.QueueMass(this);

    /// <summary>Applies the settings kept while the body did not exist yet.</summary>
    internal void Configure(Body b)
    {
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        ApplySweep(b);
        b.FixedRotation = (_constraints & RigidbodyConstraints.FreezeRotationY) != 0;
        b.LinearVelocity = PhysicsSpace.VectorToPlane(_pendingVelocity);
        b.AngularVelocity = PhysicsSpace.YawRateToAether(_pendingYawRate);
        _pendingVelocity = Vector3.Zero;
        _pendingYawRate = 0f;
        frozenPosition = b.Position;
    }

    /// <summary>
    /// The solver sweeps a pair when either side is a bullet or not dynamic and does not opt out; statics and
    /// discrete bodies opt out, so only Continuous bodies are swept (the sweep costs a little garbage per contact).
    /// </summary>
    private void ApplySweep(Body b)
    {
        bool swept = _collisionDetectionMode != CollisionDetectionMode.Discrete;
        b.IsBullet = swept;
        b.IgnoreCCD = !swept;
    }

    /// <summary>Sets the mass properties from the attached shapes and the overrides.</summary>
    internal void ApplyMass(Body b)
    {
        if (b.BodyType != BodyType.Dynamic) return;
        b.ResetMassData();
        float shapeMass = b.Mass;
        var lc = b.LocalCenter;
        float shapeInertia = b.Inertia - shapeMass * (lc.X * lc.X + lc.Y * lc.Y);
        bool solid = false;
        for (int i = 0; i < attached.Count && !solid; i++) solid = !attached[i].isTrigger;
        if (_centerOfMassSet) b.LocalCenter = new AVector2(_centerOfMass.X, _centerOfMass.Z);
        b.Mass = _mass;
        lc = b.LocalCenter;
        if (b.FixedRotation) return;
        // Without solid shapes the solver has no inertia to go on; a 1 m disc is a fair stand-in.
        float centreInertia = _inertia > 0f ? _inertia : solid && shapeInertia > 0f ? shapeInertia * (_mass / shapeMass) : 0.5f * _mass;
        b.Inertia = centreInertia + _mass * (lc.X * lc.X + lc.Y * lc.Y);
    }

    protected override void OnEnable() => PhysicsSystem.Acquire().Register(this);

    protected override void OnDisable() => system?.Unregister(this);
}
