using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>
/// Each level's intended line, as the autopilot drives it, passes every fixed prop with room to spare: the
/// vehicle's half-width plus a margin from its centre line to the prop's footprint. A prop in the way of a
/// turn costs hits a player cannot avoid.
/// </summary>
public class RouteClearanceTests
{
    private const float Margin = 0.15f;
    // Props lower than this are driven over or are the ground itself (kerb stones, markings, the road).
    private const float LowestProp = 0.25f;

    public static IEnumerable<object[]> Levels()
    {
        for (int i = 0; i < LevelRoutes.Count; i++) yield return new object[] { i };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheIntendedLineClearsEveryFixedProp(int level)
    {
        using var w = LevelWorldGame.Open(level, unlocked: level + 1);
        var car = w.car;
        var props = FixedProps(car);
        float half = HalfWidth(car);
        w.StartPlay();
        var worst = new Dictionary<Collider, (float gap, Vector3 at)>();
        var pilot = new Autopilot(car, LevelRoutes.For(level));
        w.game.RunUntil(() =>
        {
            var p = car.transform.position;
            foreach (var c in props)
            {
                if (!c.gameObject.activeInHierarchy) continue;
                var b = c.bounds;
                float dx = MathF.Max(0f, MathF.Max(b.min.X - p.X, p.X - b.max.X));
                float dz = MathF.Max(0f, MathF.Max(b.min.Z - p.Z, p.Z - b.max.Z));
                float gap = MathF.Sqrt(dx * dx + dz * dz);
                if (!worst.TryGetValue(c, out var was) || gap < was.gap) worst[c] = (gap, p);
            }
            return pilot.Update() || w.controller.gameFailedOrCompleted;
        }, 120);

        Assert.InRange(half, 0.6f, 1.3f);
        var tight = new List<string>();
        foreach (var (c, (gap, at)) in worst)
            if (gap < half + Margin)
                tight.Add($"{Name(c)} {gap:0.00} m from the centre line at ({at.X:0.0}, {at.Z:0.0})");
        Assert.True(tight.Count == 0, $"level {level}: the line passes closer than {half + Margin:0.00} m to\n" + string.Join("\n", tight));
    }

    /// <summary>Half the body's width: the smaller horizontal half-extent of its widest solid collider, whichever way it faces.</summary>
    private static float HalfWidth(CarController car)
    {
        float half = 0f;
        foreach (var c in car.GetComponentsInChildren<Collider>())
        {
            if (c.isTrigger) continue;
            var size = c.bounds.size;
            half = MathF.Max(half, MathF.Min(size.X, size.Z) * 0.5f);
        }
        return half;
    }

    /// <summary>Solid colliders without a body of their own that stand up from the ground: poles, cones, walls, parked cars.</summary>
    private static List<Collider> FixedProps(CarController car)
    {
        var all = new List<Collider>();
        EngineObject.FindObjectsOfType(all);
        var props = new List<Collider>();
        foreach (var c in all)
        {
            if (c.isTrigger || c.attachedRigidbody != null || c.transform.IsChildOf(car.transform)) continue;
            var b = c.bounds;
            if (b.max.Y < LowestProp || b.size.X > 40f || b.size.Z > 40f) continue;
            props.Add(c);
        }
        return props;
    }

    private static string Name(Collider c) =>
        (c.transform.parent != null ? c.transform.parent.gameObject.name + "/" : "") + c.gameObject.name;
}
