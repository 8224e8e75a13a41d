namespace ZephDrive.Engine.Rendering;

public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting and remove every living particle.</summary>
    StopEmittingAndClear = 0,
    /// <summary>Stop emitting; living particles play out their lifetime.</summary>
    StopEmitting = 1,
}
