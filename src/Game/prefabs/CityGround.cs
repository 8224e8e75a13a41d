/*
 * Turns a CityLayout into scene objects under one root: Build lays the grass, then the streets,
 * the blocks in list order and the fence, and returns that root. The layout is only read. Clear
 * decides from the layout alone, not from objects already placed, whether a tree or building may
 * stand at a point, and it measures in the ground plane, ignoring height. Random sizes and
 * positions come from a generator seeded with the block's index, so the same layout gives the same
 * town each time. Flat surfaces lie at slightly different heights, which decides which of them is
 * seen where they overlap.
 */
using System;
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;

namespace ZephDrive.Prefabs;

/// <summary>
/// The town's static scenery from its layout: the ground, every street as a strip of asphalt with its
/// centre line, a pad at each node, the blocks (buildings along their edges, parks with trees, open lots)
/// and the fence round the edge. Low-poly boxes, all marked static so the host bakes them; only
/// buildings, trees and the fence have colliders.
/// </summary>
public static class CityGround
{
    /// <summary>
    /// Full width: the asphalt reaches 5 to each side of the line between two nodes.
    /// StreetClearance is measured from that same line and does not follow this value, so a wider
    /// road eats into the 9 left between the asphalt and the nearest building front.
    /// </summary>
    public const float RoadWidth = 10f;
    /// <summary>Buildings and trees keep this far from a street's middle.</summary>
    private const float StreetClearance = 14f;
    /// <summary>And this far from the named places, so drives and pads stay open.</summary>
    private const float PlaceClearance = 32f;

    /// <summary>
    /// Shared by the whole town. Buildings uses the array's length as the range of its random pick,
    /// so adding a colour repaints existing buildings too.
    /// </summary>
    private static readonly Material[] Facades =
    {
        new("CityFacadeSand", new Color(0.8f, 0.74f, 0.62f)),
        new("CityFacadeBrick", new Color(0.64f, 0.36f, 0.3f)),
        new("CityFacadeGrey", new Color(0.62f, 0.64f, 0.68f)),
        new("CityFacadeBlue", new Color(0.42f, 0.52f, 0.64f)),
        new("CityFacadeCream", new Color(0.88f, 0.85f, 0.76f)),
    };
    private static readonly Material RoofTop = new("CityRoofTop", new Color(0.3f, 0.3f, 0.33f));
    private static readonly Material Pavement = new("CityPavement", new Color(0.5f, 0.5f, 0.49f));

    public static GameObject Build(CityLayout layout)
    {
        var root = new GameObject("CityGround");
        root.isStatic = true;
        var t = root.transform;
        // A longer view than the school ground: the town is bigger, and the fog hides where it is culled.
        DrivingSchoolGround.Atmosphere(t, 90f, 320f);
        // The grass runs 100 past the fence on each side. A plane is 10 units wide at scale 1,
        // hence the division: bounds of 300 give a side of 800 and a scale of 80.
        float side = layout.bounds * 2f + 200f;
        Part(t, PrimitiveType.Plane, "Grass", new Vector3(0f, -0.02f, 0f), new Vector3(side / 10f, 1f, side / 10f), DrivingSchoolGround.Grass);
        Streets(t, layout);
        // The index names the block and seeds its random numbers, so inserting or reordering
        // blocks in the layout changes the scenery of those that move.
        for (int i = 0; i < layout.blocks.Count; i++) Block(t, layout, layout.blocks[i], i);
        Fence(t, layout.bounds);
        return root;
    }

    private static void Streets(Transform parent, CityLayout layout)
    {
        var g = Group(parent, "Streets");
        foreach (var r in layout.roads)
        {
            var a = layout.NodePosition(r.from);
            var b = layout.NodePosition(r.to);
            var mid = (a + b) * 0.5f;
            float length = Vector3.Distance(a, b);
            // The boxes are made long in z and then turned to the road's heading, so a street may
            // run at any angle.
            var rot = Rotation.Heading(Rotation.HeadingOf(b - a));
            bool highway = r.limit >= 90f;
            // The strip overruns each node by 0.25 so that no gap opens where streets meet. Its
            // top is at 0.02 and the centre line lies on it up to 0.03. The line is 12 shorter
            // than the road, at least 1 long, and so ends 6 before each node, clear of the
            // junction pad's half width of 5.5 when the road meets it squarely.
            Part(g, PrimitiveType.Box, "Street", new Vector3(mid.X, 0.01f, mid.Z), rot, new Vector3(RoadWidth, 0.02f, length + 0.5f), DrivingSchoolGround.Asphalt);
            // A solid centre line: cheaper to draw than dashes across a whole town.
            Part(g, PrimitiveType.Box, "CentreLine", new Vector3(mid.X, 0.025f, mid.Z), rot, new Vector3(0.18f, 0.01f, MathF.Max(length - RoadWidth - 2f, 1f)),
                highway ? DrivingSchoolGround.YellowPaint : DrivingSchoolGround.Paint);
        }
        for (int i = 0; i < layout.nodes.Count; i++)
        {
            var p = layout.NodePosition(i);
            // The pad's top, 0.022, is a hair above the streets' 0.02, so it covers their
            // overlapping ends instead of flickering against them.
            Part(g, PrimitiveType.Box, "Junction", new Vector3(p.X, 0.012f, p.Z), new Vector3(RoadWidth + 1f, 0.02f, RoadWidth + 1f), DrivingSchoolGround.Asphalt);
        }
    }

