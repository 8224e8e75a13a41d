using System;
using nkast.Aether.Physics2D.Dynamics;
using ZephDrive.Engine;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace ZephDrive.Engine.Physics;

/// <summary>Joint upkeep: made when both bodies exist, remade when a body is, broken past its limits.</summary>
internal sealed partial class PhysicsSystem
{
    private readonly Action<AJoint, float> _onBroke;
    private bool _jointsDirty;

    internal void Register(Joint j)
    {
        if (_disposed || j.system == this && j.registryIndex >= 0) return;
        j.system = this;
        j.registryIndex = _joints.Count;
        j.dirty = true;
        j.broken = false;
        _joints.Add(j);
        _jointsDirty = true;
    }

    internal void Unregister(Joint j)
    {
        if (j.system != this || j.registryIndex < 0) return;
        RemoveSolverJoint(j);
        int i = j.registryIndex, last = _joints.Count - 1;
        if (i <= last && _joints[i] == (object)j)
        {
            _joints[i] = _joints[last];
            _joints[i].registryIndex = i;
            _joints.RemoveAt(last);
        }
        j.registryIndex = -1;
    }

    internal void JointChanged() => _jointsDirty = true;

    private void RemoveSolverJoint(Joint j)
    {
        if (j.joint != null && j.joint.World != null && !_disposed) world.Remove(j.joint);
        j.joint = null;
        j.bodyA = j.bodyB = null;
    }

    /// <summary>The solver drops a body's joints with the body; ours are remade on the next flush.</summary>
    private void DetachJointsFrom(Body b)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.bodyA != b && j.bodyB != b) continue;
            RemoveSolverJoint(j);
            j.dirty = true;
            _jointsDirty = true;
        }
    }

    private void SyncJoints()
    {
        _jointsDirty = false;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.broken || j.isDestroyed) continue;
            var own = j.gameObject.GetComponent<Rigidbody>();
            var a = own != null && own.isActiveAndEnabled ? own.body : null;
            var other = j.connectedBody;
            Body? b = other == null ? ground : other.isActiveAndEnabled ? other.body : null;
            if (a == null || b == null || a == b)
            {
                if (j.joint != null) RemoveSolverJoint(j);
                // Waits for its bodies; a body arriving or the joint changing looks again.
                if (a == null || b == null) j.dirty = true;
                continue;
            }
            if (!j.dirty && j.joint != null && j.bodyA == a && j.bodyB == b && j.joint.World != null) continue;
            RemoveSolverJoint(j);
            // The solver takes the joint's pose from the bodies and its anchors from the transforms: a body
            // whose object was moved since the last step (a vehicle placed after it was made) is brought there
            // first, or the joint would be made stretched and tear the bodies towards each other.
            CatchUp(own!);
            if (other != null) CatchUp(other);
            var worldAnchor = own!.transform.TransformPoint(j.anchor);
            Vector3 connectedWorld;
            if (j.autoConfigureConnectedAnchor)
            {
                connectedWorld = worldAnchor;
                j.SetConnectedAnchorFromAuto(other != null ? other.transform.InverseTransformPoint(worldAnchor) : worldAnchor);
            }
            else connectedWorld = other != null ? other.transform.TransformPoint(j.connectedAnchor) : j.connectedAnchor;
            var sj = j.Create(a, b, PhysicsSpace.ToPlane(worldAnchor), PhysicsSpace.ToPlane(connectedWorld));
            sj.CollideConnected = j.enableCollision;
            sj.Breakpoint = Joint.Finite(j.breakForce);
            sj.Tag = j;
            sj.Broke += _onBroke;
            world.Add(sj);
            j.joint = sj;
            j.bodyA = a;
            j.bodyB = b;
            j.dirty = false;
        }
    }

    private void CatchUp(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null || b.BodyType != BodyType.Dynamic || rb.transform.hierarchyVersion == rb.writtenVersion) return;
        Teleport(rb);
    }

    /// <summary>Inside the step: the solver found the joint's force past its breakpoint and switched it off.</summary>
    private void OnJointBroke(AJoint joint, float force)
    {
        if (joint.Tag is not Joint j || j.broken) return;
        j.broken = true;
        j.breakValue = force;
        _brokenJoints.Add(j);
    }

    /// <summary>After the step: reaction force and torque, and the torque limit, which the solver does not check.</summary>
    private void CheckJoints(float dt)
    {
        float invDt = 1f / dt;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            var sj = j.joint;
            if (sj == null || j.broken) continue;
            var f = sj.GetReactionForce(invDt);
            float torque = Joint.AbsOrZero(sj.GetReactionTorque(invDt));
            j.currentForce = PhysicsSpace.VectorFromPlane(f);
            j.currentTorque = new Vector3(0f, PhysicsSpace.TorqueFromAether(sj.GetReactionTorque(invDt)), 0f);
            float force = f.Length();
            if (force > j.breakForce || torque > j.breakTorque)
            {
                j.broken = true;
                j.breakValue = force > j.breakForce ? force : torque;
                _brokenJoints.Add(j);
            }
        }
    }

    private void DeliverJointBreaks()
    {
        if (_brokenJoints.Count == 0) return;
        for (int i = 0; i < _brokenJoints.Count; i++)
        {
            var j = _brokenJoints[i];
            RemoveSolverJoint(j);
            if (j.isDestroyed) continue;
            int start = CollectBehaviours(j.gameObject);
            for (int k = start; k < _behaviourScratch.Count; k++)
                if (!_behaviourScratch[k].isDestroyed) _behaviourScratch[k].CallJointBreak(j.breakValue);
            _behaviourScratch.RemoveRange(start, _behaviourScratch.Count - start);
            if (!j.isDestroyed) EngineObject.DestroyImmediate(j);
        }
        _brokenJoints.Clear();
    }
}
