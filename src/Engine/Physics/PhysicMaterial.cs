namespace ZephDrive.Engine.Physics;

/// <summary>
/// Surface properties of a collider. The solver mixes two surfaces as the square root of the product of their
/// frictions and the larger of their bounciness values. Changes reach colliders when the material is assigned.
/// </summary>
public sealed class PhysicMaterial
{
    public const float DefaultFriction = 0.6f;

    public string name = "";
    public float dynamicFriction = DefaultFriction;
    public float staticFriction = DefaultFriction;
    public float bounciness;

    public PhysicMaterial() { }
    public PhysicMaterial(string name) => this.name = name;
}
