namespace ZephDrive.Vehicles;

/// <summary>How a door moves: a door turns on its hinge, a drawer slides.</summary>
public enum DoorType
{
    Door = 0,
    Drawer = 1,
}
