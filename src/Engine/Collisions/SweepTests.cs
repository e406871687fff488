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
                if (OverlapTests.SphereOverlaps(target, origin, radius)
                    || !RayTests.RoundedBox(target, origin, direction, radius, out distance) || distance > maxDistance)
                    return false;
                Vector3 centre = origin + direction * distance;
                point = target.ClosestPointOnBox(centre);
                normal = Direction(centre - point, direction);
                return true;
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
    /// they touch when all spans meet, first at the latest start. Worked in double, as the ray against a box:
    /// a box moved almost along a leaning face meets it where a gap finer than float's spacing says.
    /// </summary>
    private static bool BoxBox(in WorldShape moving, in WorldShape still, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = point = default;
        double first = double.NegativeInfinity, last = double.PositiveInfinity;
        PreciseVector firstAxis = new(0, 1, 0);
        double firstSide = 0;
        PreciseVector offset = PreciseVector.Between(moving.center, still.center), ray = new(direction);
        for (int axis = 0; axis < 15; axis++)
        {
            PreciseVector l = CandidateAxis(moving, still, axis);
            double lengthSquared = l.LengthSquared();
            if (lengthSquared < 1e-10)
                continue;
            l *= 1 / Math.Sqrt(lengthSquared);
            double reach = Reach(moving, l) + Reach(still, l);
            double side = offset.Dot(l), speed = ray.Dot(l);
            if (Math.Abs(speed) < 1e-9)
            {
                if (Math.Abs(side) > reach)
                    return false;
                continue;
            }
            double t0 = (side - reach) / speed, t1 = (side + reach) / speed;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            if (t0 > first)
            {
                first = t0;
                firstAxis = l;
                firstSide = side - t0 * speed;
            }
            last = Math.Min(last, t1);
            if (first > last)
                return false;
        }
        if (last < 0 || first > maxDistance)
            return false;
        distance = (float)Math.Max(first, 0);
        normal = (firstSide > 0 ? -firstAxis : firstAxis).ToVector3();
        Vector3 towardsStill = -normal;
        Vector3 support = moving.center + direction * distance
            + moving.axisX * (MathF.Sign(Vector3.Dot(towardsStill, moving.axisX)) * moving.halfExtents.X)
            + moving.axisY * (MathF.Sign(Vector3.Dot(towardsStill, moving.axisY)) * moving.halfExtents.Y)
            + moving.axisZ * (MathF.Sign(Vector3.Dot(towardsStill, moving.axisZ)) * moving.halfExtents.Z);
        point = still.ClosestPointOnBox(support);
        return true;
    }

    private static PreciseVector CandidateAxis(in WorldShape a, in WorldShape b, int index) => index switch
    {
        < 3 => new(OverlapTests.AxisOf(a, index)),
        < 6 => new(OverlapTests.AxisOf(b, index - 3)),
        _ => new PreciseVector(OverlapTests.AxisOf(a, (index - 6) / 3)).Cross(new(OverlapTests.AxisOf(b, (index - 6) % 3))),
    };

    private static double Reach(in WorldShape box, PreciseVector axis) =>
        box.halfExtents.X * Math.Abs(axis.Dot(new(box.axisX)))
        + box.halfExtents.Y * Math.Abs(axis.Dot(new(box.axisY)))
        + box.halfExtents.Z * Math.Abs(axis.Dot(new(box.axisZ)));

    private static Vector3 Direction(Vector3 outward, Vector3 fallbackAgainst)
    {
        float length = outward.Length();
        return length > 1e-12f ? outward / length : -fallbackAgainst;
    }
}
