/*
 * Checks rays, overlaps, bounds and closest points against a small world whose distances can be
 * worked out by hand. Build resets the engine and places a cube, a trigger zone, a ball and a
 * ground slab; the tests that use it query straight away, without stepping. The ray table feeds
 * one theory, while the facts cover layer masks, trigger handling, result buffers and height. The
 * bounds test builds its own shapes, because it needs scale and rotation.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using static ZephDrive.Engine.Tests.Physics.PhysicsTestScene;

namespace ZephDrive.Engine.Tests.Physics;

// Inside ZephDrive.Engine the bare name Physics is the namespace; this makes it the class.
using Physics = ZephDrive.Engine.Physics.Physics;

public class QueryTests
{
    /// <summary>
    /// A 2 m cube standing on the ground at z = 10 (x -1..1, y 0..2, z 9..11), a 1 m trigger cube at z = 5,
    /// a ball of radius 0.5 on layer Vehicle at x = 5, z = 10 (y 0..1), and a 20 m ground slab 0.2 m thick.
    /// </summary>
    private static void Build()
    {
        GameEngine.Reset();
        Box("cube", new Vector3(0, 1, 10), new Vector3(2, 2, 2));
        Box("zone", new Vector3(0, 1, 5), Vector3.One, trigger: true);
        var ball = new GameObject("ball") { layer = Layers.Vehicle };
        ball.transform.position = new Vector3(5, 0.5f, 10);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        // Centred 0.1 m below zero, the slab has its top at y = 0. It spans z 30..50, so nothing
        // lies beneath the cube or the ball, and rays can come up from below the cube or pass down
        // beside it without a hit.
        Box("ground", new Vector3(0, -0.1f, 40), new Vector3(20, 0.2f, 20), layer: Layers.Ground);
    }

    /// <summary>
    /// The two dives differ in where they cross y = 2. From z = 8.5 the ray has dropped 2 m at z =
    /// 10.5, over the cube's top (9..11), so it travels 2√2. From z = 6 it is only at z = 8 by
    /// then, and meets the side z = 9 at y = 1 after 3√2. In rows that expect a miss, the last two
    /// values are not compared.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, string?, float, Vector3> Rays => new()
    {
        // label, origin, direction, max distance, expected collider (null = miss), distance, normal
        { "level into the cube's face", new Vector3(0, 1, 0), Vector3.UnitZ, 100f, "cube", 9f, -Vector3.UnitZ },
        { "level but too short", new Vector3(0, 1, 0), Vector3.UnitZ, 8.9f, null, 0f, Vector3.Zero },
        { "level over the top", new Vector3(0, 2.5f, 0), Vector3.UnitZ, 100f, null, 0f, Vector3.Zero },
        { "level under the ball, into the cube's side", new Vector3(5, 1.5f, 10), -Vector3.UnitX, 100f, "cube", 4f, Vector3.UnitX },
        { "straight down onto the cube", new Vector3(0.5f, 5, 10), -Vector3.UnitY, 100f, "cube", 3f, Vector3.UnitY },
        { "straight up from under it", new Vector3(0, -0.05f, 10), Vector3.UnitY, 100f, "cube", 0.05f, -Vector3.UnitY },
        { "straight down beside everything", new Vector3(3, 5, 10), -Vector3.UnitY, 100f, null, 0f, Vector3.Zero },
        { "diving onto the top face", new Vector3(0, 4, 8.5f), Vector3.Normalize(new Vector3(0, -1, 1)), 100f, "cube", 2f * 1.41421356f, Vector3.UnitY },
        { "diving short of the top, into the side", new Vector3(0, 4, 6), Vector3.Normalize(new Vector3(0, -1, 1)), 100f, "cube", 3f * 1.41421356f, -Vector3.UnitZ },
        { "starting inside the cube", new Vector3(0, 1, 10), Vector3.UnitZ, 100f, null, 0f, Vector3.Zero },
        { "down onto the ground slab", new Vector3(0, 3, 40), -Vector3.UnitY, 100f, "ground", 3f, Vector3.UnitY },
        { "at the ball's side", new Vector3(0, 0.5f, 10 - 0.0f) + new Vector3(2, 0, 0), Vector3.UnitX, 100f, "ball", 2.5f, -Vector3.UnitX },
        { "through the trigger to the cube", new Vector3(0, 1, 3), Vector3.UnitZ, 100f, "cube", 6f, -Vector3.UnitZ },
        { "a zero direction hits nothing", new Vector3(0, 1, 0), Vector3.Zero, 100f, null, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaysFindTheNearestShapeIn3D(string label, Vector3 origin, Vector3 direction, float maxDistance, string? expected, float distance, Vector3 normal)
    {
        Build();
        bool hit = Physics.Raycast(origin, direction, out var info, maxDistance);
        Assert.True(hit == (expected != null), $"{label}: hit={hit} {info.collider?.name}");
        // Leaving here also keeps the zero-direction row away from Normalize below, which would
        // yield NaN.
        if (expected == null) return;
        Assert.Equal(expected, info.collider!.name);
        Near(distance, info.distance, 0.02f, label + " distance");
        Near(normal, info.normal, 0.02f, label + " normal");
        // The expected point is rebuilt from the row's own distance, so a hit whose point and
        // distance disagree fails.
        Near(origin + Vector3.Normalize(direction) * distance, info.point, 0.03f, label + " point");
    }

    [Fact]
    public void LayerMasksAndTriggersFilterRays()
    {
        Build();
        // Going toward -X from x = 8, the ray meets the ball at x = 5.5 and, behind it, the cube's
        // face at x = 1.
        var origin = new Vector3(8, 0.5f, 10);
        Assert.True(Physics.Raycast(origin, -Vector3.UnitX, out var hit));
        Assert.Equal("ball", hit.collider.name);
        // With the ball's layer masked out the ray must go on to the cube, not stop at the
        // filtered shape.
        Assert.True(Physics.Raycast(origin, -Vector3.UnitX, out hit, 100f, ~LayerMask.GetMask("Vehicle")));
        Assert.Equal("cube", hit.collider.name);
        Assert.False(Physics.Raycast(origin, -Vector3.UnitX, 100f, LayerMask.GetMask("Ground")));

        var towardZone = new Vector3(0, 1, 3);
        Assert.Equal("cube", Physics.Raycast(towardZone, Vector3.UnitZ, out hit) ? hit.collider.name : "");
        // The zone's near face is at z = 4.5, ahead of the cube's at 9, so it becomes the nearest
        // hit once triggers count.
        Assert.True(Physics.Raycast(towardZone, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("zone", hit.collider.name);

        // Ignore Raycast is left out of the default mask only.
        GameObject.Find("cube")!.layer = Layers.IgnoreRaycast;
        // No step runs after the layer change, so the query has to see the new layer at once.
        Assert.False(Physics.Raycast(towardZone, Vector3.UnitZ, 100f));
        Assert.True(Physics.Raycast(towardZone, Vector3.UnitZ, out hit, 100f, Physics.AllLayers));
        Assert.Equal("cube", hit.collider.name);
    }

    [Fact]
    public void RaycastNonAllocSortsByDistanceAndFitsTheBuffer()
    {
        Build();
        var buffer = new RaycastHit[8];
        // The cube's face is 9 m away and the ball's side 14.5 m. Triggers are let in, but the
        // zone at z = 5 is off this line, so two hits remain.
        int n = Physics.RaycastNonAlloc(new Vector3(-10, 0.5f, 10), Vector3.UnitX, buffer, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(2, n);
        Assert.Equal("cube", buffer[0].collider.name);
        Assert.Equal("ball", buffer[1].collider.name);
        Assert.True(buffer[0].distance < buffer[1].distance);
        var one = new RaycastHit[1];
        // With room for one, the count is held to the buffer's length and the nearest hit is the
        // one kept.
        Assert.Equal(1, Physics.RaycastNonAlloc(new Vector3(-10, 0.5f, 10), Vector3.UnitX, one, 100f));
        Assert.Equal("cube", one[0].collider.name);
    }

    [Fact]
    public void OverlapsTakeHeightIntoAccount()
    {
        Build();
        var found = new Collider[8];
        // The centres are 1.2 m apart, less than the radii's sum of 1.5.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(5, 0.5f, 11.2f), 1f, found));
        Assert.Equal("ball", found[0].name);
        // Seen from above the two are concentric; only height parts them, 2.1 m between centres
        // against radii of 2.0.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(5, 2.6f, 10), 1.5f, found));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 1, 5), 0.7f));
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 1, 5), 0.7f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        // The size argument is half extents: x runs 0.4..4.6, just reaching the cube's side at 1
        // and the ball's at 4.5.
        var boxHits = Physics.OverlapBox(new Vector3(2.5f, 0.5f, 10), new Vector3(2.1f, 0.4f, 0.2f), Quaternion.Identity);
        Assert.Equal(2, boxHits.Length);
        // Turned a quarter, the same box reaches along z and misses both.
        Assert.Empty(Physics.OverlapBox(new Vector3(2.5f, 0.5f, 10), new Vector3(2.1f, 0.4f, 0.2f), Quaternion.Euler(0, 90, 0)));
        // A sphere wholly inside the cube still overlaps it, unlike a ray that starts inside,
        // which misses.
        Assert.True(Physics.CheckSphere(new Vector3(0, 1, 10), 0.1f));
    }

    [Fact]
    public void BoundsAndClosestPointFollowScaleAndRotation()
    {
        GameEngine.Reset();
        var go = Box("b", new Vector3(10, 1, 0), new Vector3(1, 2, 4), 90f);
        // Scale acts along the box's own axes before the turn: (1, 2, 4) becomes (2, 2, 4), and
        // the 90° heading lays the 4 m side along world X. That gives bounds of (4, 2, 2) and x
        // 8..12.
        go.transform.localScale = new Vector3(2, 1, 1);
        var box = go.GetComponent<BoxCollider>()!;
        var b = box.bounds;
        Near(new Vector3(10, 1, 0), b.center, 1e-4f, "centre");
        Near(new Vector3(4, 2, 2), b.size, 1e-4f, "size");
        Near(new Vector3(12, 1, 0), box.ClosestPoint(new Vector3(20, 1, 0)), 1e-4f, "closest");
        // A point already inside comes back unchanged, hence the zero tolerance.
        Near(new Vector3(10.5f, 1, 0.5f), box.ClosestPoint(new Vector3(10.5f, 1, 0.5f)), 0f, "inside");
        // The scaled, turned box is solid where its bounds say.
        Assert.True(Physics.Raycast(new Vector3(20, 1, 0), -Vector3.UnitX, out var hit));
        Near(8f, hit.distance, 0.02f, "ray to the scaled face");

        var capsuleGo = new GameObject("capsule");
        var capsule = capsuleGo.AddComponent<CapsuleCollider>();
        // Lays the capsule along Z, as the expected size shows.
        capsule.direction = 2;
        capsule.radius = 0.5f;
        capsule.height = 4f;
        Near(new Vector3(1, 1, 4), capsule.bounds.size, 1e-4f, "capsule size");
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out hit));
        // The height includes the round caps, so the end is at z = -2, 3 m from the ray's origin.
        Near(3f, hit.distance, 0.02f, "capsule end");
    }
}
