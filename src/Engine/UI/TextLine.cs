namespace ZephDrive.Engine.UI;

/// <summary>One laid-out line: a slice of the text and its width in local units.</summary>
public readonly struct TextLine
{
    public readonly int start;
    public readonly int length;
    public readonly float width;

    public TextLine(int start, int length, float width) { this.start = start; this.length = length; this.width = width; }
}
