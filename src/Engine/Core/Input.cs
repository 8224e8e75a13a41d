using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine;

/// <summary>
/// What the player is pressing this frame. Hosts write raw state into <see cref="device"/>; the engine
/// takes a snapshot of it at the start of every frame, and every read below comes from that snapshot.
/// The keys ramp into the "Horizontal" and "Vertical" axes here and nowhere else.
/// </summary>
public static class Input
{
    /// <summary>Axis names the host fills from the gamepad's triggers, 0 at rest to 1 fully pressed.</summary>
    public const string LeftTriggerAxis = "LeftTrigger";
    public const string RightTriggerAxis = "RightTrigger";

    private const int KeyCount = (int)KeyCode.Count;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Prev = new bool[KeyCount];
    private static readonly Dictionary<string, float> HostAxes = new(StringComparer.Ordinal);
    private static readonly List<char> TypedChars = new();

    // Rates suit driving, the one thing the axes steer: the pedals build in 0.4 s and let go in 0.2 s, and
    // going from throttle to brake is immediate; steering builds in about half a second so a tap gives a
    // small correction, and steering the other way first winds back, as a wheel does.
    private static readonly InputAxis Horizontal = new("Horizontal", KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow, 2.2f, 4f, snap: false);
    private static readonly InputAxis Vertical = new("Vertical", KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow, 2.5f, 5f, snap: true);

    /// <summary>Raw state written by the host (window, headless test).</summary>
    public static readonly InputDevice device = new();

    public static Vector3 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static bool anyKey { get; private set; }
    public static bool anyKeyDown { get; private set; }
    public static int touchCount => 0;
    public static IReadOnlyList<char> inputString => TypedChars;

    /// <summary>The key axis of this name ("Horizontal", "Vertical"), whose ramp rates a game may tune; null for other names.</summary>
    public static InputAxis? FindAxis(string name) => KeyAxisOf(name);

    internal static void Reset()
    {
        Array.Clear(Held); Array.Clear(Prev);
        HostAxes.Clear();
        Horizontal.Reset();
        Vertical.Reset();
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
        // Names seen once stay in the snapshot, so later frames only overwrite values.
        foreach (var name in HostAxes.Keys) if (!device.axes.ContainsKey(name)) device.axes[name] = 0f;
        foreach (var kv in device.axes) HostAxes[kv.Key] = kv.Value;
        float dt = Time.unscaledDeltaTime;
        Ramp(Horizontal, dt);
        Ramp(Vertical, dt);
    }

    private static float KeyTarget(InputAxis axis)
    {
        float v = 0f;
        if (Held[(int)axis.positive] || Held[(int)axis.altPositive]) v += 1f;
        if (Held[(int)axis.negative] || Held[(int)axis.altNegative]) v -= 1f;
        return v;
    }

    private static void Ramp(InputAxis axis, float dt)
    {
        float target = KeyTarget(axis);
        float v = axis.value;
        if (target != 0f && v != 0f && MathF.Sign(target) != MathF.Sign(v))
        {
            if (!axis.snap)
            {
                axis.value = Mathf.MoveTowards(v, 0f, MathF.Max(0f, axis.gravity) * dt);
                return;
            }
            v = 0f;
        }
        float rate = target == 0f ? axis.gravity : axis.sensitivity;
        axis.value = Mathf.MoveTowards(v, target, MathF.Max(0f, rate) * dt);
    }

    private static InputAxis? KeyAxisOf(string name) => name switch
    {
        "Horizontal" => Horizontal,
        "Vertical" => Vertical,
        _ => null,
    };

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
        float host = GetHostAxis(name);
        return host != 0f ? host : GetKeyAxis(name);
    }

    /// <summary>Unsmoothed: -1, 0 or 1 for keys, the host's value otherwise.</summary>
    public static float GetAxisRaw(string name)
    {
        float host = GetHostAxis(name);
        if (host != 0f) return host;
        var axis = KeyAxisOf(name);
        return axis == null ? 0f : KeyTarget(axis);
    }

    /// <summary>The keys' ramped share of an axis alone, for controls that treat the keyboard as its own scheme.</summary>
    public static float GetKeyAxis(string name) => KeyAxisOf(name)?.value ?? 0f;

    /// <summary>What the host set for an axis this frame (a stick, a trigger, the mouse), without the keys.</summary>
    public static float GetHostAxis(string name) => HostAxes.TryGetValue(name, out float v) ? v : 0f;
}
