namespace ZephDrive.Engine.Rendering;

/// <summary>When a reflection probe re-renders: once when enabled, every frame, or only when asked.</summary>
public enum ReflectionProbeRefreshMode
{
    OnAwake = 0,
    EveryFrame = 1,
    ViaScripting = 2,
}
