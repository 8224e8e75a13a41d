using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>A flat picture in the world, in its object's local XY plane facing -Z (map icons, markers).</summary>
public sealed class SpriteRenderer : Renderer, IListed
{
    private static readonly ActiveList<SpriteRenderer> Enabled = new();

    public Sprite? sprite;
    public Color color = Color.white;
    /// <summary>Width and height in local units.</summary>
    public Vector2 size = Vector2.One;
    public bool flipX;
    public bool flipY;

    int IListed.listSlot { get; set; } = -1;

    static SpriteRenderer() => GameEngine.RegisterReset(Enabled.Clear);

    public static IReadOnlyList<SpriteRenderer> active => Enabled.items;

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);

    public override Bounds bounds =>
        new Bounds(Vector3.Zero, new Vector3(size.X, size.Y, 0f)).Transformed(transform.localToWorldMatrix);
}
