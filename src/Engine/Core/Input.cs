using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine;

/// <summary>
/// What the player is pressing this frame. Hosts write raw state into <see cref="device"/>;
/// the engine takes a snapshot at the start of every frame.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)KeyCode.Count;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Prev = new bool[KeyCount];
    private static readonly Dictionary<string, float> Smoothed = new(StringComparer.Ordinal);
    private static readonly List<char> TypedChars = new();

    /// <summary>Raw state written by the host (window, headless test).</summary>
    public static readonly InputDevice device = new();

    /// <summary>How fast keyboard axes ramp toward a held key and fall back when released, in units per second.</summary>
    public static float axisSensitivity { get; set; } = 3f;
    public static float axisGravity { get; set; } = 3f;

    public static Vector3 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static bool anyKey { get; private set; }
    public static bool anyKeyDown { get; private set; }
    public static int touchCount => 0;
    public static IReadOnlyList<char> inputString => TypedChars;

    internal static void Reset()
    {
        Array.Clear(Held); Array.Clear(Prev);
        Smoothed.Clear();
        TypedChars.Clear();
        device.Clear();
        mousePosition = Vector3.Zero;
        mouseScrollDelta = Vector2.Zero;
        anyKey = anyKeyDown = false;
    }

    internal static void BeginFrame()
    {
        Array.Copy(Held, Prev, KeyCount);
        bool any = false, anyDown = false;
        for (int i = 0; i < KeyCount; i++)
        {
            Held[i] = device.keys[i] || device.pulses[i];
            device.pulses[i] = false;
            any |= Held[i];
            anyDown |= Held[i] && !Prev[i];
        }
        anyKey = any;
        anyKeyDown = anyDown;
        mousePosition = new Vector3(device.pointer.X, device.pointer.Y, 0f);
        mouseScrollDelta = device.scroll;
        device.scroll = Vector2.Zero;
        TypedChars.Clear();
        TypedChars.AddRange(device.typed);
        device.typed.Clear();
        float dt = Time.unscaledDeltaTime;
        Ramp("Horizontal", KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow), dt);
        Ramp("Vertical", KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow), dt);
    }

    private static float KeyAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        float v = 0f;
        if (Held[(int)pos1] || Held[(int)pos2]) v += 1f;
        if (Held[(int)neg1] || Held[(int)neg2]) v -= 1f;
        return v;
    }

    private static void Ramp(string axis, float target, float dt)
    {
        Smoothed.TryGetValue(axis, out float v);
        // Reversing snaps through zero, as a keyboard axis does.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(v) && v != 0f) v = 0f;
        float rate = target == 0f ? axisGravity : axisSensitivity;
        v = Mathf.MoveTowards(v, target, rate * dt);
        Smoothed[axis] = v;
    }

    public static bool GetKey(KeyCode key) => Held[(int)key];
    public static bool GetKeyDown(KeyCode key) => Held[(int)key] && !Prev[(int)key];
    public static bool GetKeyUp(KeyCode key) => !Held[(int)key] && Prev[(int)key];
    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>
    /// A named axis from -1 to 1. A value the host sets (a gamepad stick, a test) wins over
    /// the ramped keyboard value while it is not zero.
    /// </summary>
    public static float GetAxis(string name)
    {
        if (device.axes.TryGetValue(name, out float raw) && raw != 0f) return raw;
        return Smoothed.TryGetValue(name, out float v) ? v : 0f;
    }

    /// <summary>Unsmoothed: -1, 0 or 1 for keys, the host's value otherwise.</summary>
    public static float GetAxisRaw(string name)
    {
        if (device.axes.TryGetValue(name, out float raw) && raw != 0f) return raw;
        return name switch
        {
            "Horizontal" => KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow),
            "Vertical" => KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow),
            _ => 0f,
        };
    }
}

/// <summary>Raw input as the host sees it. Pointer coordinates are pixels from the bottom-left corner.</summary>
public sealed class InputDevice
{
    internal readonly bool[] keys = new bool[(int)KeyCode.Count];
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
