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
                return BoxCapsule(box, target, direction, maxDistance, out distance, out normal, out point);
        }
    }

    /// <summary>
    /// A box moved against a capsule first touches it in one of three ways: one of the capsule's end balls meets
    /// the box (the ball moved the other way against it), one of the box's corners meets the capsule, or one of
    /// the box's edges meets the capsule's side between both ends. A face meeting the side all along is met
    /// by those at the same moment. Each is exact and worked in double from the capsule's centre, the box's axes
    /// turned from its rotation, so a box moved almost along the axis meets the side where exact arithmetic says.
    /// </summary>
    private static bool BoxCapsule(in WorldShape box, in WorldShape capsule, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        var moving = new PreciseBox(box, capsule.center);
        PreciseVector ray = new(direction);
        var contact = new Contact(double.PositiveInfinity, default, default);
        EndBalls(moving, capsule, ray, ref contact);
        Corners(moving, capsule, ray, ref contact);
        Edges(moving, capsule, ray, ref contact);
        distance = (float)Math.Max(contact.Distance, 0);
        normal = point = default;
        if (double.IsPositiveInfinity(contact.Distance) || distance > maxDistance)
            return false;
        PreciseVector outward = contact.OnBox - contact.OnAxis;
        double length = Math.Sqrt(outward.LengthSquared());
        normal = length > 1e-12 ? (outward * (1 / length)).ToVector3() : -direction;
        point = capsule.center + (contact.OnAxis + new PreciseVector(normal) * capsule.radius).ToVector3();
        return true;
    }

    /// <summary>A box in double: its centre from the capsule's centre, its axes and half extents.</summary>
    private readonly struct PreciseBox(in WorldShape box, Vector3 origin)
    {
        public readonly PreciseVector Centre = PreciseVector.Between(origin, box.center);
        public readonly PreciseVector X = new PreciseVector(1, 0, 0).TurnedBy(box.rotation);
        public readonly PreciseVector Y = new PreciseVector(0, 1, 0).TurnedBy(box.rotation);
        public readonly PreciseVector Z = new PreciseVector(0, 0, 1).TurnedBy(box.rotation);
        public readonly Vector3 HalfExtents = box.halfExtents;

        public PreciseVector Axis(int index) => index switch { 0 => X, 1 => Y, _ => Z };

        public double Half(int index) => index switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };

        /// <summary>The box's point nearest <paramref name="point"/> once the box has moved by <paramref name="shift"/>.</summary>
        public PreciseVector Nearest(PreciseVector point, PreciseVector shift)
        {
            PreciseVector offset = point - Centre - shift, nearest = Centre + shift;
            for (int axis = 0; axis < 3; axis++)
                nearest += Axis(axis) * Math.Clamp(offset.Dot(Axis(axis)), -Half(axis), Half(axis));
            return nearest;
        }
    }

    /// <summary>The first touch found so far: how far the box has moved, its touching point then and the capsule axis's nearest point.</summary>
    private readonly record struct Contact(double Distance, PreciseVector OnBox, PreciseVector OnAxis);

    private static void EndBalls(in PreciseBox box, in WorldShape capsule, PreciseVector ray, ref Contact contact)
    {
        PreciseVector axis = new(capsule.axisY);
        for (int end = -1; end <= 1; end += 2)
        {
            PreciseVector ball = axis * (end * (double)capsule.halfLength);
            if (RayTests.RoundedBoxFrom(ball - box.Centre, -ray, box.X, box.Y, box.Z, box.HalfExtents, capsule.radius, out float travel)
                && travel < contact.Distance)
                contact = new(travel, box.Nearest(ball, ray * travel), ball);
        }
    }

    private static void Corners(in PreciseBox box, in WorldShape capsule, PreciseVector ray, ref Contact contact)
    {
        PreciseVector axis = new(capsule.axisY);
        for (int corner = 0; corner < 8; corner++)
        {
            PreciseVector start = box.Centre
                + box.X * ((corner & 1) == 0 ? -box.Half(0) : box.Half(0))
                + box.Y * ((corner & 2) == 0 ? -box.Half(1) : box.Half(1))
                + box.Z * ((corner & 4) == 0 ? -box.Half(2) : box.Half(2));
            if (RayTests.CapsuleAt(start, ray, capsule, out float travel) && travel < contact.Distance)
            {
                PreciseVector touching = start + ray * travel;
                contact = new(travel, touching, axis * Math.Clamp(touching.Dot(axis), -capsule.halfLength, capsule.halfLength));
            }
        }
    }

    /// <summary>
    /// Each of the box's twelve edges against the capsule's axis: the lines come within the radius when their
    /// gap along the common normal does, and the touch counts when both nearest points lie inside their spans.
    /// With the cross product's own length: 1 - (u·v)² would keep nothing but rounding for an edge almost along the axis.
    /// </summary>
    private static void Edges(in PreciseBox box, in WorldShape capsule, PreciseVector ray, ref Contact contact)
    {
        PreciseVector axis = new(capsule.axisY);
        double radius = capsule.radius;
        for (int edge = 0; edge < 12; edge++)
        {
            int along = edge / 4, first = (along + 1) % 3, second = (along + 2) % 3;
            PreciseVector u = box.Axis(along), cross = u.Cross(axis);
            double crossSquared = cross.LengthSquared();
            if (crossSquared < 1e-18)
                continue;
            PreciseVector n = cross * (1 / Math.Sqrt(crossSquared));
            PreciseVector start = box.Centre + box.Axis(first) * ((edge & 1) == 0 ? -box.Half(first) : box.Half(first))
                + box.Axis(second) * ((edge & 2) == 0 ? -box.Half(second) : box.Half(second));
            double gap = start.Dot(n), closing = ray.Dot(n);
            if (Math.Abs(gap) < radius || gap * closing >= 0)
                continue;
            double travel = (Math.Abs(gap) - radius) / Math.Abs(closing);
            if (travel >= contact.Distance)
                continue;
            PreciseVector moved = start + ray * travel;
            double cosine = u.Dot(axis), onEdge = moved.Dot(u), onAxis = moved.Dot(axis);
            double edgeAt = (cosine * onAxis - onEdge) / crossSquared, axisAt = (onAxis - cosine * onEdge) / crossSquared;
            if (Math.Abs(edgeAt) <= box.Half(along) && Math.Abs(axisAt) <= capsule.halfLength)
                contact = new(travel, moved + u * edgeAt, axis * axisAt);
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
