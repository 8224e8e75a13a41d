using ZephDrive.Engine;

namespace ZephDrive.Effects;

/// <summary>Marks a part of a menu that keeps its own colours when the menu is themed (the theme swatches).</summary>
public sealed class ThemeExempt : Behaviour
{
}
