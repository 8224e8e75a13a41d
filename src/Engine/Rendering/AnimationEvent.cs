using System;

namespace ZephDrive.Engine.Rendering;

/// <summary>A call made when playback passes a time in the clip (seconds).</summary>
public sealed class AnimationEvent
{
    public float time;
    public Action? function;
    /// <summary>A name for logs and tests; what runs is <see cref="function"/>.</summary>
    public string functionName;

    public AnimationEvent(float time, Action function, string functionName = "")
    {
        this.time = time;
        this.function = function;
        this.functionName = functionName;
    }
}
