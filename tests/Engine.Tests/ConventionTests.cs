/*
 * Pins down the axis and angle conventions that code using transforms depends on. Forward is +Z,
 * headings are in degrees and turn from +Z toward +X, and positive pitch lowers the nose. The
 * tests rotate known vectors and compare the results through Near, which allows for float error.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests;

public class ConventionTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    public void HeadingTurnsForwardFromZTowardX(float heading, float x, float z)
    {
        Near(new Vector3(x, 0, z), Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0, heading, 0)));
        // HeadingOf answers from 0 up to 360, so facing -X gives 270 and not -90.
        Assert.Equal(heading % 360f, Rotation.HeadingOf(new Vector3(x, 0, z)), 3);
    }

    [Fact]
    public void PositivePitchTipsTheNoseDown()
    {
        var f = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(30, 0, 0));
        Assert.True(f.Y < 0);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 90f, 5f)]
    [InlineData(0f, 271f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = Quaternion.Euler(x, y, z).eulerAngles;
        var back = Quaternion.Euler(e.X, e.Y, e.Z);
        // The rotations are compared, not the three angles, because different angles can describe
        // one rotation. Y alone must come back as given.
        Assert.True(Quaternion.Angle(Quaternion.Euler(x, y, z), back) < 0.01f);
        Assert.Equal(y, e.Y, 2);
    }

    [Fact]
    public void ChildWorldPoseComposesParentFirst()
    {
        GameEngine.Reset();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quaternion.Euler(0, 90, 0);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 2);
        // The parent's 90-degree heading turns the local offset (0,0,2) into (2,0,0), and adding
        // its position gives 12.
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);
        child.transform.position = new Vector3(10, 0, -3);
        // The world offset from the parent is (0,0,-3). The parent's right is -Z, so this is 3
        // along local X.
        Near(new Vector3(3, 0, 0), child.transform.localPosition);
        Near(-Vector3.UnitZ, parent.transform.right);
    }

    [Fact]
    public void LookRotationFacesTheTarget()
    {
        var q = Quaternion.LookRotation(new Vector3(1, 0, 1));
        Assert.Equal(45f, q.eulerAngles.Y, 3);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
    }
}
