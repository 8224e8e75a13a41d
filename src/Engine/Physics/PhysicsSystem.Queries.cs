/*
 * Answers ray casts and sphere and box overlaps by pairing a test in the plane with a test on
 * height. Raycast, OverlapSphere and OverlapBox begin with Flush, so queued collider changes are
 * built before the world is searched. The solver's callbacks gather candidate fixtures into the
 * shared _fixtureScratch, Accepts filters them, and HitPrism or PlaneOverlap.Test makes the exact
 * decision. The scratch list and the query shapes are reused between calls, so one query must
 * finish before another starts on the same system.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// Rays and overlaps in 3D over the flat world. Every shape is an upright prism: its plane outline, extruded over
/// the height range of its collider. A ray is cast in the plane for the outlines it crosses, then each crossing is
/// checked against the height range; a ray that is (nearly) vertical becomes a point query.
/// </summary>
internal sealed partial class PhysicsSystem
{
    /// <summary>Longer rays are cut here; the solver's numbers lose precision far beyond the map.</summary>
    internal const float MaxRayLength = 100000f;

    private readonly RayCastReportFixtureDelegate _rayCollect;
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly CircleShape _queryCircle = new(1f, 0f);
    /// <summary>
    /// Kept between calls with the half extents it was built for, so repeated queries of one size
    /// reuse the polygon.
    /// </summary>
    private PolygonShape? _queryBox;
    private float _queryBoxX, _queryBoxZ;

    /// <summary>
    /// Returning 1 leaves the ray at full length, so the solver goes on to report farther fixtures,
    /// in no particular order. Point, normal and fraction are dropped because HitPrism casts again
    /// per fixture to learn both entry and exit.
    /// </summary>
    private float OnRayFixture(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        _fixtureScratch.Add(f);
        return 1f;
    }

    /// <summary>
    /// The collider is usable only when this returns true; a fixture whose tag is not a Collider is
    /// refused. Layer 3 passes when bit 3 of the mask (value 8) is set.
    /// </summary>
    private static bool Accepts(Fixture f, int layerMask, bool hitTriggers, out Collider collider)
    {
        collider = (f.Tag as Collider)!;
        if (collider == null || !f.Body.Enabled) return false;
        if (collider.isTrigger && !hitTriggers) return false;
        return (layerMask & (1 << (collider.gameObject.layer & 31))) != 0;
    }

    /// <summary>All hits along the ray, nearest first, one per collider; returns how many were written.</summary>
    internal int Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, RaycastHit[]? results, out RaycastHit nearest)
    {
        nearest = default;
        Flush();
        float len = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones. An infinite distance passes and is cut to MaxRayLength below.
        if (len < 1e-9f || !(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z)) return 0;
        var d = direction / len;
        if (maxDistance > MaxRayLength) maxDistance = MaxRayLength;

        var o2 = PhysicsSpace.ToPlane(origin);
        float planar = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        bool vertical = planar < 1e-5f;
        // The plane segment covers the same stretch as the 3D ray, so a fraction along it times
        // maxDistance is a 3D distance. With d = (0.6, 0.8, 0) and maxDistance 10 the segment is 6
        // long, and fraction 0.5 means 5 units along the ray.
        var e2 = o2 + PhysicsSpace.VectorToPlane(d) * maxDistance;

        _fixtureScratch.Clear();
        if (!vertical) world.RayCast(_rayCollect, o2, e2);
        // Outlines that hold the origin are not crossed by the plane ray.
        var probe = new AABB(o2 - new AVector2(1e-4f), o2 + new AVector2(1e-4f));
        // Entries below this index came from the ray, later ones from the small box around the
        // origin.
        int crossed = _fixtureScratch.Count;
        world.QueryAABB(_collectFixture, ref probe);

        _hitScratch.Clear();
        int count = 0;
        bool any = false;
        for (int i = 0; i < _fixtureScratch.Count; i++)
        {
            var f = _fixtureScratch[i];
            if (!Accepts(f, layerMask, hitTriggers, out var collider)) continue;
            bool holdsOrigin = f.TestPoint(ref o2);
            // The box query also returns fixtures that are merely near the origin; only those
            // whose outline holds it are wanted from this part.
            if (i >= crossed && !holdsOrigin) continue;
            if (!HitPrism(f, collider, origin, d, maxDistance, o2, e2, vertical, holdsOrigin, out var hit)) continue;
            // Tracked apart from the buffer, so the nearest hit is right even with no buffer or
            // one too small.
            if (!any || hit.distance < nearest.distance) nearest = hit;
            any = true;
            if (results != null) count = InsertHit(results, count, hit);
        }
        _fixtureScratch.Clear();
        return results != null ? count : any ? 1 : 0;
    }

    /// <summary>
    /// Intersects two spans of distance along the ray: tIn to tOut over the outline, tyLo to tyHi
    /// within the height range. From height 10 with d.Y = -0.8 and a range of 0 to 2, the height
    /// span is 10 to 12.5. If the outline span is 8 to 20, the ray enters at 10, through the top.
    /// </summary>
    private static bool HitPrism(Fixture f, Collider collider, Vector3 origin, Vector3 d, float maxDistance, AVector2 o2, AVector2 e2, bool vertical, bool holdsOrigin, out RaycastHit hit)
    {
        hit = default;
        float tIn, tOut;
        AVector2 sideNormal = default;
        if (vertical)
        {
            if (!holdsOrigin) return false;
            tIn = float.NegativeInfinity;
            tOut = float.PositiveInfinity;
        }
        else
        {
            // No side is crossed on the way in, so the height span alone decides where the ray
            // enters.
            if (holdsOrigin) tIn = float.NegativeInfinity;
            else
            {
                var input = new RayCastInput { Point1 = o2, Point2 = e2, MaxFraction = 1f };
                if (!f.RayCast(out RayCastOutput output, ref input, 0)) return false;
                tIn = output.Fraction * maxDistance;
                sideNormal = output.Normal;
            }
            if (f.TestPoint(ref e2)) tOut = float.PositiveInfinity;
            else
            {
                // Casting backwards finds the far side: a fraction of 0.25 from the end is an exit
                // at 0.75 of maxDistance. If the backward cast misses, the span shrinks to the
                // single distance tIn.
                var back = new RayCastInput { Point1 = e2, Point2 = o2, MaxFraction = 1f };
                tOut = f.RayCast(out RayCastOutput output, ref back, 0) ? (1f - output.Fraction) * maxDistance : tIn;
            }
        }

        collider.GetHeightRange(out float yMin, out float yMax);
        float tyLo, tyHi;
        // A level ray would divide by almost zero; its height stays put, so it is either within
        // the range throughout or misses.
        if (MathF.Abs(d.Y) < 1e-7f)
        {
            if (origin.Y < yMin || origin.Y > yMax) return false;
            tyLo = float.NegativeInfinity;
            tyHi = float.PositiveInfinity;
        }
        else
        {
            float t1 = (yMin - origin.Y) / d.Y, t2 = (yMax - origin.Y) / d.Y;
            tyLo = MathF.Min(t1, t2);
            tyHi = MathF.Max(t1, t2);
        }
        float enter = MathF.Max(tIn, tyLo);
        float exit = MathF.Min(tOut, tyHi);
        // A ray that starts inside a shape does not report it.
        if (enter > exit || enter > maxDistance || !(enter > 0f)) return false;
        // Whichever span begins later names the face that was hit. A tie goes to the cap, which
        // faces down for a rising ray and up for a falling one.
        var normal = tyLo >= tIn ? new Vector3(0f, d.Y > 0f ? -1f : 1f, 0f) : PhysicsSpace.VectorFromPlane(sideNormal);
        hit = new RaycastHit { point = origin + d * enter, normal = normal, distance = enter, collider = collider };
        return true;
    }

    /// <summary>Keeps the buffer sorted by distance with one entry per collider; drops the farthest when full.</summary>
    private static int InsertHit(RaycastHit[] results, int count, in RaycastHit hit)
    {
        // A collider can own several fixtures. Its nearer hit stays; a farther one is taken out
        // and the gap closed before the new hit is placed.
        for (int i = 0; i < count; i++)
        {
            if (results[i].collider != (object)hit.collider) continue;
            if (results[i].distance <= hit.distance) return count;
            for (int k = i; k < count - 1; k++) results[k] = results[k + 1];
            count--;
            break;
        }
        int at = count;
        while (at > 0 && results[at - 1].distance > hit.distance) at--;
        if (at >= results.Length) return count;
        // With a full buffer of distances 1, 4, 9, inserting 2 gives at = 1 and last = 2: 4 moves
        // over 9 and the result is 1, 2, 4.
        int last = Math.Min(count, results.Length - 1);
        for (int k = last; k > at; k--) results[k] = results[k - 1];
        results[at] = hit;
        return Math.Min(count + 1, results.Length);
    }

    /// <summary>Colliders within a sphere; fills <paramref name="results"/> (or the scratch list) and returns the count.</summary>
    internal int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, Collider[]? results, List<Collider>? list)
    {
        Flush();
        // Refuses NaN as well as negative radii; zero is allowed and acts as a point.
        if (!(radius >= 0f)) return 0;
        var c2 = PhysicsSpace.ToPlane(center);
        var box = new AABB(c2 - new AVector2(radius), c2 + new AVector2(radius));
        _fixtureScratch.Clear();
        world.QueryAABB(_collectFixture, ref box);
        var xf = new ATransform(c2, 0f);
        int count = 0;
        for (int i = 0; i < _fixtureScratch.Count; i++)
        {
            var f = _fixtureScratch[i];
            if (!Accepts(f, layerMask, hitTriggers, out var collider)) continue;
            if (Contains(results, list, count, collider)) continue;
            // Math.Clamp throws when its minimum exceeds its maximum, so yMin must not be above
            // yMax.
            collider.GetHeightRange(out float yMin, out float yMax);
            // The sphere's widest cut within the shape's height range.
            float dy = Math.Clamp(center.Y, yMin, yMax) - center.Y;
            if (MathF.Abs(dy) > radius) continue;
            // A sphere of radius 5 centred 3 above the shape's top cuts it in a circle of radius
            // 4. The floor keeps the circle from vanishing when the sphere only touches.
            _queryCircle.Radius = MathF.Max(MathF.Sqrt(radius * radius - dy * dy), 1e-4f);
            f.Body.GetTransform(out ATransform xfB);
            if (!PlaneOverlap.Test(_queryCircle, xf, f.Shape, xfB)) continue;
            if (!Add(results, list, ref count, collider)) break;
        }
        _fixtureScratch.Clear();
        return count;
    }

    /// <summary>Colliders within an upright box (only the heading of <paramref name="orientation"/> is used).</summary>
    internal int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool hitTriggers, Collider[]? results, List<Collider>? list)
    {
        Flush();
        // Negative extents are taken as positive, and the floor keeps the polygon from collapsing.
        // The height needs no floor because it is only compared.
        float hx = MathF.Max(MathF.Abs(halfExtents.X), BoxCollider.MinHalfExtent);
        float hz = MathF.Max(MathF.Abs(halfExtents.Z), BoxCollider.MinHalfExtent);
        float hy = MathF.Abs(halfExtents.Y);
        if (_queryBox == null || _queryBoxX != hx || _queryBoxZ != hz)
        {
            _queryBox = new PolygonShape(PolygonTools.CreateRectangle(hx, hz), 0f);
            _queryBoxX = hx;
            _queryBoxZ = hz;
        }
        var c2 = PhysicsSpace.ToPlane(center);
        var xf = new ATransform(c2, PhysicsSpace.AngleOf(orientation));
        _queryBox.ComputeAABB(out AABB box, ref xf, 0);
        _fixtureScratch.Clear();
        world.QueryAABB(_collectFixture, ref box);
        int count = 0;
        for (int i = 0; i < _fixtureScratch.Count; i++)
        {
            var f = _fixtureScratch[i];
            if (!Accepts(f, layerMask, hitTriggers, out var collider)) continue;
            if (Contains(results, list, count, collider)) continue;
            collider.GetHeightRange(out float yMin, out float yMax);
            // Ranges that just touch count as overlapping.
            if (yMax < center.Y - hy || yMin > center.Y + hy) continue;
            f.Body.GetTransform(out ATransform xfB);
            if (!PlaneOverlap.Test(_queryBox, xf, f.Shape, xfB)) continue;
            if (!Add(results, list, ref count, collider)) break;
        }
        _fixtureScratch.Clear();
        return count;
    }

    /// <summary>
    /// Compares references. Only the first count entries of an array are this query's own, while a
    /// list is searched whole, so colliders it already held are neither added nor counted again.
    /// </summary>
    private static bool Contains(Collider[]? results, List<Collider>? list, int count, Collider c)
    {
        if (results != null)
        {
            for (int i = 0; i < count; i++) if (results[i] == (object)c) return true;
            return false;
        }
        if (list != null) for (int i = 0; i < list.Count; i++) if (list[i] == (object)c) return true;
        return false;
    }

    /// <summary>
    /// False tells the caller to stop. It comes with the add that fills the array, which is already
    /// counted, or at once when the array has no room.
    /// </summary>
    private static bool Add(Collider[]? results, List<Collider>? list, ref int count, Collider c)
    {
        if (results != null)
        {
            if (count >= results.Length) return false;
            results[count++] = c;
            return count < results.Length;
        }
        list?.Add(c);
        count++;
        return true;
    }
}
