namespace ZephDrive.Engine.Rendering;

/// <summary>
/// Names of the textures the host generates from code. A material names one in <see cref="Material.textureKey"/>;
/// a key the host does not know draws as the plain material colour.
/// </summary>
public static class TextureKeys
{
    public const string Asphalt = "asphalt";
    public const string Grass = "grass";
    public const string Stripes = "stripes";
    public const string Concrete = "concrete";
    public const string Checker = "checker";
    public const string Brick = "brick";
    public const string Sand = "sand";
    public const string Water = "water";
}
