/*
 * Tells whether two placed shapes meet, by choosing a test for their pair of kinds. Overlaps sends
 * pairs with a sphere to SphereOverlaps and a box with a capsule to Jitter2 through JitterShapes;
 * two boxes go through separating axes and two capsules through the distance of their segments. It
 * keeps no state and reads only the shapes' world-space values, so these must be up to date before
 * the call.
 */
using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>Exact overlap of two placed shapes; touching counts as overlapping.</summary>
internal static class OverlapTests
{
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        switch (a.kind)
        {
            case ShapeKind.Sphere:
                return SphereOverlaps(b, a.center, a.radius);
            case ShapeKind.Box:
                return b.kind switch
                {
                    ShapeKind.Box => BoxBox(a, b),
                    ShapeKind.Sphere => SphereOverlaps(a, b.center, b.radius),
                    _ => JitterShapes.BoxOverlapsCapsule(a, b),
                };
            // A capsule, which swaps the arguments where a helper wants the box first.
            default:
                return b.kind switch
                {
                    ShapeKind.Box => JitterShapes.BoxOverlapsCapsule(b, a),
                    ShapeKind.Sphere => SphereOverlaps(a, b.center, b.radius),
                    _ => CapsuleCapsule(a, b),
                };
        }
    }

    public static bool SphereOverlaps(in WorldShape shape, Vector3 center, float radius)
    {
        // A sphere is a point and a capsule a segment, each thickened by its radius, so the radii
        // add up; a box has none. Radii 1 and 2 with centres 3 apart give 9 <= 9, which touches.
        float reach = radius + (shape.kind == ShapeKind.Box ? 0f : shape.radius);
        float distanceSquared = shape.kind switch
        {
            ShapeKind.Box => Vector3.DistanceSquared(center, shape.ClosestPointOnBox(center)),
            ShapeKind.Sphere => Vector3.DistanceSquared(center, shape.center),
            _ => Segments.DistanceSquared(center, shape.pointA, shape.pointB),
        };
        return distanceSquared <= reach * reach;
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b)
    {
        float reach = a.radius + b.radius;
        return Segments.DistanceSquared(a.pointA, a.pointB, b.pointA, b.pointB) <= reach * reach;
    }

    /// <summary>Separating axes of two boxes: three face normals of each, nine edge crosses.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // A small slack on |R| keeps near-parallel edges from making a cross axis of zero length look separating.
        const float slack = 1e-6f;
        // Entry i * 3 + j is the cosine between axis i of a and axis j of b, which describes b as
        // seen from a. The offset t is in a's space too.
        Span<float> r = stackalloc float[9], absR = stackalloc float[9];
        Vector3 offset = b.center - a.center;
        Vector3 t = a.ToLocalDirection(offset);
        Vector3 ea = a.halfExtents, eb = b.halfExtents;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axisA = AxisOf(a, i);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axisA, AxisOf(b, j));
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + slack;
            }
        }
        // Face normals of a. Two aligned boxes of half size 1 whose centres are 2.5 apart on X
        // have 2.5 > 1 + 1.000003, so they are apart.
        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb)
                return false;
        }
        // Face normals of b, read from the columns of r, since the offset must be projected from
        // a's space.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            float distance = MathF.Abs(t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j]);
            if (distance > ra + eb[j])
                return false;
        }
        // Crosses of an edge of a with an edge of b. Each is at right angles to its own two edges,
        // so only the other two extents of each box count. The axis needs no unit length, as both
        // sides of the comparison scale with it.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float distance = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (distance > ra + rb)
                    return false;
            }
        }
        return true;
    }

    internal static Vector3 AxisOf(in WorldShape box, int index) => index switch
    {
        0 => box.axisX,
        1 => box.axisY,
        _ => box.axisZ,
    };
}
