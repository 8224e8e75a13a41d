using System.Collections.Generic;
using Xunit;

namespace ZephDrive.Engine.Tests.Core;

public class InputAxisTests
{
    private const float Dt = 1f / 60f;

    public InputAxisTests() => GameEngine.Reset();

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameEngine.Tick(Dt);
    }

    /// <summary>One step of a key script: hold these keys for this many frames, then read the axis.</summary>
    public static IEnumerable<object[]> Ramps()
    {
        // Vertical builds at 2.5 a second and falls back at 5.
        yield return new object[] { "Vertical", new[] { KeyCode.W }, 6, 0.25f };
        yield return new object[] { "Vertical", new[] { KeyCode.UpArrow }, 30, 1f };
        yield return new object[] { "Vertical", new[] { KeyCode.S }, 12, -0.5f };
        // Horizontal builds at 2.2 a second.
        yield return new object[] { "Horizontal", new[] { KeyCode.D }, 15, 0.55f };
        yield return new object[] { "Horizontal", new[] { KeyCode.LeftArrow }, 60, -1f };
        // Opposite keys cancel out.
        yield return new object[] { "Horizontal", new[] { KeyCode.A, KeyCode.D }, 30, 0f };
    }

    [Theory]
    [MemberData(nameof(Ramps))]
    public void HeldKeysRampTheAxisAtItsRate(string axis, KeyCode[] keys, int frames, float expected)
    {
        foreach (var k in keys) Input.device.SetKey(k, true);
        Frames(frames);
        Assert.Equal(expected, Input.GetAxis(axis), 3);
        Assert.Equal(expected, Input.GetKeyAxis(axis), 3);
    }

    [Fact]
    public void ReleasingFallsBack()
    {
        Input.device.SetKey(KeyCode.W, true);
        Frames(60);
        Input.device.SetKey(KeyCode.W, false);
        Frames(6);
        Assert.Equal(0.5f, Input.GetAxis("Vertical"), 3);
        Frames(7);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Theory]
    // The pedals go from throttle to brake at once...
    [InlineData("Vertical", KeyCode.W, KeyCode.S, 1, -2.5f / 60f)]
    [InlineData("Vertical", KeyCode.S, KeyCode.W, 3, 7.5f / 60f)]
    // ...the steering winds back through the centre first (4 a second, so 15 or 16 frames as the sums
    // round), then builds the other way.
    [InlineData("Horizontal", KeyCode.D, KeyCode.A, 1, 1f - 4f / 60f)]
    [InlineData("Horizontal", KeyCode.D, KeyCode.A, 16, 0f)]
    [InlineData("Horizontal", KeyCode.A, KeyCode.D, 26, 10 * 2.2f / 60f)]
    public void PressingTheOtherWaySnapsThePedalsButWindsTheSteeringBack(string axis, KeyCode first, KeyCode then, int frames, float expected)
    {
        Input.device.SetKey(first, true);
        Frames(60);
        Input.device.SetKey(first, false);
        Input.device.SetKey(then, true);
        Frames(frames);
        Assert.Equal(expected, Input.GetAxis(axis), 2.2f / 60f);
    }

    [Fact]
    public void TunedRatesApplyFromTheNextFrameAndANewGameRestoresThem()
    {
        var vertical = Input.FindAxis("Vertical")!;
        vertical.sensitivity = 6f;
        Input.device.SetKey(KeyCode.W, true);
        Frames(5);
        Assert.Equal(0.5f, Input.GetAxis("Vertical"), 3);
        Assert.Null(Input.FindAxis("Mouse X"));

        GameEngine.Reset();
        Assert.Equal(2.5f, Input.FindAxis("Vertical")!.sensitivity);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void AxesAreTheFramesSnapshotAndAHostValueWinsOverTheKeys()
    {
        Input.device.SetKey(KeyCode.D, true);
        Frames(60);
        Input.device.SetAxis("Horizontal", -0.4f);
        Input.device.SetAxis(Input.RightTriggerAxis, 0.7f);
        // Written between frames: nothing reads it until the next snapshot.
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetHostAxis(Input.RightTriggerAxis));

        Frames(1);
        Assert.Equal(-0.4f, Input.GetAxis("Horizontal"));
        Assert.Equal(-0.4f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, Input.GetKeyAxis("Horizontal"));
        Assert.Equal(0.7f, Input.GetHostAxis(Input.RightTriggerAxis));

        // A host that forgets its axes (a test's ReleaseAll) leaves them at rest, not at their last value.
        Input.device.Clear();
        Frames(1);
        Assert.Equal(0f, Input.GetHostAxis(Input.RightTriggerAxis));
        Assert.True(Input.GetAxis("Horizontal") < 1f);
    }
}
