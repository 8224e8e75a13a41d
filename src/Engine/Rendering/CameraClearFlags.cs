namespace ZephDrive.Engine.Rendering;

/// <summary>What a camera paints before it draws: the sky, a plain colour, or nothing but a fresh depth buffer.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}
