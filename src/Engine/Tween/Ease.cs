using System;

namespace ZephDrive.Engine.Tween;

/// <summary>The ease curves as functions of the motion's share of time, 0 to 1.</summary>
public static class Ease
{
    public static float Evaluate(EaseType type, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return type switch
        {
            EaseType.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
            EaseType.OutQuad => 1f - (1f - t) * (1f - t),
            EaseType.InQuad => t * t,
            _ => t,
        };
    }
}
