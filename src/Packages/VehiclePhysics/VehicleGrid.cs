using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// A uniform grid over the ground plane that buckets vehicles by position, rebuilt at most once per physics
/// step when first asked. Buckets are chained through index arrays, so neither a rebuild nor a query allocates
/// once the arrays have grown to the number of vehicles.
/// </summary>
internal sealed class VehicleGrid
{
    public const float CellSize = 32f;
    private const int Buckets = 1024; // a power of two

    private readonly int[] _head = new int[Buckets];
    private int[] _next = new int[64];
    private int[] _seen = new int[64];
    private CarController[] _cars = new CarController[64];
    private Vector3[] _positions = new Vector3[64];
    private int _count;
    private double _builtAt = double.NaN;
    private int _builtFrame = -1;
    private int _query;

    public void Clear()
    {
        _count = 0;
        _builtAt = double.NaN;
        _builtFrame = -1;
        Array.Clear(_cars);
    }

    public int Query(List<CarController> vehicles, Vector3 centre, float radius, CarController[] buffer)
    {
        Rebuild(vehicles);
        if (buffer.Length == 0 || _count == 0) return 0;
        _query++;
        if (_query == int.MaxValue) { Array.Clear(_seen); _query = 1; }
        int x0 = Cell(centre.X - radius), x1 = Cell(centre.X + radius);
        int z0 = Cell(centre.Z - radius), z1 = Cell(centre.Z + radius);
        float r2 = radius * radius;
        int found = 0;
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cz = z0; cz <= z1; cz++)
            {
                for (int i = _head[Bucket(cx, cz)]; i >= 0; i = _next[i])
                {
                    // Distinct cells can share a bucket: visit each vehicle once per query.
                    if (_seen[i] == _query) continue;
                    _seen[i] = _query;
                    float dx = _positions[i].X - centre.X, dz = _positions[i].Z - centre.Z;
                    if (dx * dx + dz * dz > r2) continue;
                    buffer[found++] = _cars[i];
                    if (found == buffer.Length) return found;
                }
            }
        }
        return found;
    }

    private void Rebuild(List<CarController> vehicles)
    {
        // Once per physics step (and per frame, for queries outside the steps).
        if (_builtAt == Time.fixedTimeAsDouble && _builtFrame == Time.frameCount && _count == vehicles.Count) return;
        _builtAt = Time.fixedTimeAsDouble;
        _builtFrame = Time.frameCount;
        int n = vehicles.Count;
        if (_next.Length < n)
        {
            int size = Math.Max(n, _next.Length * 2);
            _next = new int[size];
            _seen = new int[size];
            _cars = new CarController[size];
            _positions = new Vector3[size];
        }
        Array.Fill(_head, -1);
        for (int i = 0; i < n; i++)
        {
            var car = vehicles[i];
            var p = car.transform.position;
            _cars[i] = car;
            _positions[i] = p;
            int b = Bucket(Cell(p.X), Cell(p.Z));
            _next[i] = _head[b];
            _head[b] = i;
        }
        for (int i = n; i < _count; i++) _cars[i] = null!;
        _count = n;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (Buckets - 1));
}
