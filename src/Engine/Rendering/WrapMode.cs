namespace ZephDrive.Engine.Rendering;

/// <summary>What a clip does at its end: stop (Once), start over (Loop), turn back (PingPong) or hold the last pose (ClampForever).</summary>
public enum WrapMode
{
    /// <summary>Use the clip's (or the component's) setting; Once when nothing says otherwise.</summary>
    Default = 0,
    Once = 1,
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
