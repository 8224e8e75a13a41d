namespace ZephDrive.Effects;

/// <summary>Which mouse axes turn the screenshot tool's free camera.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
