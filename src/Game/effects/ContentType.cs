namespace ZephDrive.Effects;

/// <summary>Which theme colours a widget takes.</summary>
public enum ContentType
{
    Main = 0,
    Secondary = 1,
}
