using System;
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Packages.Traffic;
using ZephDrive.Traffic;

namespace ZephDrive.Prefabs;

/// <summary>
/// The town's traffic rules, judged by the same observers and score keeper as the levels: a light on every
/// approach of a signal junction (north-south and east-west taking turns), stop and give-way signs on the
/// approaches the layout names, and speed-limit zones. Ambient traffic waits at the same lights.
/// </summary>
public static class CityJunctions
{
    public static TrafficLevelRules Build(CityWorld world, AmbientTraffic traffic)
    {
        var layout = world.layout;
        var g = world.roads;
        var rules = TrafficLayout.Place(new TrafficLevelRecord(), world.gameObject);
        var root = rules.transform;
        // Poles, heads and sign plates are scenery the host can bake; only the lamps change.
        rules.gameObject.isStatic = true;
        float mouth = traffic.junctionClearance;

        foreach (var signal in layout.signals)
        {
            float red = signal.green + signal.amber;
            for (int lane = 0; lane < g.LaneCount; lane++)
            {
                if (g.GetLane(lane).To != signal.node) continue;
                var dir = g.LaneDirection(lane);
                bool northSouth = MathF.Abs(dir.Z) >= MathF.Abs(dir.X);
                var line = traffic.LanePosition(lane, traffic.LaneEnd(lane));
                var semaphore = TrafficSignPrefabs.TrafficSignal(root, line, Heading(dir), northSouth ? 0f : red);
                var light = semaphore.semaphore!;
                light.greenTime = signal.green;
                light.amberTime = signal.amber;
                light.redTime = red;
                light.PlaceInCycle(northSouth ? 0f : red);
                traffic.SetLaneSignal(lane, light);
            }
        }
        foreach (var s in layout.stopSigns)
        {
            int lane = layout.LaneBetween(s.from, s.node);
            var dir = g.LaneDirection(lane);
            TrafficSignPrefabs.StopSign(root, traffic.LanePosition(lane, traffic.LaneEnd(lane)), Heading(dir));
        }
        foreach (var s in layout.giveWaySigns)
        {
            int lane = layout.LaneBetween(s.from, s.node);
            var dir = g.LaneDirection(lane);
            TrafficSignPrefabs.GiveWay(root, traffic.LanePosition(lane, traffic.LaneEnd(lane)), Heading(dir));
        }
        foreach (var s in layout.speedLimits)
        {
            int lane = layout.LaneBetween(s.from, s.to);
            float length = g.GetLane(lane).Length;
            var dir = g.LaneDirection(lane);
            TrafficSignPrefabs.SpeedLimit(root, traffic.LanePosition(lane, length * 0.5f), Heading(dir), MathF.Max(length - 4f * mouth, 20f), s.limit);
        }
        return rules;
    }

    private static float Heading(Vector3 dir) => Rotation.HeadingOf(dir);
}
