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
}
