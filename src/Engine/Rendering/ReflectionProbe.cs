using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// A point that captures its surroundings for shiny surfaces. The host may honour or ignore it; the engine
/// keeps the render requests so scripts and tests can see them.
/// </summary>
public sealed class ReflectionProbe : Behaviour, IListed
{
    private static readonly ActiveList<ReflectionProbe> Enabled = new();

    public ReflectionProbeRefreshMode refreshMode = ReflectionProbeRefreshMode.OnAwake;
    public Vector3 size = new(10f, 10f, 10f);
    public Vector3 center;
    public float intensity = 1f;

    int IListed.listSlot { get; set; } = -1;

    static ReflectionProbe() => GameEngine.RegisterReset(Enabled.Clear);

    public static IReadOnlyList<ReflectionProbe> active => Enabled.items;

    /// <summary>How many renders were requested (by script, or once on enable for OnAwake probes).</summary>
    public int renderRequestCount { get; private set; }
    /// <summary>Frame of the latest request, -1 for never; the host re-renders when it sees a newer one.</summary>
    public int lastRequestFrame { get; private set; } = -1;

    protected override void OnEnable()
    {
        Enabled.Add(this);
        if (refreshMode == ReflectionProbeRefreshMode.OnAwake && renderRequestCount == 0) Request();
    }

    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>Asks for a fresh capture; returns an id that <see cref="IsFinishedRendering"/> accepts.</summary>
    public int RenderProbe() => Request();

    /// <summary>Captures are made within the frame they are asked for, so every issued id is finished.</summary>
    public bool IsFinishedRendering(int renderId) => renderId > 0 && renderId <= renderRequestCount;

    private int Request()
    {
        renderRequestCount++;
        lastRequestFrame = Time.frameCount;
        return renderRequestCount;
    }
}
