using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pahpad.Collisions;

/// <summary>
/// Exact ray tests against placed shapes. Touching counts as a hit (a ray that grazes an edge or face hits
/// it); a ray that starts inside a shape does not hit that shape, so a ray from inside an object's own
/// collider sees past it. Directions are unit vectors, so the parameter is the distance.
/// </summary>
internal static class RayTests
{
    private const double Parallel = 1e-12, EdgeTie = 1e-6;

    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit;
        normal = default;
        switch (shape.kind)
        {
            case ShapeKind.Box:
                return Box(shape, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Sphere:
                hit = Sphere(origin, direction, shape.center, shape.radius, out distance);
                if (hit && distance <= maxDistance)
                    normal = SurfaceNormal(origin + direction * distance - shape.center, direction);
                break;
            default:
                hit = Capsule(origin, direction, shape, shape.radius, out distance);
                if (hit && distance <= maxDistance)
                {
                    Vector3 point = origin + direction * distance;
                    normal = SurfaceNormal(point - Segments.ClosestPoint(point, shape.pointA, shape.pointB), direction);
                }
                break;
        }
        return hit && distance <= maxDistance;
    }

    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance) =>
        SphereFrom(PreciseVector.Between(center, origin), new PreciseVector(direction), radius, out distance);

    /// <summary>
    /// A capsule given as its placed shape with a radius of its own, so a sphere cast can grow it. Worked in
    /// double: a ray within 1e-5 rad of the axis reaches the side where a gap finer than float's spacing near
    /// the radius puts it.
    /// </summary>
    // PERF: not inlined, nor is the box: inlined into a query's tree walk, their double arithmetic used up the
    // compiler's inlining budget and left the node box test a call on every node.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool Capsule(Vector3 origin, Vector3 direction, in WorldShape capsule, float radius, out float distance) =>
        CapsuleFrom(PreciseVector.Between(capsule.center, origin), new(capsule.axisY), capsule.halfLength, new(direction), radius, out distance);

    /// <summary>
    /// A ball moved against a box: a ray against the box grown by the ball's radius. The grown box's flat
    /// faces are met by slabs; past two of the box's own extents only the rounded edge there, a capsule along
    /// it, can be met, and past all three one of the corner's three edges. Worked in double in the box's own
    /// axes, as the ray against a box: moved almost along a leaning face, it meets it where a gap finer than
    /// float's spacing says.
    /// </summary>
    public static bool RoundedBox(in WorldShape box, Vector3 origin, Vector3 direction, float radius, out float distance) =>
        RoundedBoxFrom(PreciseVector.Between(box.center, origin), new(direction), new(box.axisX), new(box.axisY), new(box.axisZ), box.halfExtents,
            radius, out distance);

    /// <summary>The same from the origin's offset to the box's centre, along the box's axes given in double.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool RoundedBoxFrom(PreciseVector offset, PreciseVector ray, PreciseVector axisX, PreciseVector axisY, PreciseVector axisZ,
        Vector3 halfExtents, float radius, out float distance)
    {
        distance = 0f;
        PreciseVector half = new(halfExtents);
        PreciseVector from = new(offset.Dot(axisX), offset.Dot(axisY), offset.Dot(axisZ)), along = new(ray.Dot(axisX), ray.Dot(axisY), ray.Dot(axisZ));
        double enter = double.NegativeInfinity, exit = double.PositiveInfinity;
        int enterAxis = -1;
        if (!Slab(from.X, along.X, half.X + radius, 0, ref enter, ref exit, ref enterAxis)
            || !Slab(from.Y, along.Y, half.Y + radius, 1, ref enter, ref exit, ref enterAxis)
            || !Slab(from.Z, along.Z, half.Z + radius, 2, ref enter, ref exit, ref enterAxis)
            || exit < 0)
            return false;
        PreciseVector entry = from + along * Math.Max(enter, 0);
        PreciseVector side = new(Side(entry.X, half.X), Side(entry.Y, half.Y), Side(entry.Z, half.Z));
        double beyond = Math.Abs(side.X) + Math.Abs(side.Y) + Math.Abs(side.Z);
        if (beyond <= 1)
        {
            distance = (float)Math.Max(enter, 0);
            return true;
        }
        distance = float.PositiveInfinity;
        for (int edge = 0; edge < 3; edge++)
        {
            PreciseVector edgeAxis = new(edge == 0 ? 1 : 0, edge == 1 ? 1 : 0, edge == 2 ? 1 : 0);
            // Past two extents, the one edge along the third; past all three, the corner's three edges.
            if (beyond == 2 && edgeAxis.Dot(side) != 0)
                continue;
            PreciseVector edgeCentre = new(edge == 0 ? 0 : side.X * half.X, edge == 1 ? 0 : side.Y * half.Y, edge == 2 ? 0 : side.Z * half.Z);
            if (CapsuleFrom(from - edgeCentre, edgeAxis, edgeAxis.Dot(half), along, radius, out float toEdge))
                distance = MathF.Min(distance, toEdge);
        }
        return distance < float.PositiveInfinity;
    }

    /// <summary>A ray from <paramref name="offset"/> off the capsule's centre, for callers that hold the origin in double.</summary>
    public static bool CapsuleAt(PreciseVector offset, PreciseVector ray, in WorldShape capsule, out float distance) =>
        CapsuleFrom(offset, new(capsule.axisY), capsule.halfLength, ray, capsule.radius, out distance);

    /// <summary>Which way a box coordinate lies beyond the box's extent: 1, −1, or 0 within it.</summary>
    private static double Side(double coordinate, double half) => coordinate > half ? 1 : coordinate < -half ? -1 : 0;

    private static bool CapsuleFrom(PreciseVector offset, PreciseVector axis, double halfLength, PreciseVector ray, float radius, out float distance)
    {
        distance = 0f;
        double radiusSquared = (double)radius * radius;
        double offsetAlong = offset.Dot(axis), rayAlong = ray.Dot(axis);
        if ((offset - axis * Math.Clamp(offsetAlong, -halfLength, halfLength)).LengthSquared() < radiusSquared)
            return false;
        // The parts across the axis are taken directly: from 1 - rayAlong² a ray almost along the axis would
        // keep nothing but rounding.
        PreciseVector offsetAcross = offset.Across(axis, offsetAlong), rayAcross = ray.Across(axis, rayAlong);
        double gap = offsetAcross.LengthSquared() - radiusSquared, closing = offsetAcross.Dot(rayAcross);
        // The infinite cylinder holds the whole capsule: a ray outside it that never nears the axis misses.
        if (gap > 0 && closing >= 0)
            return false;
        double endAlong = offsetAlong;
        if (gap >= 0 && closing <= 0)
        {
            double discriminant = closing * closing - rayAcross.LengthSquared() * gap;
            if (discriminant < 0)
                return false;
            // The nearer root in the form that stays finite and exact as the ray turns parallel to the axis.
            double denominator = Math.Sqrt(discriminant) - closing;
            double toSide = denominator > 0 ? gap / denominator : 0;
            endAlong = offsetAlong + toSide * rayAlong;
            if (Math.Abs(endAlong) <= halfLength)
            {
                distance = (float)toSide;
                return true;
            }
        }
        // Entering the cylinder beyond an end, or starting in it there: only that end's round cap can come first.
        return SphereFrom(offset - axis * Math.CopySign(halfLength, endAlong), ray, radius, out distance);
    }

    /// <summary>
    /// The centre's squared distance from the ray's line comes from the offset's part across the ray, not
    /// from |offset|² - along²: that difference of squares loses the half-chord once the origin is far away.
    /// </summary>
    private static bool SphereFrom(PreciseVector fromCenter, PreciseVector direction, float radius, out float distance)
    {
        distance = 0f;
        double radiusSquared = (double)radius * radius;
        double along = fromCenter.Dot(direction);
        if (along > 0 || fromCenter.LengthSquared() < radiusSquared)
            return false;
        double halfChordSquared = radiusSquared - fromCenter.Across(direction, along).LengthSquared();
        if (halfChordSquared < 0)
            return false;
        distance = (float)Math.Max(0, -along - Math.Sqrt(halfChordSquared));
        return true;
    }

    /// <summary>
    /// Worked in double like the capsule: a ray almost along a leaning face, or from far away past an edge,
    /// turns on a local coordinate finer than float's spacing.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        PreciseVector offset = PreciseVector.Between(box.center, origin), ray = new(direction);
        PreciseVector axisX = new(box.axisX), axisY = new(box.axisY), axisZ = new(box.axisZ);
        double alongX = ray.Dot(axisX), alongY = ray.Dot(axisY), alongZ = ray.Dot(axisZ);
        double enter = double.NegativeInfinity, exit = double.PositiveInfinity;
        int enterAxis = -1;
        if (!Slab(offset.Dot(axisX), alongX, box.halfExtents.X, 0, ref enter, ref exit, ref enterAxis)
            || !Slab(offset.Dot(axisY), alongY, box.halfExtents.Y, 1, ref enter, ref exit, ref enterAxis)
            || !Slab(offset.Dot(axisZ), alongZ, box.halfExtents.Z, 2, ref enter, ref exit, ref enterAxis))
            return false;
        if (enterAxis < 0 || enter < 0 || enter > maxDistance)
            return false;
        distance = (float)enter;
        normal = enterAxis switch
        {
            0 => box.axisX * -Math.Sign(alongX),
            1 => box.axisY * -Math.Sign(alongY),
            _ => box.axisZ * -Math.Sign(alongZ),
        };
        return true;
    }

    /// <summary>Narrows the ray's span inside one pair of faces; a ray along the faces must lie between them.</summary>
    private static bool Slab(double from, double along, double half, int axis, ref double enter, ref double exit, ref int enterAxis)
    {
        if (Math.Abs(along) < Parallel)
            return from >= -half && from <= half;
        double inverse = 1 / along;
        double t0 = (-half - from) * inverse, t1 = (half - from) * inverse;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        if (t0 > enter)
        {
            // Faces entered within the float axes' own rounding of each other meet at an edge, which keeps the
            // first one's normal.
            if (enterAxis < 0 || t0 > enter + EdgeTie * Math.Abs(enter))
                enterAxis = axis;
            enter = t0;
        }
        exit = Math.Min(exit, t1);
        return enter <= exit;
    }

    private static Vector3 SurfaceNormal(Vector3 outward, Vector3 direction)
    {
        float length = outward.Length();
        return length > 1e-12f ? outward / length : -direction;
    }
}
