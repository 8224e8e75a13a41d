namespace ZephDrive.Engine.Rendering;

/// <summary>
/// A picture for widgets and sprite renderers. Pictures are drawn from code: <see cref="icon"/> names a
/// shape the host knows how to draw (arrow, star, lock, coin, ...); <see cref="texture"/> is used when set.
/// </summary>
public sealed class Sprite
{
    public string name;
    public string icon;
    public Texture? texture;

    public Sprite(string icon) { name = icon; this.icon = icon; }
    public Sprite(string name, string icon) { this.name = name; this.icon = icon; }

    public override string ToString() => $"Sprite {name}";
}
