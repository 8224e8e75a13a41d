/*
 * Buffers raw input between frames: the host writes here as events come in, and Input.BeginFrame
 * reads it at the start of a frame. Keys, axes and the pointer keep their last value until written
 * again, while pulses, scroll and typed text are emptied by that read.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine;

/// <summary>Raw input as the host sees it. Pointer coordinates are pixels from the bottom-left corner.</summary>
public sealed class InputDevice
{
    internal readonly bool[] keys = new bool[(int)KeyCode.Count];
    /// <summary>
    /// BeginFrame ORs these with keys and then clears them, so a press shorter than a frame still
    /// registers.
    /// </summary>
    internal readonly bool[] pulses = new bool[(int)KeyCode.Count];
    internal readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    internal readonly List<char> typed = new();
    internal Vector2 pointer;
    internal Vector2 scroll;

    public void SetKey(KeyCode key, bool down) => keys[(int)key] = down;
    public bool IsKeyHeld(KeyCode key) => keys[(int)key];
    /// <summary>Holds the key for exactly the next frame.</summary>
    public void Pulse(KeyCode key) => pulses[(int)key] = true;
    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;
    public void SetPointer(Vector2 pixelsFromBottomLeft) => pointer = pixelsFromBottomLeft;
    public void AddScroll(Vector2 delta) => scroll += delta;
    public void Type(char c) => typed.Add(c);

    public void Clear()
    {
        Array.Clear(keys); Array.Clear(pulses);
        axes.Clear(); typed.Clear();
        pointer = Vector2.Zero; scroll = Vector2.Zero;
    }
}
