namespace ZephDrive.Engine.UI;

/// <summary>Whether and along which axes the keyboard may move the selection away from a selectable.</summary>
public struct Navigation
{
    public enum Mode
    {
        None,
        Horizontal,
        Vertical,
        Automatic,
    }

    public Mode mode;

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}
