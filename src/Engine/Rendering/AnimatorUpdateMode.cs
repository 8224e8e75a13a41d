namespace ZephDrive.Engine.Rendering;

/// <summary>Normal follows game time (stops with the time scale); UnscaledTime keeps menus moving while paused.</summary>
public enum AnimatorUpdateMode
{
    Normal = 0,
    UnscaledTime = 2,
}
