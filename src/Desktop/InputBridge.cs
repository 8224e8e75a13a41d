using System;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>Copies raylib's keyboard, mouse and gamepad state into the engine's input device once per frame.</summary>
public sealed class InputBridge
{
    private const float StickDeadZone = 0.15f;
    private const float TriggerDeadZone = 0.05f;
    // Raylib reports mouse motion in pixels; the engine's mouse axes are in the usual tenth-of-a-pixel units.
    private const float MouseAxisScale = 0.1f;

    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeyTable();
    private static readonly (KeyCode code, GamepadButton button)[] PadButtons =
    {
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
        (KeyCode.JoystickButton8, GamepadButton.LeftThumb),
        (KeyCode.JoystickButton9, GamepadButton.RightThumb),
        (KeyCode.JoystickButton10, GamepadButton.LeftTrigger2),
        (KeyCode.JoystickButton11, GamepadButton.RightTrigger2),
        (KeyCode.JoystickDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.JoystickDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.JoystickDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.JoystickDpadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>The raylib key behind a keyboard key code, or Null for codes that are not keys.</summary>
    internal static KeyboardKey KeyboardKeyFor(KeyCode code)
    {
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].code == code) return Keys[i].key;
        return KeyboardKey.Null;
    }

    /// <summary>The key code a raylib key feeds, or None.</summary>
    internal static KeyCode KeyCodeFor(KeyboardKey key)
    {
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].key == key) return Keys[i].code;
        return KeyCode.None;
    }

    /// <summary>The gamepad button behind a joystick key code, or Unknown.</summary>
    internal static GamepadButton PadButtonFor(KeyCode code)
    {
        for (int i = 0; i < PadButtons.Length; i++) if (PadButtons[i].code == code) return PadButtons[i].button;
        return GamepadButton.Unknown;
    }

    // Some drivers report a trigger as 0 (half pressed) until it first moves; trust it only once seen at rest.
    private bool _leftTriggerSeenAtRest, _rightTriggerSeenAtRest;

    public void Update()
    {
        var d = Input.device;
        for (int i = 0; i < Keys.Length; i++) d.SetKey(Keys[i].code, Raylib.IsKeyDown(Keys[i].key));
        // A tap shorter than a frame is down and up again before the next poll; the press queue still has it.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var code = KeyCodeFor((KeyboardKey)k);
            if (code != KeyCode.None) d.Pulse(code);
        }

        d.SetKey(KeyCode.Mouse0, Raylib.IsMouseButtonDown(MouseButton.Left));
        d.SetKey(KeyCode.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        d.SetKey(KeyCode.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var mouse = Raylib.GetMousePosition();
        d.SetPointer(new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f) d.AddScroll(wheel);
        var delta = Raylib.GetMouseDelta();
        d.SetAxis("Mouse X", delta.X * MouseAxisScale);
        d.SetAxis("Mouse Y", -delta.Y * MouseAxisScale);
        d.SetAxis("Mouse ScrollWheel", wheel.Y * MouseAxisScale);

        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue && !char.IsControl((char)c)) d.Type((char)c);

        UpdateGamepad(d);
    }

    private void UpdateGamepad(InputDevice d)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            for (int i = 0; i < PadButtons.Length; i++) d.SetKey(PadButtons[i].code, false);
            d.SetAxis("Horizontal", 0f);
            d.SetAxis("Vertical", 0f);
            d.SetAxis(Input.LeftTriggerAxis, 0f);
            d.SetAxis(Input.RightTriggerAxis, 0f);
            return;
        }
        for (int i = 0; i < PadButtons.Length; i++) d.SetKey(PadButtons[i].code, Raylib.IsGamepadButtonDown(pad, PadButtons[i].button));
        ApplyPadAxes(d,
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY),
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
    }

    /// <summary>
    /// The gamepad's axes as raylib reports them (sticks -1 to 1 with +Y down, triggers -1 at rest to 1)
    /// into the engine's axes: the left stick steers and points, each trigger keeps its own 0-to-1 axis.
    /// </summary>
    internal void ApplyPadAxes(InputDevice d, float leftX, float leftY, float leftTrigger, float rightTrigger)
    {
        float x = DeadZone(leftX);
        float y = -DeadZone(leftY);
        float lt = Trigger(leftTrigger, ref _leftTriggerSeenAtRest);
        float rt = Trigger(rightTrigger, ref _rightTriggerSeenAtRest);
        // Zero leaves the keyboard's ramped axis in charge. The triggers keep their own axes, so that both
        // pedals can be pressed at once and the vehicle reads them as throttle and brake.
        d.SetAxis("Horizontal", x);
        d.SetAxis("Vertical", y);
        d.SetAxis(Input.LeftTriggerAxis, lt);
        d.SetAxis(Input.RightTriggerAxis, rt);
    }

    private static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        if (a < StickDeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    private static float Trigger(float raw, ref bool seenAtRest)
    {
        if (raw <= -0.95f) seenAtRest = true;
        if (!seenAtRest) return 0f;
        float t = (raw + 1f) * 0.5f;
        return t < TriggerDeadZone ? 0f : MathF.Min(1f, t);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var t = new System.Collections.Generic.List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 10; i++) t.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) t.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) t.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return t.ToArray();
    }
}
