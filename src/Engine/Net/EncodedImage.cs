using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Net;

/// <summary>
/// A downloaded picture still in its file format. Its size comes from the checked header; the host
/// decodes the bytes to pixels when it first draws it, and draws nothing when that fails.
/// </summary>
public sealed class EncodedImage : Texture
{
    private readonly int _width, _height;

    public ImageFormat format { get; }
    public byte[] bytes { get; }
    public override int width => _width;
    public override int height => _height;

    public EncodedImage(ImageFormat format, byte[] bytes, int width, int height)
    {
        this.format = format;
        this.bytes = bytes;
        _width = width;
        _height = height;
    }
}
