using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>A keyboard move (arrow keys) sent to the selected object.</summary>
public sealed class AxisEventData : BaseEventData
{
    public MoveDirection moveDir;
    public Vector2 moveVector;
}
