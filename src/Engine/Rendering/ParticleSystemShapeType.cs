namespace ZephDrive.Engine.Rendering;

/// <summary>Where particles are born: a cone opening along the object's +Z from a disc, or a sphere flying outward.</summary>
public enum ParticleSystemShapeType
{
    Sphere = 0,
    Cone = 4,
}
