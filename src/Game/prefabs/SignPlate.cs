namespace ZephDrive.Prefabs;

/// <summary>The outline of a sign's metal plate, which backs its painted face.</summary>
public enum SignPlate
{
    Round,
    Octagon,
    TriangleUp,
    TriangleDown,
    Square,
}
