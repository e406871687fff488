using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>
/// A collider's (or a query's) shape placed in the world, with what the exact tests need precomputed:
/// a box's axes, a capsule's segment. Scale is already applied.
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 center;

    /// <summary>A box's orientation; for a capsule the turn that carries +Y onto its axis.</summary>
    public Quaternion rotation;

    public Vector3 axisX, axisY, axisZ;
    public Vector3 halfExtents;
    public float radius;

    /// <summary>A capsule's segment: the centres of its two end spheres.</summary>
    public Vector3 pointA, pointB;

    public float halfLength;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new WorldShape { kind = ShapeKind.Box, center = center, halfExtents = Vector3.Abs(halfExtents) };
        shape.SetRotation(rotation);
        return shape;
    }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new() { kind = ShapeKind.Sphere, center = center, radius = MathF.Abs(radius), rotation = Quaternion.Identity, axisX = Vector3.UnitX, axisY = Vector3.UnitY, axisZ = Vector3.UnitZ };

    /// <summary>
    /// A capsule along <paramref name="axis"/>, which the caller turns by the object's own rotation:
    /// <paramref name="rotation"/>, composed to carry +Y onto it, rounds a slight lean away near a quarter turn.
    /// </summary>
    public static WorldShape Capsule(Vector3 center, Quaternion rotation, Vector3 axis, float radius, float halfLength)
    {
        var shape = new WorldShape { kind = ShapeKind.Capsule, center = center, radius = MathF.Abs(radius), halfLength = MathF.Max(0f, halfLength) };
        shape.SetRotation(rotation);
        shape.axisY = Vector3.Normalize(axis);
        shape.pointA = center - shape.axisY * shape.halfLength;
        shape.pointB = center + shape.axisY * shape.halfLength;
        return shape;
    }

    public readonly void GetBounds(out Vector3 min, out Vector3 max)
    {
        switch (kind)
        {
            case ShapeKind.Box:
                Vector3 reach = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
                min = center - reach;
                max = center + reach;
                break;
            case ShapeKind.Sphere:
                min = center - new Vector3(radius);
                max = center + new Vector3(radius);
                break;
            default:
                min = Vector3.Min(pointA, pointB) - new Vector3(radius);
                max = Vector3.Max(pointA, pointB) + new Vector3(radius);
                break;
        }
    }

    /// <summary>A world point in the shape's own axes, relative to its centre.</summary>
    public readonly Vector3 ToLocal(Vector3 worldPoint)
    {
        Vector3 offset = worldPoint - center;
        return new Vector3(Vector3.Dot(offset, axisX), Vector3.Dot(offset, axisY), Vector3.Dot(offset, axisZ));
    }

    public readonly Vector3 ToLocalDirection(Vector3 direction) =>
        new(Vector3.Dot(direction, axisX), Vector3.Dot(direction, axisY), Vector3.Dot(direction, axisZ));

    public readonly Vector3 ToWorldDirection(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    public readonly Vector3 ToWorld(Vector3 local) => center + ToWorldDirection(local);

    /// <summary>The point of a box nearest to <paramref name="worldPoint"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPointOnBox(Vector3 worldPoint) =>
        ToWorld(Vector3.Clamp(ToLocal(worldPoint), -halfExtents, halfExtents));

    private void SetRotation(Quaternion value)
    {
        rotation = value.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(value);
        axisX = Vector3.Transform(Vector3.UnitX, rotation);
        axisY = Vector3.Transform(Vector3.UnitY, rotation);
        axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
