using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, as one side sees it: <see cref="collider"/> is the other side.
/// The engine reuses these objects from step to step; copy what you need to keep.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _points = new ContactPoint[4];
    private int _count;

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>
    /// Velocity of the other side relative to this one. On enter it is taken as the contact began, before the
    /// solver pushed the bodies apart; on stay and exit it is the current one.
    /// </summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The total impulse (N·s) the solver applied to this side in the last step.</summary>
    public Vector3 impulse { get; internal set; }

    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => rigidbody?.transform ?? collider.transform;

    public int contactCount => _count;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    /// <summary>A copy of the contact points (allocates; prefer <see cref="GetContact"/> or <see cref="GetContacts(List{ContactPoint})"/>).</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var copy = new ContactPoint[_count];
            Array.Copy(_points, copy, _count);
            return copy;
        }
    }

    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        for (int i = 0; i < _count; i++) results.Add(_points[i]);
        return _count;
    }

    public int GetContacts(ContactPoint[] results)
    {
        int n = Math.Min(results.Length, _count);
        Array.Copy(_points, results, n);
        return n;
    }

    internal void ClearContacts() => _count = 0;

    internal void AddContact(in ContactPoint p)
    {
        if (_count == _points.Length) Array.Resize(ref _points, _points.Length * 2);
        _points[_count++] = p;
    }
}
