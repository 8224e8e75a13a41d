/*
 * Builds the look of one race track from primitives in a single pass. Build measures the road,
 * lays the ground, walks the centre line segment by segment for surface, edges and barriers, then
 * paints the lines and grid and hands over to one scenery method chosen by the track's kind. Fixed
 * pieces go through Part, or through Solid when they need a collider; Flyover works apart from
 * both because its plane moves. Random placement draws from one generator seeded by the track id,
 * so the layout repeats only while the order of draws is kept.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Racing;

namespace ZephDrive.Scenes;

/// <summary>
/// The look of a race track, low-poly and built from primitives, all static so the host bakes it: the ground,
/// the road along the sampled centre line with edge lines, the start and finish lines, optional solid
/// barriers, and the scenery its kind asks for (town blocks, trees and hills, a shore with rocks, or a
/// drag strip's stands and distance boards). Props are kept clear of every part of the road.
/// </summary>
public static class RaceTrackScenery
{
    /// <summary>
    /// The materials are single shared instances, so changing one at run time would recolour each
    /// part that uses it, on any track built.
    /// </summary>
    private static readonly Material Grass = new("RaceGrass", new Color(0.34f, 0.53f, 0.26f));
    private static readonly Material Sand = new("RaceSand", new Color(0.82f, 0.74f, 0.52f));
    private static readonly Material Pavement = new("RacePavement", new Color(0.55f, 0.55f, 0.56f));
    private static readonly Material Apron = new("RaceApron", new Color(0.46f, 0.46f, 0.45f));
    private static readonly Material Asphalt = new("RaceAsphalt", new Color(0.2f, 0.2f, 0.22f));
    private static readonly Material Gravel = new("RaceGravel", new Color(0.5f, 0.42f, 0.32f));
    private static readonly Material Concrete = new("RaceConcrete", new Color(0.64f, 0.64f, 0.62f));
    private static readonly Material Paint = new("RacePaint", new Color(0.94f, 0.94f, 0.9f));
    private static readonly Material Black = new("RaceBlack", new Color(0.06f, 0.06f, 0.07f));
    private static readonly Material KerbRed = new("RaceKerbRed", new Color(0.8f, 0.18f, 0.16f));
    private static readonly Material Water = new("RaceWater", new Color(0.16f, 0.42f, 0.62f));
    private static readonly Material Rock = new("RaceRock", new Color(0.45f, 0.43f, 0.4f));
    private static readonly Material Trunk = new("RaceTrunk", new Color(0.4f, 0.28f, 0.17f));
    private static readonly Material Leaves = new("RaceLeaves", new Color(0.2f, 0.45f, 0.2f));
    private static readonly Material Hill = new("RaceHill", new Color(0.3f, 0.46f, 0.24f));
    private static readonly Material Stand = new("RaceStand", new Color(0.3f, 0.36f, 0.5f));
    private static readonly Material Board = new("RaceBoard", new Color(0.95f, 0.78f, 0.2f));
    /// <summary>
    /// Town picks from these at random, but Flyover takes index 3 for the fuselage, so reordering
    /// or shortening the list also affects the plane.
    /// </summary>
    private static readonly Material[] Facades =
    {
        new("RaceFacadeSand", new Color(0.8f, 0.74f, 0.62f)),
        new("RaceFacadeBrick", new Color(0.62f, 0.33f, 0.26f)),
        new("RaceFacadeGrey", new Color(0.56f, 0.6f, 0.66f)),
        new("RaceFacadeWhite", new Color(0.86f, 0.86f, 0.84f)),
        new("RaceFacadeBlue", new Color(0.36f, 0.46f, 0.6f)),
    };

    /// <summary>Builds the track's scenery under a new inactive root and returns the root.</summary>
    public static GameObject Build(RaceTrackRecord track, RaceTrackGeometry g)
    {
        var root = new GameObject("Track_" + track.id);
        root.isStatic = true;
        // Switched off before any child is added; the caller has to activate the root once it
        // wants the track shown.
        root.SetActive(false);
        var t = root.transform;
        var road = g.road;
        Bounds(road, out var min, out var max);
        var centre = (min + max) * 0.5f;
        // Scenery names match by exact case, and anything unrecognised, null included, falls to
        // grass here and to Country below. The surface name is lower-cased first, so it must not
        // be null.
        var ground = track.scenery switch { "coast" => Sand, "strip" => Pavement, "city" => Apron, _ => Grass };
        // The box is 0.1 thick and centred at -0.05, which puts its top at y = 0. It reaches 200
        // beyond the road's bounds on each side, enough to lie under the centres of Country's
        // hills.
        Part(t, PrimitiveType.Box, "Ground", new Vector3(centre.X, -0.05f, centre.Z), new Vector3(max.X - min.X + 400f, 0.1f, max.Z - min.Z + 400f), ground);

        var surface = track.surface.ToLowerInvariant() switch { "gravel" or "dirt" => Gravel, "concrete" => Concrete, _ => Asphalt };
        // A closed road has one more segment, joining the last sample to the first through the
        // modulo below. With 100 samples that is 100 segments closed and 99 open.
        int segments = g.closed ? road.Count : road.Count - 1;
        float half = g.width * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var a = road[i];
            var b = road[(i + 1) % road.Count];
            var d = b - a;
            float len = d.Length();
            // Coinciding samples give no heading, and dividing by their length below would spoil
            // the right vector.
            if (len < 1e-3f) continue;
            var rot = Rotation.Heading(Rotation.HeadingOf(d));
            var mid = (a + b) * 0.5f;
            // A quarter turn of the direction on the ground plane: heading along +Z gives +X. It
            // has unit length as long as the segment is level.
            var right = new Vector3(d.Z, 0f, -d.X) / len;
            // The extra 0.9 makes neighbouring boxes overlap by 0.45 at each end, which covers the
            // wedge that would open between them on a bend. Flat layers have their tops at
            // different heights so they don't flicker against each other: road 0.02, edges and
            // dashes 0.035, grid marks 0.04, checkered bands 0.045.
            Part(t, PrimitiveType.Box, "Road", mid + new Vector3(0f, 0.01f, 0f), rot, new Vector3(g.width, 0.02f, len + 0.9f), surface);
            // 0.06 radians is about 3.4 degrees between one segment and the next; above that the
            // thin edge line becomes a wide kerb, alternating red and white by segment index.
            bool corner = Turn(road, i, g.closed) > 0.06f;
            var edge = corner ? (i % 2 == 0 ? KerbRed : Paint) : Paint;
            float edgeWidth = corner ? 1.2f : 0.25f;
            // Pulled in by half its own width so the outer side is flush with the road's edge. On
            // a road 10 wide, a 1.2 kerb is centred at 4.4 and covers 3.8 to 5.
            Part(t, PrimitiveType.Box, "Edge", mid + right * (half - edgeWidth * 0.5f) + new Vector3(0f, 0.025f, 0f), rot, new Vector3(edgeWidth, 0.02f, len + 0.9f), edge);
            Part(t, PrimitiveType.Box, "Edge", mid - right * (half - edgeWidth * 0.5f) + new Vector3(0f, 0.025f, 0f), rot, new Vector3(edgeWidth, 0.02f, len + 0.9f), edge);
            if (track.scenery != "country" && i % 3 == 0)
                Part(t, PrimitiveType.Box, "Dash", mid + new Vector3(0f, 0.025f, 0f), rot, new Vector3(0.2f, 0.02f, len * 0.5f), Paint);
            if (track.barriers)
            {
                // The barrier is 0.6 thick and centred 1.2 outside the edge, so its inner face
                // stands 0.9 clear of the road.
                Solid(t, "Barrier", mid + right * (half + 1.2f) + new Vector3(0f, 0.5f, 0f), rot, new Vector3(0.6f, 1f, len + 0.9f), Concrete);
                Solid(t, "Barrier", mid - right * (half + 1.2f) + new Vector3(0f, 0.5f, 0f), rot, new Vector3(0.6f, 1f, len + 0.9f), Concrete);
            }
        }
        Checkered(t, "StartLine", g.startLine, g.startDirection, g.width);
        if (!g.closed) Checkered(t, "FinishLine", g.finishLine, g.finishDirection, g.width);
        for (int s = 0; s < 6; s++)
        {
            var (at, heading) = g.GridSlot(s);
            Part(t, PrimitiveType.Box, "GridBox", at + new Vector3(0f, 0.03f, 0f), Rotation.Heading(heading), new Vector3(2.6f, 0.02f, 0.2f), Paint);
        }

        var random = new Random(Seed(track.id));
        switch (track.scenery)
        {
            case "city": Town(t, g, random); break;
            case "coast": Shore(t, g, random, min, max); break;
            case "strip": Strip(t, g); break;
            default: Country(t, g, random, min, max); break;
        }
        return root;
    }

    /// <summary>
    /// Tries a building on both sides of each third sample, with its near face 6 from the road's
    /// edge. The three size draws come before the test, so a refused plot still advances the
    /// generator.
    /// </summary>
    private static void Town(Transform t, RaceTrackGeometry g, Random random)
    {
        var road = g.road;
        for (int i = 0; i < road.Count; i += 3)
        {
            var dir = g.Direction(i);
            var right = new Vector3(dir.Z, 0f, -dir.X);
            for (int side = -1; side <= 1; side += 2)
            {
                var size = new Vector3(8f + random.NextSingle() * 10f, 6f + random.NextSingle() * 22f, 8f + random.NextSingle() * 8f);
                var at = road[i] + right * side * (g.width * 0.5f + 6f + size.X * 0.5f);
                // Half the longer side stands in for the building's reach. This also refuses plots
                // much deeper than wide: on a road 10 wide, a size of 8 by 16 sits 15 from its own
                // sample but needs 16.
                if (!Clear(road, at, g.width * 0.5f + 3f + MathF.Max(size.X, size.Z) * 0.5f)) continue;
                var block = Solid(t, "Building", at + new Vector3(0f, size.Y * 0.5f, 0f), Rotation.Heading(Rotation.HeadingOf(dir)), size,
                    Facades[random.Next(Facades.Length)]);
                block.name = "Building";
                Part(t, PrimitiveType.Box, "Pavement", road[i] + right * side * (g.width * 0.5f + 3f) + new Vector3(0f, 0.06f, 0f),
                    Rotation.Heading(Rotation.HeadingOf(dir)), new Vector3(4f, 0.12f, 26f), Pavement);
            }
        }
    }

    /// <summary>
    /// Makes 260 attempts at a tree within 120 of the road's bounds and drops those too near the
    /// road, so the final number varies by track. Only the trunk gets a collider; the crown starts
    /// at 0.4 of the height and hides the trunk's top at 0.6.
    /// </summary>
    private static void Country(Transform t, RaceTrackGeometry g, Random random, Vector3 min, Vector3 max)
    {
        var road = g.road;
        for (int k = 0; k < 260; k++)
        {
            var at = new Vector3(min.X - 120f + random.NextSingle() * (max.X - min.X + 240f), 0f, min.Z - 120f + random.NextSingle() * (max.Z - min.Z + 240f));
            if (!Clear(road, at, g.width * 0.5f + 6f)) continue;
            float h = 4f + random.NextSingle() * 4f;
            Solid(t, "Trunk", at + new Vector3(0f, h * 0.3f, 0f), Quaternion.Identity, new Vector3(0.5f, h * 0.6f, 0.5f), Trunk, PrimitiveType.Cylinder);
            Part(t, PrimitiveType.Cone, "Crown", at + new Vector3(0f, h * 0.75f, 0f), Quaternion.Identity, new Vector3(h * 0.55f, h * 0.7f, h * 0.55f), Leaves);
        }
        for (int k = 0; k < 8; k++)
        {
            // Eight steps of 45 degrees round an ellipse 170 larger than the half extents. The
            // hills use no random draws, have no collider and are not tested against the road;
            // their centres lie below ground so that only domes show.
            float a = k / 8f * MathF.Tau;
            var c = (min + max) * 0.5f;
            var at = c + new Vector3(MathF.Cos(a) * ((max.X - min.X) * 0.5f + 170f), -12f, MathF.Sin(a) * ((max.Z - min.Z) * 0.5f + 170f));
            Part(t, PrimitiveType.Sphere, "Hill", at, Quaternion.Identity, new Vector3(120f, 60f, 90f), Hill);
        }
    }

    private static void Shore(Transform t, RaceTrackGeometry g, Random random, Vector3 min, Vector3 max)
    {
        var road = g.road;
        // The sea lies off the west side of the road.
        Part(t, PrimitiveType.Box, "Sea", new Vector3(min.X - 260f, -0.02f, (min.Z + max.Z) * 0.5f), Quaternion.Identity,
            new Vector3(440f, 0.05f, max.Z - min.Z + 800f), Water);
        for (int k = 0; k < 140; k++)
        {
            var at = new Vector3(min.X - 30f + random.NextSingle() * (max.X - min.X + 200f), 0f, min.Z - 60f + random.NextSingle() * (max.Z - min.Z + 120f));
            if (!Clear(road, at, g.width * 0.5f + 5f)) continue;
            float s = 1f + random.NextSingle() * 3f;
            if (k % 3 == 0)
            {
                Solid(t, "Palm", at + new Vector3(0f, 3f, 0f), Quaternion.Identity, new Vector3(0.4f, 6f, 0.4f), Trunk, PrimitiveType.Cylinder);
                Part(t, PrimitiveType.Sphere, "Fronds", at + new Vector3(0f, 6.2f, 0f), Quaternion.Identity, new Vector3(3.4f, 1.2f, 3.4f), Leaves);
            }
            else Solid(t, "Rock", at + new Vector3(0f, s * 0.35f, 0f), Rotation.Heading(k * 37f), new Vector3(s * 1.4f, s * 0.9f, s), Rock, PrimitiveType.Sphere);
        }
    }

    /// <summary>
    /// Takes the strip as straight: everything is placed from the start line along the start
    /// direction, using the distance between the two lines as its length.
    /// </summary>
    private static void Strip(Transform t, RaceTrackGeometry g)
    {
        var dir = g.startDirection;
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var rot = Rotation.Heading(Rotation.HeadingOf(dir));
        float length = Vector3.Distance(g.startLine, g.finishLine);
        var mid = (g.startLine + g.finishLine) * 0.5f;
        // Each row is 2.5 deep and set 2.5 further back, so rows touch, and the centre rises by
        // half the added height, so each stands on the ground. Tops are at 1.6, 4, 6.4 and 8.8.
        for (int row = 0; row < 4; row++)
            Solid(t, "Stand", mid - right * (g.width * 0.5f + 12f + row * 2.5f) + new Vector3(0f, 0.8f + row * 1.2f, 0f), rot,
                new Vector3(2.5f, 1.6f + row * 2.4f, length * 0.7f), Stand);
        // The finish itself gets no board: a length of 400 gives boards at 100, 200 and 300.
        for (float d = 100f; d < length; d += 100f)
        {
            var at = g.startLine + dir * d + right * (g.width * 0.5f + 4f);
            Part(t, PrimitiveType.Box, "DistanceBoard", at + new Vector3(0f, 2f, 0f), rot, new Vector3(0.2f, 1.4f, 2.4f), Board);
            Solid(t, "BoardPost", at + new Vector3(0f, 0.7f, 0f), rot, new Vector3(0.15f, 1.4f, 0.15f), Concrete);
        }
        for (float d = -40f; d < length + 60f; d += 60f)
        {
            var at = g.startLine + dir * d + right * (g.width * 0.5f + 8f);
            Solid(t, "LightPole", at + new Vector3(0f, 5f, 0f), rot, new Vector3(0.3f, 10f, 0.3f), Concrete, PrimitiveType.Cylinder);
        }
        Flyover(t, g.startLine + right * 140f + dir * (length + 300f), g.startLine + right * 140f - dir * 900f);
    }

    /// <summary>A light plane crossing the airfield at its own pace, towing a banner on a line behind it.</summary>
    private static void Flyover(Transform parent, Vector3 from, Vector3 to)
    {
        var plane = new GameObject("Plane");
        plane.transform.SetParent(parent, false);
        plane.transform.position = from + new Vector3(0f, 45f, 0f);
        plane.transform.rotation = Rotation.Heading(Rotation.HeadingOf(to - from));
        Primitives.AddPart(plane.transform, PrimitiveType.Box, "Fuselage", Vector3.Zero, new Vector3(1.2f, 1.2f, 7f), Facades[3]);
        Primitives.AddPart(plane.transform, PrimitiveType.Box, "Wing", new Vector3(0f, 0.4f, 0.6f), new Vector3(10f, 0.15f, 1.5f), KerbRed);
        Primitives.AddPart(plane.transform, PrimitiveType.Box, "Tail", new Vector3(0f, 0.9f, -3.2f), new Vector3(0.15f, 1.6f, 1f), KerbRed);
        var tow = new GameObject("TowPoint");
        tow.transform.SetParent(plane.transform, false);
        tow.transform.localPosition = new Vector3(0f, -1.5f, -14f);
        var move = plane.AddComponent<ConstantSpeedMove>();
        var end = new GameObject("FlyoverEnd");
        // The target and the banner hang from the track root, not from the plane; a target under
        // the plane would move along with it and never be reached.
        end.transform.SetParent(parent, false);
        end.transform.position = to + new Vector3(0f, 45f, 0f);
        move.target = end.transform;
        move.speed = 28f;
        var banner = new GameObject("Banner");
        banner.transform.SetParent(parent, false);
        banner.transform.rotation = plane.transform.rotation;
        Primitives.AddPart(banner.transform, PrimitiveType.Box, "Cloth", Vector3.Zero, new Vector3(0.1f, 2.2f, 12f), Board);
        banner.AddComponent<SyncPosition>().Target = tow.transform;
    }

    /// <summary>A checkered band across the road at <paramref name="at"/>.</summary>
    private static void Checkered(Transform t, string name, Vector3 at, Vector3 dir, float width)
    {
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var rot = Rotation.Heading(Rotation.HeadingOf(dir));
        // Whole squares only, counted from the left edge: a width of 10.6 gives 10 squares and
        // leaves 0.6 bare on the right.
        int squares = (int)(width / 1f);
        for (int row = 0; row < 2; row++)
            for (int s = 0; s < squares; s++)
            {
                var p = at + right * (-width * 0.5f + 0.5f + s) + dir * (row - 0.5f) + new Vector3(0f, 0.035f, 0f);
                Part(t, PrimitiveType.Box, name, p, rot, new Vector3(1f, 0.02f, 1f), (s + row) % 2 == 0 ? Paint : Black);
            }
    }

    /// <summary>How sharply the road turns at sample <paramref name="i"/>, radians.</summary>
    private static float Turn(List<Vector3> road, int i, bool closed)
    {
        int n = road.Count;
        // An open road has no sample before its first or after its last, and its final segment
        // also counts as straight.
        if (!closed && (i == 0 || i >= n - 2)) return 0f;
        var a = road[(i - 1 + n) % n];
        var b = road[i];
        var c = road[(i + 1) % n];
        var u = b - a;
        var v = c - b;
        float lu = u.Length(), lv = v.Length();
        if (lu < 1e-3f || lv < 1e-3f) return 0f;
        // Rounding can push the cosine slightly past 1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / (lu * lv), -1f, 1f));
    }

    /// <summary>
    /// Compares squared ground distances from the centre of a prop to the road's samples, ignoring
    /// height. Callers must add half the road width and the prop's own reach to the distance; the
    /// gaps between samples are not measured.
    /// </summary>
    private static bool Clear(List<Vector3> road, Vector3 at, float distance)
    {
        float d2 = distance * distance;
        for (int i = 0; i < road.Count; i++)
        {
            float dx = road[i].X - at.X, dz = road[i].Z - at.Z;
            if (dx * dx + dz * dz < d2) return false;
        }
        return true;
    }

    private static void Bounds(List<Vector3> points, out Vector3 min, out Vector3 max)
    {
        // Starts inverted so the first point sets both corners; the list needs at least one point
        // for the result to mean anything.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    /// <summary>
    /// A fixed hash, because string.GetHashCode differs between runs in .NET. "ab" gives (17 * 31 +
    /// 97) * 31 + 98 = 19442.
    /// </summary>
    private static int Seed(string id)
    {
        int h = 17;
        foreach (char ch in id) h = h * 31 + ch;
        return h;
    }

    private static GameObject Part(Transform parent, PrimitiveType type, string name, Vector3 position, Quaternion rotation, Vector3 scale, Material material)
    {
        var go = Primitives.Create(type, name, material);
        go.transform.SetParent(parent, false);
        // Set after parenting and as a world position, so callers pass world coordinates whatever
        // the parent; the scale stays local.
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.transform.localScale = scale;
        go.isStatic = true;
        return go;
    }

    private static GameObject Part(Transform parent, PrimitiveType type, string name, Vector3 position, Vector3 scale, Material material) =>
        Part(parent, type, name, position, Quaternion.Identity, scale, material);

    private static GameObject Solid(Transform parent, string name, Vector3 position, Quaternion rotation, Vector3 scale, Material material,
        PrimitiveType type = PrimitiveType.Box)
    {
        var go = Part(parent, type, name, position, rotation, scale, material);
        // A unit box grows with the object's scale to fit its size; cylinders and spheres get this
        // box too, not a round shape.
        go.AddComponent<BoxCollider>().size = Vector3.One;
        return go;
    }
}
