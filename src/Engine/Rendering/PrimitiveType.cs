namespace Pahpad.Rendering;

/// <summary>
/// The built-in shapes, centred on the origin: a 1 × 1 × 1 box, a sphere of diameter 1, a cylinder and a
/// capsule of diameter 1 and height 2, a cone of base diameter 1 and height 1, a 10 × 10 plane facing up
/// and a 1 × 1 quad facing -Z.
/// </summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
}
