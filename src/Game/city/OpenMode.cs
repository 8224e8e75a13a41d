namespace ZephDrive.City;

/// <summary>How an openable object moves between its poses.</summary>
public enum OpenMode
{
    Rotate = 0,
    Slide = 1,
}
