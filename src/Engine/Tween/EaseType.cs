namespace ZephDrive.Engine.Tween;

/// <summary>Ease curves of a motion.</summary>
public enum EaseType
{
    Linear,
    InOutSine,
    OutQuad,
    InQuad,
}
