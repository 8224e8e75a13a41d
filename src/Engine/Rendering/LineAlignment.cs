namespace ZephDrive.Engine.Rendering;

/// <summary>A line's ribbon faces the camera (View) or lies in the plane of its object's local XY (TransformZ).</summary>
public enum LineAlignment
{
    View = 0,
    TransformZ = 1,
}
