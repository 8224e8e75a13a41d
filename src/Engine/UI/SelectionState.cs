namespace ZephDrive.Engine.UI;

/// <summary>What a selectable looks like this frame; the renderer picks its tint or sprite from it.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
