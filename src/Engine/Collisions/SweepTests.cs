using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>
/// A sphere or an oriented box moved along a unit direction against a placed shape. The distance is how far
/// the moving shape's centre travels to the first touch. A sphere that starts inside a shape does not hit
/// it; a box that starts inside reports a hit at distance 0, as the box sweep's callers expect.
/// </summary>
internal static class SweepTests
{
    public static bool SphereCast(in WorldShape target, Vector3 origin, float radius, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        normal = point = default;
        switch (target.kind)
        {
            case ShapeKind.Sphere:
            {
                if (!RayTests.Sphere(origin, direction, target.center, target.radius + radius, out distance) || distance > maxDistance)
                    return false;
                normal = Direction(origin + direction * distance - target.center, direction);
                point = target.center + normal * target.radius;
                return true;
            }
            case ShapeKind.Capsule:
            {
                if (!RayTests.Capsule(origin, direction, target, target.radius + radius, out distance) || distance > maxDistance)
                    return false;
                Vector3 centre = origin + direction * distance;
                Vector3 axisPoint = Segments.ClosestPoint(centre, target.pointA, target.pointB);
                normal = Direction(centre - axisPoint, direction);
                point = axisPoint + normal * target.radius;
                return true;
            }
            default:
            {
                distance = 0f;
                if (OverlapTests.SphereOverlaps(target, origin, radius))
                    return false;
                WorldShape moving = WorldShape.Sphere(origin, radius);
                return JitterShapes.Sweep(JitterShapes.Sphere(radius), moving, JitterShapes.Box(target), target, direction,
                    out distance, out normal, out point) && distance <= maxDistance;
            }
        }
    }

    public static bool BoxCast(in WorldShape target, in WorldShape box, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        if (OverlapTests.Overlaps(box, target))
        {
            distance = 0f;
            normal = -direction;
            point = Vector3.Zero;
            return true;
        }
        switch (target.kind)
        {
            case ShapeKind.Box:
                return BoxBox(box, target, direction, maxDistance, out distance, out normal, out point);
            case ShapeKind.Sphere:
            {
                // The same touch seen from the sphere: it moves the other way into the still box.
                bool hit = SphereCast(box, target.center, target.radius, -direction, maxDistance, out distance, out Vector3 boxNormal, out _);
                normal = -boxNormal;
                point = target.center + normal * target.radius;
                return hit;
            }
            default:
                return JitterShapes.Sweep(JitterShapes.Box(box), box, JitterShapes.Capsule(target), target, direction,
                    out distance, out normal, out point) && distance <= maxDistance;
        }
    }

    /// <summary>
    /// Separating axes over time: on each of the fifteen axes the boxes overlap during one span of travel;
    /// they touch when all spans meet, first at the latest start.
    /// </summary>
    private static bool BoxBox(in WorldShape moving, in WorldShape still, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = point = default;
        float first = float.NegativeInfinity, last = float.PositiveInfinity;
        Vector3 firstAxis = Vector3.UnitY;
        float firstSide = 0f;
        Vector3 offset = still.center - moving.center;
        for (int axis = 0; axis < 15; axis++)
        {
            Vector3 l = CandidateAxis(moving, still, axis);
            float lengthSquared = l.LengthSquared();
            if (lengthSquared < 1e-10f)
                continue;
            l /= MathF.Sqrt(lengthSquared);
            float reach = Reach(moving, l) + Reach(still, l);
            float side = Vector3.Dot(offset, l), speed = Vector3.Dot(direction, l);
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (MathF.Abs(side) > reach)
                    return false;
                continue;
            }
            float t0 = (side - reach) / speed, t1 = (side + reach) / speed;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            if (t0 > first)
            {
                first = t0;
                firstAxis = l;
                firstSide = side - t0 * speed;
            }
            last = MathF.Min(last, t1);
            if (first > last)
                return false;
        }
        if (last < 0f || first > maxDistance)
            return false;
        distance = MathF.Max(first, 0f);
        normal = firstSide > 0f ? -firstAxis : firstAxis;
        Vector3 towardsStill = -normal;
        Vector3 support = moving.center + direction * distance
            + moving.axisX * (MathF.Sign(Vector3.Dot(towardsStill, moving.axisX)) * moving.halfExtents.X)
            + moving.axisY * (MathF.Sign(Vector3.Dot(towardsStill, moving.axisY)) * moving.halfExtents.Y)
            + moving.axisZ * (MathF.Sign(Vector3.Dot(towardsStill, moving.axisZ)) * moving.halfExtents.Z);
        point = still.ClosestPointOnBox(support);
        return true;
    }

    private static Vector3 CandidateAxis(in WorldShape a, in WorldShape b, int index) => index switch
    {
        < 3 => OverlapTests.AxisOf(a, index),
        < 6 => OverlapTests.AxisOf(b, index - 3),
        _ => Vector3.Cross(OverlapTests.AxisOf(a, (index - 6) / 3), OverlapTests.AxisOf(b, (index - 6) % 3)),
    };

    private static float Reach(in WorldShape box, Vector3 axis) =>
        box.halfExtents.X * MathF.Abs(Vector3.Dot(axis, box.axisX))
        + box.halfExtents.Y * MathF.Abs(Vector3.Dot(axis, box.axisY))
        + box.halfExtents.Z * MathF.Abs(Vector3.Dot(axis, box.axisZ));

    private static Vector3 Direction(Vector3 outward, Vector3 fallbackAgainst)
    {
        float length = outward.Length();
        return length > 1e-12f ? outward / length : -fallbackAgainst;
    }
}
