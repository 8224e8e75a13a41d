/*
 * Stores a local position, rotation and scale for each node and works out world values by walking
 * up the parent chain at each read, so nothing cached can go stale but deep chains cost more.
 * World setters convert the value into the parent's space and go through the local setters, which
 * raise the version. SetParent keeps the parent reference and the child lists in step and tells
 * the scene manager and the game object about the move.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine;

/// <summary>Position, rotation and scale in a hierarchy. World values are derived from the parents on demand.</summary>
public class Transform : Component
{
    internal Transform? _parent;
    /// <summary>
    /// The list order is the sibling order, and each entry's _parent must point back here.
    /// </summary>
    internal readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Bumped on every local change; lets caches (physics, renderer) detect moves cheaply.</summary>
    public int version { get; private set; }

    public Transform? parent { get => _parent; set => SetParent(value, true); }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; version++; } }
    /// <summary>
    /// Normalizing keeps rounding errors from building up over repeated Rotate calls.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); version++; } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; version++; } }
    public Vector3 localEulerAngles { get => Rotation.ToEuler(_localRotation); set => localRotation = Rotation.Euler(value.X, value.Y, value.Z); }

    /// <summary>Sum of the versions up the chain: changes whenever this transform's world pose may have changed.</summary>
    public int hierarchyVersion { get { int v = 0; for (var t = this; t != null; t = t._parent) v += t.version * 31 + 1; return v; } }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // The right-hand factor applies first: the local rotation, then the parent's. Scale plays
        // no part.
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => Rotation.ToEuler(rotation); set => rotation = Rotation.Euler(value.X, value.Y, value.Z); }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation, so it is only approximate for a rotated child
    /// under a non-uniformly scaled parent.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Rotation.LookRotation(value, Vector3.UnitY); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // System.Numerics multiplies row vectors from the left, so scale, rotation,
            // translation and then the parent apply in reading order, as in TransformPoint.
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? m : m * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var r = Vector3.Transform(p * _localScale, _localRotation) + _localPosition;
        return _parent == null ? r : _parent.TransformPoint(r);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse, outermost parent first, then offset, rotation and scale.
    /// With position 1 and scale 2 on an axis, 5 becomes (5 - 1) / 2 = 2.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (_parent != null) p = _parent.InverseTransformPoint(p);
        var local = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(local.X, _localScale.X), Div(local.Y, _localScale.Y), Div(local.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Subtracting the transformed origin cancels the translation but keeps rotation and scale,
    /// whereas TransformDirection only rotates.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { position = pos; rotation = rot; }
    /// <summary>
    /// Moves along the transform's own axes, measured in the parent's units; its own scale does not
    /// stretch the step.
    /// </summary>
    public void Translate(Vector3 delta) => localPosition += Vector3.Transform(delta, _localRotation);
    public void TranslateWorld(Vector3 delta) => position += delta;
    /// <summary>Rotates about the local axes by Euler degrees.</summary>
    public void Rotate(float x, float y, float z) => localRotation = _localRotation * Rotation.Euler(x, y, z);
    public void Rotate(Vector3 euler) => Rotate(euler.X, euler.Y, euler.Z);
    /// <summary>
    /// Orbits the position and turns the rotation by the same world-space angle. From (0, 0, 1), 90
    /// degrees about +Y through the origin leads to (1, 0, 0). The axis must not be zero, as it is
    /// normalized.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is kept.
        if (d.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Refuses itself or a descendant as parent; such a loop would make the walks up the chain
        // run forever.
        if (newParent == this || newParent?.IsChildOf(this) == true) return;
        if (newParent == _parent) return;
        Vector3 wp = default; Quaternion wr = default;
        // The world pose and active state must be read before the links change, as both can depend
        // on the old parent. Position and rotation are restored afterwards; local scale is
        // untouched, so world scale may change.
        if (worldPositionStays) { wp = position; wr = rotation; }
        bool wasActive = gameObject.activeInHierarchy;
        var oldParent = _parent;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        SceneManager.OnParentChanged(gameObject, oldParent);
        gameObject.OnParentChanged(wasActive);
        if (worldPositionStays) { position = wp; rotation = wr; }
        version++;
    }

    /// <summary>
    /// Counts the transform as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each part is matched against direct children only, and the first match wins without
        // backtracking. For "Body/Wheel" with two children named Body, only the first is searched
        // for Wheel.
        Transform? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
                if (part.SequenceEqual(current._children[i].gameObject.name)) { next = current._children[i]; break; }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The index counts after removal: moving A to 1 in A, B, C gives B, A, C. Clamping lets
        // int.MaxValue mean last.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Copies the local values only; parent and children stay as they are.
    /// </summary>
    internal void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        version++;
    }

    /// <summary>
    /// An axis scaled to zero has no inverse, so it yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
