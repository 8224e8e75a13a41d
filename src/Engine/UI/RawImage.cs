using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.UI;

/// <summary>Shows a texture as it is (a camera's render texture for a mini-map), with a UV rect to crop or tile it.</summary>
public class RawImage : Graphic
{
    public Texture? texture;
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
