using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>
/// Exact ray tests against placed shapes. Touching counts as a hit (a ray that grazes an edge or face hits
/// it); a ray that starts inside a shape does not hit that shape, so a ray from inside an object's own
/// collider sees past it. Directions are unit vectors, so the parameter is the distance.
/// </summary>
internal static class RayTests
{
    private const float Parallel = 1e-12f;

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
                hit = Capsule(origin, direction, shape.pointA, shape.pointB, shape.radius, out distance);
                if (hit && distance <= maxDistance)
                {
                    Vector3 point = origin + direction * distance;
                    normal = SurfaceNormal(point - Segments.ClosestPoint(point, shape.pointA, shape.pointB), direction);
                }
                break;
        }
        return hit && distance <= maxDistance;
    }

    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0f || b > 0f)
            return false;
        float discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = 0f;
        float radiusSquared = radius * radius;
        if (Segments.DistanceSquared(origin, a, b) < radiusSquared)
            return false;
        Vector3 ba = b - a;
        float baba = ba.LengthSquared();
        if (baba < Parallel)
            return Sphere(origin, direction, a, radius, out distance);
        Vector3 oa = origin - a;
        float bard = Vector3.Dot(ba, direction), baoa = Vector3.Dot(ba, oa);
        float qa = baba - bard * bard;
        if (qa > 1e-7f * baba)
        {
            // The infinite cylinder holds the whole capsule: missing it misses everything, and entering it
            // within the segment's span is entering the capsule.
            float qb = baba * Vector3.Dot(direction, oa) - baoa * bard;
            float qc = baba * oa.LengthSquared() - baoa * baoa - radiusSquared * baba;
            float h = qb * qb - qa * qc;
            if (h < 0f)
                return false;
            float t = (-qb - MathF.Sqrt(h)) / qa;
            float along = baoa + t * bard;
            if (t >= 0f && along >= 0f && along <= baba)
            {
                distance = t;
                return true;
            }
        }
        bool hitA = Sphere(origin, direction, a, radius, out float toA);
        bool hitB = Sphere(origin, direction, b, radius, out float toB);
        if (!hitA && !hitB)
            return false;
        distance = hitA && (!hitB || toA <= toB) ? toA : toB;
        return true;
    }

    public static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 from = box.ToLocal(origin), along = box.ToLocalDirection(direction), half = box.halfExtents;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        if (!Slab(from.X, along.X, half.X, 0, ref enter, ref exit, ref enterAxis)
            || !Slab(from.Y, along.Y, half.Y, 1, ref enter, ref exit, ref enterAxis)
            || !Slab(from.Z, along.Z, half.Z, 2, ref enter, ref exit, ref enterAxis))
            return false;
        if (enterAxis < 0 || enter < 0f || enter > maxDistance)
            return false;
        distance = enter;
        Vector3 local = enterAxis switch
        {
            0 => new Vector3(-MathF.Sign(along.X), 0f, 0f),
            1 => new Vector3(0f, -MathF.Sign(along.Y), 0f),
            _ => new Vector3(0f, 0f, -MathF.Sign(along.Z)),
        };
        normal = box.ToWorldDirection(local);
        return true;
    }

    /// <summary>Narrows the ray's span inside one pair of faces; a ray along the faces must lie between them.</summary>
    private static bool Slab(float from, float along, float half, int axis, ref float enter, ref float exit, ref int enterAxis)
    {
        if (MathF.Abs(along) < Parallel)
            return from >= -half && from <= half;
        float inverse = 1f / along;
        float t0 = (-half - from) * inverse, t1 = (half - from) * inverse;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        if (t0 > enter)
        {
            enter = t0;
            enterAxis = axis;
        }
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    private static Vector3 SurfaceNormal(Vector3 outward, Vector3 direction)
    {
        float length = outward.Length();
        return length > 1e-12f ? outward / length : -direction;
    }
}
