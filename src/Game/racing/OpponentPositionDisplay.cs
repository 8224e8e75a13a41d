using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Racing;

/// <summary>The tag over an opponent: its name and its place.</summary>
public sealed class OpponentPositionDisplay : Behaviour
{
    public Text? Name;
    public Text? Position;
}
