namespace ZephDrive.Engine.Rendering;

/// <summary>Something a widget or material can show. The host owns the pixels.</summary>
public abstract class Texture
{
    public string name = "";
    public abstract int width { get; }
    public abstract int height { get; }
}
