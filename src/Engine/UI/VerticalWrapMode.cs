namespace ZephDrive.Engine.UI;

/// <summary>Truncate hides lines that do not fit the rect's height; Overflow draws them anyway.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
