using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Pahpad.Collisions;

/// <summary>Our placed shapes as Jitter2's support-mapped primitives, for the tests without a closed form.</summary>
internal static class JitterShapes
{
    // Jitter2 refuses empty shapes; a flattened collider still takes part as a sliver.
    private const float Thinnest = 1e-5f;

    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static SupportPrimitives.Box Box(in WorldShape shape) =>
        new(ToJitter(Vector3.Max(shape.halfExtents, new Vector3(Thinnest))));

    public static SupportPrimitives.Capsule Capsule(in WorldShape shape) =>
        new(MathF.Max(shape.radius, Thinnest), shape.halfLength);

    public static bool BoxOverlapsCapsule(in WorldShape box, in WorldShape capsule)
    {
        SupportPrimitives.Box a = Box(box);
        SupportPrimitives.Capsule b = Capsule(capsule);
        return NarrowPhase.Overlap(a, b, ToJitter(box.rotation), ToJitter(capsule.rotation), ToJitter(box.center), ToJitter(capsule.center));
    }
}