    private static void Block(Transform parent, CityLayout layout, CityBlock block, int index)
    {
        var g = Group(parent, "Block" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var centre = new Vector3(block.x, 0f, block.z);
        // Leaves a strip 1 wide along each edge of the block uncovered.
        float inner = block.size - 2f;
        var rng = new Random(1000 + index);
        // Only "park" and "lot" are special; any other kind, a misspelt one included, becomes a
        // built-up block.
        switch (block.kind)
        {
            case "park":
                Part(g, PrimitiveType.Box, "Lawn", centre + new Vector3(0f, 0.02f, 0f), new Vector3(inner, 0.03f, inner), DrivingSchoolGround.GrassDark);
                // Forty tries, not forty trees: a point within 20 of a street's middle or 38 of a
                // named place is dropped. Height is drawn only for points that pass, so a change
                // to the clearances shifts the later trees as well.
                for (int k = 0; k < 40; k++)
                {
                    var at = centre + new Vector3((float)(rng.NextDouble() - 0.5) * inner, 0f, (float)(rng.NextDouble() - 0.5) * inner);
                    if (Clear(layout, at, 6f)) Tree(g, at, 4f + (float)rng.NextDouble() * 3f, k);
                }
                break;
            case "lot":
                Part(g, PrimitiveType.Box, "LotSurface", centre + new Vector3(0f, 0.015f, 0f), new Vector3(inner, 0.02f, inner), DrivingSchoolGround.LotAsphalt);
                for (int k = -5; k <= 5; k++)
                    Part(g, PrimitiveType.Box, "BayLine", centre + new Vector3(k * 3f, 0.03f, 30f), new Vector3(0.14f, 0.01f, 6f), DrivingSchoolGround.Paint);
                break;
            default:
                // Paved, so felt as firm as the street rather than as the grass under it.
                var pavement = Part(g, PrimitiveType.Box, "Pavement", centre + new Vector3(0f, 0.02f, 0f), new Vector3(inner, 0.03f, inner), Pavement);
                GroundSurface.Asphalt(pavement, Vector2.One);
                Buildings(g, layout, centre, block.size, rng);
                break;
        }
    }

    /// <summary>A ring of buildings set back from the block's four edges, gaps left for drives and places.</summary>
    private static void Buildings(Transform g, CityLayout layout, Vector3 centre, float size, Random rng)
    {
        float half = size * 0.5f;
        for (int side = 0; side < 4; side++)
        {
            // Walks along one edge, keeping starts 30 away from the corners. A block of 60 or less
            // therefore gets no buildings at all.
            for (float along = -half + 30f; along < half - 30f;)
            {
                float width = 22f + (float)rng.NextDouble() * 26f;
                float depth = 18f + (float)rng.NextDouble() * 20f;
                // About one building in five may rise to 52; the rest stay below 25.
                float height = 7f + (float)rng.NextDouble() * (rng.NextDouble() < 0.2 ? 45f : 18f);
                // Depth is taken off so that the outer face always sits 12 inside the block's
                // edge: with half at 80 and depth 20 the centre is at 58 and the face at 68.
                float inset = half - 12f - depth * 0.5f;
                float a = along + width * 0.5f;
                var offset = side switch
                {
                    0 => new Vector3(a, 0f, inset),
                    1 => new Vector3(a, 0f, -inset),
                    2 => new Vector3(inset, 0f, a),
                    _ => new Vector3(-inset, 0f, a),
                };
                // Width runs along the edge, so on the two x-facing sides it becomes the z size.
                var size3 = side < 2 ? new Vector3(width, height, depth) : new Vector3(depth, height, width);
                var at = centre + offset;
                // Half the longer side stands for the footprint. A 30 by 20 building counts as
                // radius 15, so its centre must be at least 29 from a street's middle.
                if (Clear(layout, at, MathF.Max(width, depth) * 0.5f))
                {
                    var facade = Facades[rng.Next(Facades.Length)];
                    DrivingSchoolGround.Solid(g, "Building", at + new Vector3(0f, height * 0.5f, 0f), size3, facade);
                    Part(g, PrimitiveType.Box, "Roof", at + new Vector3(0f, height + 0.3f, 0f), new Vector3(size3.X - 1f, 0.6f, size3.Z - 1f), RoofTop);
                }
                // Advances even when the place was refused, which leaves the gap and keeps the
                // loop moving. The space between neighbours is 6 to 16.
                along += width + 6f + (float)rng.NextDouble() * 10f;
            }
        }
    }

    private static void Tree(Transform g, Vector3 at, float height, int k)
    {
        DrivingSchoolGround.Solid(g, "Trunk", at + new Vector3(0f, height * 0.3f, 0f), new Vector3(0.5f, height * 0.6f, 0.5f), DrivingSchoolGround.Trunk);
        // The crown spans half the height up to the top while the trunk reaches 0.6 of it, so they
        // overlap: at height 6 the trunk ends at 3.6 and the crown starts at 3.
        Part(g, PrimitiveType.Box, "Crown", at + new Vector3(0f, height * 0.75f, 0f), new Vector3(height * 0.6f, height * 0.5f, height * 0.6f),
            k % 3 == 0 ? DrivingSchoolGround.LeavesLight : DrivingSchoolGround.Leaves);
    }

    private static void Fence(Transform parent, float bounds)
    {
        var g = Group(parent, "Fence");
        // One longer than the bounds at each end, so the four walls cross at the corners and leave
        // no opening.
        float len = bounds * 2f + 2f;
        Solid(g, "FenceNorth", new Vector3(0f, 1f, bounds), new Vector3(len, 2f, 0.5f));
        Solid(g, "FenceSouth", new Vector3(0f, 1f, -bounds), new Vector3(len, 2f, 0.5f));
        Solid(g, "FenceEast", new Vector3(bounds, 1f, 0f), new Vector3(0.5f, 2f, len));
        Solid(g, "FenceWest", new Vector3(-bounds, 1f, 0f), new Vector3(0.5f, 2f, len));
    }

    private static void Solid(Transform g, string name, Vector3 at, Vector3 size) =>
        DrivingSchoolGround.Solid(g, name, at, size, DrivingSchoolGround.Fence);

    /// <summary>Whether something of <paramref name="radius"/> at <paramref name="at"/> stays off the streets and the named places.</summary>
    public static bool Clear(CityLayout layout, Vector3 at, float radius)
    {
        // Compares with the road's middle line between its end nodes, not with the built strip. A
        // distance exactly equal to the limit passes.
        foreach (var r in layout.roads)
            if (DistanceToSegment(at, layout.NodePosition(r.from), layout.NodePosition(r.to)) < StreetClearance + radius) return false;
        float place = PlaceClearance + radius;
        if (Near(at, layout.fuelStation.position, place) || Near(at, layout.garage.position, place) || Near(at, layout.start.position, place)) return false;
        if (Near(at, new Vector3(layout.parkingMarker.x, 0f, layout.parkingMarker.z), place)) return false;
        if (Near(at, new Vector3(layout.raceMarker.x, 0f, layout.raceMarker.z), place)) return false;
        foreach (var gate in layout.gates) if (Near(at, new Vector3(gate.x, 0f, gate.z), place)) return false;
        foreach (var s in layout.taskSpots) if (Near(at, s.position, place)) return false;
        return true;
    }

    private static bool Near(Vector3 a, Vector3 b, float d)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        // Squared distances give the same answer without a square root.
        return dx * dx + dz * dz < d * d;
    }

    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len = dx * dx + dz * dz;
        // Here len is the squared length, and t is how far along the segment the nearest point
        // lies, held to 0 to 1 so that points beyond an end measure to that end. From (0,0) to
        // (10,0), the point (3,4) gives t 0.3 and distance 4, while (13,4) gives t 1 and distance
        // 5. A segment of no length measures to its start.
        float t = len < 1e-6f ? 0f : Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / len, 0f, 1f);
        float px = a.X + dx * t - p.X, pz = a.Z + dz * t - p.Z;
        return MathF.Sqrt(px * px + pz * pz);
    }

    private static GameObject Part(Transform parent, PrimitiveType type, string name, Vector3 position, Vector3 scale, Material material) =>
        DrivingSchoolGround.Part(parent, type, name, position, scale, material);

    private static GameObject Part(Transform parent, PrimitiveType type, string name, Vector3 position, Quaternion rotation, Vector3 scale, Material material) =>
        DrivingSchoolGround.Part(parent, type, name, position, rotation, scale, material);

    private static Transform Group(Transform parent, string name)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent, false);
        g.isStatic = true;
        return g.transform;
    }
}
