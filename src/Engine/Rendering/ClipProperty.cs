namespace ZephDrive.Engine.Rendering;

/// <summary>A transform value a clip's curve can drive, or the object's active flag (on above 0.5).</summary>
public enum ClipProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    Active,
    /// <summary>A value handed to the binding's own setter (a canvas group's alpha, a light's intensity).</summary>
    Custom,
}
