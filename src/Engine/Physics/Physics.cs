using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// World queries and layer settings. Queries see the colliders as the last fixed step left them, plus any
/// created or changed since; moved transforms reach the world at the next step (or <see cref="SyncTransforms"/>).
/// Every query ignores triggers unless asked (<see cref="queriesHitTriggers"/> or a QueryTriggerInteraction).
/// </summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;

    private static readonly int[] Masks = NewMasks();

    /// <summary>Whether queries that say UseGlobal report triggers.</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>When set, every query first brings moved transforms into the world (costs a pass over all colliders).</summary>
    public static bool autoSyncTransforms { get; set; }

    /// <summary>Kept for familiarity: the world is flat and nothing falls.</summary>
    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    static Physics()
    {
        GameEngine.RegisterReset(Reset);
    }

    private static int[] NewMasks()
    {
        var m = new int[Layers.Count];
        Array.Fill(m, ~0);
        return m;
    }

    private static void Reset()
    {
        Array.Fill(Masks, ~0);
        queriesHitTriggers = false;
        autoSyncTransforms = false;
    }

    internal static int CollisionMask(int layer) => Masks[layer & 31];

    /// <summary>Stops (or restores) collisions and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count)
        {
            Log.Error($"IgnoreLayerCollision: layer numbers must be between 0 and 31 (got {layer1} and {layer2})");
            return;
        }
        if (ignore) { Masks[layer1] &= ~(1 << layer2); Masks[layer2] &= ~(1 << layer1); }
        else { Masks[layer1] |= 1 << layer2; Masks[layer2] |= 1 << layer1; }
        PhysicsSystem.current?.RefreshFilters();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && (Masks[layer1] & (1 << layer2)) == 0;

    /// <summary>Brings transforms moved since the last step into the world now.</summary>
    public static void SyncTransforms()
    {
        var s = PhysicsSystem.current;
        if (s == null) return;
        s.Flush();
        s.SyncTransforms(Time.fixedDeltaTime);
        s.Flush();
    }

    private static PhysicsSystem? Ready()
    {
        var s = PhysicsSystem.current;
        if (s != null && autoSyncTransforms) SyncTransforms();
        return s;
    }

    private static bool HitTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    // Rays.

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var s = Ready();
        return s != null && s.Raycast(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), null, out hitInfo) > 0;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Hits along the ray, nearest first and one per collider, written into <paramref name="results"/>; returns the count.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = Ready();
        if (s == null || results == null || results.Length == 0) return 0;
        return s.Raycast(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), results, out _);
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>All hits, nearest first (allocates; prefer <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[64];
        int n = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        return Raycast(start, d, out hitInfo, d.Length(), layerMask, queryTriggerInteraction);
    }

    // Overlaps.

    /// <summary>Colliders touching the sphere (allocates; prefer the NonAlloc form in per-frame code).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = Ready();
        if (s == null) return Array.Empty<Collider>();
        var list = new List<Collider>();
        s.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction), null, list);
        return list.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = Ready();
        if (s == null || results == null || results.Length == 0) return 0;
        return s.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction), results, null);
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = Ready();
        if (s == null) return false;
        var one = CheckBuffer;
        return s.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction), one, null) > 0;
    }

    /// <summary>Colliders touching an upright box; only the heading of <paramref name="orientation"/> counts (allocates).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = Ready();
        if (s == null) return Array.Empty<Collider>();
        var list = new List<Collider>();
        s.OverlapBox(center, halfExtents, orientation, layerMask, HitTriggers(queryTriggerInteraction), null, list);
        return list.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = Ready();
        if (s == null || results == null || results.Length == 0) return 0;
        return s.OverlapBox(center, halfExtents, orientation, layerMask, HitTriggers(queryTriggerInteraction), results, null);
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = Ready();
        return s != null && s.OverlapBox(center, halfExtents, orientation, layerMask, HitTriggers(queryTriggerInteraction), CheckBuffer, null) > 0;
    }

    private static readonly Collider[] CheckBuffer = new Collider[1];

    /// <summary>Wall time the solver took for the last fixed step.</summary>
    public static TimeSpan lastStepTime => PhysicsSystem.current?.lastStepTime ?? TimeSpan.Zero;

    /// <summary>Wall time of the whole last fixed step of the physics layer: upkeep, solver, write-back and callbacks.</summary>
    public static TimeSpan lastFixedStepTime => PhysicsSystem.current?.lastFixedStepTime ?? TimeSpan.Zero;
}
