/*
 * Checks that the matrices RaylibSpace builds for drawing agree with the engine's own Camera and
 * keep shapes the right way round. Most tests build a camera with MakeCamera, push points through
 * the view and projection matrices, and judge the resulting screen coordinates. The first group
 * compares positions, the next left, right and up, and the last the winding and normals of the
 * built-in shapes. MakeCamera resets the engine and sets the shared Screen size, so it comes
 * before any other engine work in a test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop.Tests;

public class RaylibSpaceTests
{
    /// <summary>
    /// The screen size is fixed before the camera is used, giving every test the same 16:9 aspect.
    /// The orthographic size is set even for perspective cameras.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        GameEngine.Reset();
        Screen.width = 1280;
        Screen.height = 720;
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = position;
        cam.transform.eulerAngles = euler;
        cam.orthographic = orthographic;
        cam.orthographicSize = 8f;
        return cam;
    }

    /// <summary>A world point through the host's raylib matrices to normalised device coordinates.</summary>
    private static Vector3 HostNdc(Camera cam, Vector3 world)
    {
        // System.Numerics multiplies a row vector from the left, so the view matrix comes first in
        // the product. The world point must go through RaylibSpace.Point first, because these
        // matrices expect raylib's space and not the engine's.
        var vp = RaylibSpace.ViewRowMajor(cam) * RaylibSpace.ProjectionRowMajor(cam);
        var clip = Vector4.Transform(new Vector4(RaylibSpace.Point(world), 1f), vp);
        // The division by W is what makes distant things smaller under a perspective projection.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// Three perspective poses and one orthographic pose with an X angle of 90 degrees, so both
    /// projections and a mix of rotations, including one with roll, are covered.
    /// </summary>
    public static IEnumerable<object[]> Poses()
    {
        yield return new object[] { new Vector3(0, 1.5f, -8), new Vector3(10, 0, 0), false };
        yield return new object[] { new Vector3(12, 4, 3), new Vector3(20, 250, 0), false };
        yield return new object[] { new Vector3(-5, 30, 7), new Vector3(90, 35, 0), true };
        yield return new object[] { new Vector3(2, 2, 2), new Vector3(-15, 120, 8), false };
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheHostDrawsWhereTheEngineCameraSaysThingsAre(Vector3 position, Vector3 euler, bool orthographic)
    {
        // Picking, world-space UI and screen-point maths use the engine camera; drawing uses the host's
        // matrices. They must agree, or clicks land beside what the player sees.
        var cam = MakeCamera(position, euler, orthographic);
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var rng = new Random(3);
        int checkedPoints = 0;
        for (int i = 0; i < 200; i++)
        {
            // Points start 2 to 42 units ahead of the camera and are then shifted by up to 10
            // units on each axis, so some land off screen or behind the camera.
            var p = position + cam.transform.forward * (2f + 40f * (float)rng.NextDouble())
                    + new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 20f;
            var viewport = cam.WorldToViewportPoint(p);
            // Points at or behind the near plane are left out: behind the eye W changes sign and
            // the divided coordinates no longer mean a screen position.
            if (viewport.Z <= cam.nearClipPlane) continue;
            var ndc = HostNdc(cam, p);
            // Viewport coordinates run from 0 to 1 and device coordinates from -1 to 1, so 0.75
            // across the viewport must come out as 0.5. The match is to three decimals.
            Assert.Equal(viewport.X * 2f - 1f, ndc.X, 3);
            Assert.Equal(viewport.Y * 2f - 1f, ndc.Y, 3);
            checkedPoints++;
        }
        // Without this the test could pass by skipping nearly all of its 200 points.
        Assert.True(checkedPoints > 50);
    }

    [Fact]
    public void BehindAVehicleFacingForwardItsRightSideIsOnTheRightOfTheScreen()
    {
        // The camera has no rotation and sits at height 2, so the points at X 2 and -2 are level
        // with it and only the sideways sign is tested. A lost or doubled mirror would swap them.
        var cam = MakeCamera(new Vector3(0, 2, -8), Vector3.Zero);
        var right = HostNdc(cam, new Vector3(2, 2, 0));
        var left = HostNdc(cam, new Vector3(-2, 2, 0));
        var up = HostNdc(cam, new Vector3(0, 4, 0));
        Assert.True(right.X > 0.05f && left.X < -0.05f, $"right {right}, left {left}");
        Assert.True(up.Y > 0.05f);
        // OpenGL keeps depths from -1 to 1, so a visible point must fall in that range.
        Assert.InRange(right.Z, -1f, 1f);
    }

    /// <summary>
    /// The name beside each mesh is used only in failure messages.
    /// </summary>
    public static IEnumerable<object[]> Shapes()
    {
        yield return new object[] { "cube", PrimitiveShapes.Cube() };
        yield return new object[] { "sphere", PrimitiveShapes.Sphere() };
        yield return new object[] { "cylinder", PrimitiveShapes.Cylinder() };
        yield return new object[] { "cone", PrimitiveShapes.Cone() };
        yield return new object[] { "capsule", PrimitiveShapes.Capsule() };
        yield return new object[] { "plane", PrimitiveShapes.Plane() };
        yield return new object[] { "quad", PrimitiveShapes.Quad() };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacingTheEyeIsWoundCounterClockwiseOnScreen(string name, MeshData shape)
    {
        // GL culls clockwise triangles: a face toward the camera must come out counter-clockwise after the
        // mirror, the model matrix and the projection, or the shape is drawn inside out.
        var cam = MakeCamera(new Vector3(1.5f, 6f, -9f), new Vector3(30, 5, 0));
        // With row vectors the leftmost matrix applies first: scale, then rotate, then move. The
        // scale is uneven on purpose for the check below, since it bends normals away from their
        // surfaces unless they are handled separately.
        var world = Matrix4x4.CreateScale(1.3f, 0.8f, 1.1f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.1f, 0f) * Matrix4x4.CreateTranslation(0.5f, 1f, 2f);
        var model = RaylibSpace.ModelRowMajor(world);
        var vp = RaylibSpace.ViewRowMajor(cam) * RaylibSpace.ProjectionRowMajor(cam);
        var eye = RaylibSpace.Point(cam.transform.position);
        // Normals need the inverse transpose of the model matrix to stay perpendicular under
        // uneven scale. Their length may change, but only the sign of the dot product is used.
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int front = 0;
        // Each three consecutive vertices form one triangle, with no index list.
        for (int i = 0; i + 2 < shape.vertexCount; i += 3)
        {
            var a = Vector3.Transform(shape.positions[i], model);
            var b = Vector3.Transform(shape.positions[i + 1], model);
            var c = Vector3.Transform(shape.positions[i + 2], model);
            // The stored normal is the shape's own idea of outside, independent of the vertex order.
            var outward = Vector3.TransformNormal(shape.normals[i], normalMatrix);
            // Positive when the eye is on the outer side of the triangle's plane. Triangles seen
            // almost edge-on are skipped, as rounding could decide their sign.
            float facing = Vector3.Dot(outward, eye - a);
            if (MathF.Abs(facing) < 1e-4f) continue;
            var pa = Project(a, vp); var pb = Project(b, vp); var pc = Project(c, vp);
            // Twice the signed screen area, positive for counter-clockwise order with Y up: (0,0),
            // (1,0), (0,1) gives 1 * 1 - 0 * 0 = 1.
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            // Triangles facing away are checked too and must come out clockwise, so that culling
            // removes them.
            Assert.True(facing > 0 ? area > 0 : area < 0, $"{name}: triangle {i / 3} faces {(facing > 0 ? "the eye" : "away")} but has screen area {area}");
            if (facing > 0) front++;
        }
        Assert.True(front > 0, $"{name}: no face was seen");
    }

    /// <summary>
    /// Expects a point already in raylib space, unlike HostNdc, which converts from engine space
    /// itself.
    /// </summary>
    private static Vector2 Project(Vector3 p, in Matrix4x4 vp)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), vp);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Fact]
    public void BuiltInShapesHaveNormalsPointingOutOfTheirCentre()
    {
        // Plane and quad are left out because a flat shape has no inside for its normals to point
        // away from.
        foreach (var shape in new[] { PrimitiveShapes.Cube(), PrimitiveShapes.Sphere(), PrimitiveShapes.Cylinder(), PrimitiveShapes.Cone(), PrimitiveShapes.Capsule() })
            for (int i = 0; i + 2 < shape.vertexCount; i += 3)
            {
                // The triangle's middle, taken as a direction from the local origin, stands for
                // outward. This works only while these shapes are built around their origin.
                var centre = (shape.positions[i] + shape.positions[i + 1] + shape.positions[i + 2]) / 3f;
                Assert.True(Vector3.Dot(shape.normals[i], centre) > 0f);
            }
    }
}
