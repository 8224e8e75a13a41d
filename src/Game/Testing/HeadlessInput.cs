using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Testing;

/// <summary>Keys and axes a test feeds to the game; they take effect from the next frame.</summary>
public sealed class HeadlessInput
{
    internal HeadlessInput() { }

    /// <summary>Keeps the key down until <see cref="Release"/>.</summary>
    public void Hold(KeyCode key) => Input.device.SetKey(key, true);

    public void Release(KeyCode key) => Input.device.SetKey(key, false);

    /// <summary>Presses the key for exactly the next frame.</summary>
    public void Tap(KeyCode key) => Input.device.Pulse(key);

    /// <summary>A named axis from -1 to 1 ("Horizontal", "Vertical", ...); 0 hands it back to the keys.</summary>
    public void SetAxis(string name, float value) => Input.device.SetAxis(name, value);

    /// <summary>The gamepad's triggers, 0 (at rest) to 1, as the window's gamepad reports them.</summary>
    public void SetTriggers(float left, float right)
    {
        Input.device.SetAxis(Input.LeftTriggerAxis, left);
        Input.device.SetAxis(Input.RightTriggerAxis, right);
    }

    /// <summary>Moves the pointer to a screen point, in pixels from the bottom-left corner.</summary>
    public void PointAt(Vector2 screenPixels) => Input.device.SetPointer(screenPixels);

    /// <summary>The left mouse button, down or up until changed.</summary>
    public void SetPointerDown(bool down) => Input.device.SetKey(KeyCode.Mouse0, down);

    public void ReleaseAll() => Input.device.Clear();
}
