namespace ZephDrive.Engine.Rendering;

/// <summary>
/// The built-in shapes, at unit size: a 1 m cube, a sphere and a cone 1 m across (the cone 1 m high, apex
/// up), a cylinder and a capsule 1 m across and 2 m high, a 10 m x 10 m plane facing up and a 1 m quad
/// facing -Z. Each is centred on its object's origin. <see cref="Custom"/> is a mesh with its own vertices.
/// </summary>
public enum PrimitiveType
{
    Custom = 0,
    Box = 1,
    Cube = Box,
    Sphere = 2,
    Capsule = 3,
    Cylinder = 4,
    Plane = 5,
    Quad = 6,
    Cone = 7,
}
