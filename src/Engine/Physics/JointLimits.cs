namespace ZephDrive.Engine.Physics;

/// <summary>The range a hinge may turn through, in degrees of heading relative to where it started.</summary>
public struct JointLimits
{
    public float min;
    public float max;
}
