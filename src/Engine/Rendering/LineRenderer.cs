using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon (a route on the map). Points are in world space, or in the object's local
/// space when <see cref="useWorldSpace"/> is off. Width and colour blend from start to end.
/// </summary>
public sealed class LineRenderer : Renderer, IListed
{
    private static readonly ActiveList<LineRenderer> Enabled = new();

    private Vector3[] _points = new Vector3[4];
    private int _count;

    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;
    public LineAlignment alignment = LineAlignment.View;

    int IListed.listSlot { get; set; } = -1;

    static LineRenderer() => GameEngine.RegisterReset(Enabled.Clear);

    public static IReadOnlyList<LineRenderer> active => Enabled.items;

    /// <summary>Bumped whenever the points change.</summary>
    public int version { get; private set; }

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>Number of points. Growing keeps the old points and adds points at the origin.</summary>
    public int positionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            EnsureCapacity(value);
            if (value > _count) Array.Clear(_points, _count, value - _count);
            _count = value;
            version++;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            Log.Error($"LineRenderer.SetPosition index {index} out of bounds (count {_count}) on '{name}'");
            return;
        }
        _points[index] = position;
        version++;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Replaces all points with these; the count becomes their number.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(_points);
        _count = positions.Length;
        version++;
    }

    public void SetPositions(Vector3[] positions) => SetPositions(positions.AsSpan());

    /// <summary>Copies up to the buffer's length of points into it; returns the number copied.</summary>
    public int GetPositions(Span<Vector3> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _points.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    public int GetPositions(Vector3[] buffer) => GetPositions(buffer.AsSpan());

    /// <summary>The points as stored, without a copy.</summary>
    public ReadOnlySpan<Vector3> positions => _points.AsSpan(0, _count);

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>Width at a fraction 0..1 along the line.</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    /// <summary>Length in world units along the points (and back to the start for a loop).</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _count; i++) sum += Vector3.Distance(GetWorldPosition(i - 1), GetWorldPosition(i));
            if (loop && _count > 2) sum += Vector3.Distance(GetWorldPosition(_count - 1), GetWorldPosition(0));
            return sum;
        }
    }

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, default);
            var b = new Bounds(GetWorldPosition(0), default);
            for (int i = 1; i < _count; i++) b.Encapsulate(GetWorldPosition(i));
            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    private void EnsureCapacity(int n)
    {
        if (n <= _points.Length) return;
        Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
    }
}
