namespace ZephDrive.Engine.Rendering;

/// <summary>An off-screen target a camera draws into (a mini-map); a raw image shows it.</summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width, _height;
    public RenderTexture(int width, int height) { _width = width; _height = height; }
    public override int width => _width;
    public override int height => _height;
}
