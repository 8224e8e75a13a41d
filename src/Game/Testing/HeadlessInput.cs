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

    public void ReleaseAll() => Input.device.Clear();
}
