using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>One line of the big map's task list.</summary>
public sealed class TaskListRow
{
    public Text? Label;
    public string Name = "";
    public int TaskIndex;
}
