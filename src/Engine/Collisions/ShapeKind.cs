/*
 * Selects a shape's ray and sweep tests, whose default branches would take any new kind.
 */
namespace Pahpad.Collisions;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
