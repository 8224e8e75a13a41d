namespace ZephDrive.Engine.Physics;

/// <summary>How AddForce and AddTorque read their argument.</summary>
public enum ForceMode
{
    /// <summary>Newtons (or N·m), applied over the next step and scaled by mass.</summary>
    Force,
    /// <summary>Acceleration in m/s² (or rad/s²), whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant push in N·s (or N·m·s).</summary>
    Impulse,
    /// <summary>An instant change of velocity in m/s (or rad/s), whatever the mass.</summary>
    VelocityChange,
}
