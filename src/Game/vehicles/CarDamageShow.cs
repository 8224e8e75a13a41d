using ZephDrive.Engine.UI;

namespace ZephDrive.Vehicles;

/// <summary>Pairs a part's icon in the damage display with the part that colours it.</summary>
public sealed class CarDamageShow
{
    public Image? Part;
    public JointsManager? JM;
}
