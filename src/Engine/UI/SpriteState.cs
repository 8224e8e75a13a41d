using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.UI;

/// <summary>The pictures a selectable's image swaps to in each state (transition SpriteSwap).</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
