using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Racing;

/// <summary>One row of the standings board. The row's container is the parent of its <see cref="Position"/> label.</summary>
public sealed class PositionDisplay
{
    public Text? Position;
    public Text? Name;
    /// <summary>The finished mark.</summary>
    public GameObject? Finished;
}
