using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>
/// Lights a frame round a menu button while the pointer is on it or the keyboard has selected it,
/// so a player driving the menu with the arrows always sees where Return will go.
/// </summary>
public sealed class MenuButtonFocus : Behaviour
{
    public Selectable? Target;
    public Graphic? Frame;
    public Color FocusColor = new(1f, 0.78f, 0.2f);
    public Color IdleColor = Color.clear;

    protected override void LateUpdate()
    {
        if (Target == null || Frame == null) return;
        var state = Target.currentSelectionState;
        bool focused = state == SelectionState.Selected || state == SelectionState.Highlighted || state == SelectionState.Pressed;
        Frame.color = focused ? FocusColor : IdleColor;
    }
}
