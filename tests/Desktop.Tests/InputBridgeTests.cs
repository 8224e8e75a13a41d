using System;
using System.Collections.Generic;
using Raylib_cs;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Desktop.Tests;

public class InputBridgeTests
{
    [Fact]
    public void EveryKeyTheGameCanAskForIsReadFromTheKeyboardOrTheGamepad()
    {
        // A key code added to the engine and forgotten here would silently never be pressed.
        var keys = new HashSet<KeyboardKey>();
        var buttons = new HashSet<GamepadButton>();
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            if (code is KeyCode.None or KeyCode.Count or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            if (code.ToString().StartsWith("Joystick", StringComparison.Ordinal))
            {
                var b = InputBridge.PadButtonFor(code);
                Assert.True(b != GamepadButton.Unknown, $"{code} has no gamepad button");
                Assert.True(buttons.Add(b), $"{code} shares its gamepad button with another code");
            }
            else
            {
                var k = InputBridge.KeyboardKeyFor(code);
                Assert.True(k != KeyboardKey.Null, $"{code} has no keyboard key");
                Assert.True(keys.Add(k), $"{code} shares its keyboard key with another code");
                // Quick taps come back from raylib's press queue as keys and must find their code again.
                Assert.Equal(code, InputBridge.KeyCodeFor(k));
            }
        }
    }

    [Theory]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.Z, KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha0, KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, KeyboardKey.Nine)]
    [InlineData(KeyCode.F1, KeyboardKey.F1)]
    [InlineData(KeyCode.F12, KeyboardKey.F12)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.LeftArrow, KeyboardKey.Left)]
    [InlineData(KeyCode.UpArrow, KeyboardKey.Up)]
    public void RangesOfKeysLineUp(KeyCode code, KeyboardKey key) => Assert.Equal(key, InputBridge.KeyboardKeyFor(code));

    [Theory]
    // Raylib's triggers read -1 at rest and 1 fully pressed; each reaches its own 0-to-1 axis.
    [InlineData(-1f, -1f, 0f, 0f)]
    [InlineData(-1f, 1f, 0f, 1f)]
    [InlineData(0f, -1f, 0.5f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    public void TriggersFillTheirOwnAxesAndLeaveVerticalToTheStick(float rawLeft, float rawRight, float left, float right)
    {
        GameEngine.Reset();
        var bridge = new InputBridge();
        // Seen at rest first, as a real pad is on its first polls.
        bridge.ApplyPadAxes(Input.device, 0f, 0f, -1f, -1f);
        bridge.ApplyPadAxes(Input.device, 0f, -1f, rawLeft, rawRight);
        GameEngine.Tick(1f / 60f);
        Assert.Equal(left, Input.GetHostAxis(Input.LeftTriggerAxis), 3);
        Assert.Equal(right, Input.GetHostAxis(Input.RightTriggerAxis), 3);
        // Stick up (raylib's -Y) is +Vertical, whatever the triggers do.
        Assert.Equal(1f, Input.GetHostAxis("Vertical"), 3);
    }

    [Fact]
    public void ATriggerNotYetSeenAtRestCountsAsReleased()
    {
        // Some drivers report 0 (half pressed) until the trigger first moves.
        GameEngine.Reset();
        var bridge = new InputBridge();
        bridge.ApplyPadAxes(Input.device, 0f, 0f, 0f, 0f);
        Assert.Equal(0f, Input.device.GetAxis(Input.RightTriggerAxis));
        bridge.ApplyPadAxes(Input.device, 0f, 0f, -1f, -1f);
        bridge.ApplyPadAxes(Input.device, 0f, 0f, 0f, 0f);
        Assert.Equal(0.5f, Input.device.GetAxis(Input.RightTriggerAxis), 3);
    }
}
