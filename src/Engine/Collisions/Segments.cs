/*
 * Projects a point onto a segment's line and clamps the parameter to 0..1, while the segment pair
 * solves for both parameters together; lengths near zero are tested before dividing, so a segment
 * shrunk to a point still gives a distance.
 */
using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>Closest points on segments: the core of every capsule test.</summary>
internal static class Segments
{
    public static Vector3 ClosestPoint(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // Ends less than 1e-6 apart count as one point, which keeps the division below finite.
        if (lengthSquared < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    public static float DistanceSquared(Vector3 point, Vector3 a, Vector3 b) => Vector3.DistanceSquared(point, ClosestPoint(point, a, b));

    /// <summary>Squared distance between segments p1-q1 and p2-q2, clamping both parameters to the segments.</summary>
    public static float DistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float epsilon = 1e-12f;
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= epsilon && e <= epsilon)
            return r.LengthSquared();
        if (a <= epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator nears zero for parallel segments, where s = 0 serves because t
                // is then solved from it.
                s = denominator > epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    // Clamping t moves the nearest point to p2, so s is solved again:
                    // (0,0,0)-(4,0,0) against (1,1,0)-(3,3,0) gives s = 0, t = -0.5, then t = 0, s
                    // = 0.25 and squared distance 1.
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    // b - c equals d1 · (q2 - p1), the projection of q2 onto the first segment.
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
