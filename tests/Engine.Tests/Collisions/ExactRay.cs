namespace Pahpad.EngineTests.Collisions;

/// <summary>A point or direction in double precision, for reference answers the float code is checked against.</summary>
public readonly record struct Exact3(double X, double Y, double Z)
{
    public static Exact3 From(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Exact3 operator +(Exact3 a, Exact3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Exact3 operator -(Exact3 a, Exact3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Exact3 operator *(Exact3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    public double Dot(Exact3 other) => X * other.X + Y * other.Y + Z * other.Z;

    public Exact3 Cross(Exact3 other) => new(Y * other.Z - Z * other.Y, Z * other.X - X * other.Z, X * other.Y - Y * other.X);

    /// <summary>This vector turned by <paramref name="q"/>, its float parts taken as exact.</summary>
    public Exact3 TurnedBy(Quaternion q)
    {
        var axis = new Exact3(q.X, q.Y, q.Z);
        double w = q.W, scale = 1.0 / (axis.Dot(axis) + w * w);
        Exact3 twice = axis.Cross(this) * 2;
        return this + (twice * w + axis.Cross(twice)) * scale;
    }

    public double Length() => Math.Sqrt(Dot(this));

    public Exact3 Normalized() => this * (1.0 / Length());
}

/// <summary>
/// The first touch of a ray with a shape, found in double precision by search instead of by formula: the
/// shape is its core (a point, a segment, a box) grown by a radius, and the ray's distance to a convex core
/// is convex along the ray, so a golden-section search finds a point inside (or the nearest approach) and
/// bisection the first point where the distance falls to the radius. A ray that starts inside touches nothing, as in the engine.
/// </summary>
public static class ExactRay
{
    // A tangent ray's least distance is zero but for double rounding.
    private const double Touching = 1e-12;

    public static double? FirstTouch(Func<Exact3, double> distanceToCore, double radius, Exact3 origin, Exact3 direction, double maxDistance)
    {
        double Gap(double t) => distanceToCore(origin + direction * t) - radius;
        if (Gap(0) <= 0)
            return null;
        double nearest = DeepestPoint(Gap, 0, maxDistance);
        if (Gap(nearest) > Touching)
            return null;
        double outside = 0, inside = nearest;
        for (int i = 0; i < 200; i++)
        {
            double middle = 0.5 * (outside + inside);
            if (Gap(middle) > Touching)
                outside = middle;
            else
                inside = middle;
        }
        return inside;
    }

    public static Func<Exact3, double> ToPoint(Exact3 centre) => p => (p - centre).Length();

    public static Func<Exact3, double> ToSegment(Exact3 a, Exact3 b) => p =>
    {
        Exact3 ab = b - a;
        double t = Math.Clamp((p - a).Dot(ab) / ab.Dot(ab), 0, 1);
        return (p - (a + ab * t)).Length();
    };

    /// <summary>Distance to a box of the given half extents along the given orthonormal axes.</summary>
    public static Func<Exact3, double> ToBox(Exact3 centre, Exact3 axisX, Exact3 axisY, Exact3 axisZ, Exact3 half) => p =>
    {
        Exact3 offset = p - centre;
        double x = Outside(offset.Dot(axisX), half.X), y = Outside(offset.Dot(axisY), half.Y), z = Outside(offset.Dot(axisZ), half.Z);
        return Math.Sqrt(x * x + y * y + z * z);
    };

    /// <summary>
    /// How far a box centred at the point, along the given orthonormal axes, lies from a segment: the least of
    /// its distances to the segment's points, which is convex along the segment, found by golden-section search.
    /// </summary>
    public static Func<Exact3, double> BoxToSegment(Exact3[] boxAxes, Exact3 half, Exact3 a, Exact3 b) => p =>
    {
        double ToBox(double s)
        {
            Exact3 offset = a + (b - a) * s - p;
            double x = Outside(offset.Dot(boxAxes[0]), half.X), y = Outside(offset.Dot(boxAxes[1]), half.Y), z = Outside(offset.Dot(boxAxes[2]), half.Z);
            return Math.Sqrt(x * x + y * y + z * z);
        }
        double ratio = (Math.Sqrt(5) - 1) / 2, low = 0, high = 1;
        while (high - low > 1e-15)
        {
            double left = high - ratio * (high - low), right = low + ratio * (high - low);
            if (ToBox(left) <= ToBox(right))
                high = right;
            else
                low = left;
        }
        return Math.Min(ToBox(0.5 * (low + high)), Math.Min(ToBox(0), ToBox(1)));
    };

    /// <summary>
    /// How far a box centred at the point lies from a still box along their separating axes (the face normals
    /// of both and the crosses of their edges): not the distance itself, but convex and zero just when they touch.
    /// </summary>
    public static Func<Exact3, double> BoxToBox(Exact3[] movingAxes, Exact3 movingHalf, Exact3 stillCentre, Exact3[] stillAxes, Exact3 stillHalf)
    {
        var candidates = new List<Exact3>(movingAxes.Concat(stillAxes));
        foreach (Exact3 a in movingAxes)
            candidates.AddRange(stillAxes.Select(a.Cross).Where(c => c.Length() > 1e-9).Select(c => c.Normalized()));
        return p => Math.Max(0, candidates.Max(l =>
            Math.Abs((stillCentre - p).Dot(l)) - Reach(movingAxes, movingHalf, l) - Reach(stillAxes, stillHalf, l)));
    }

    private static double Reach(Exact3[] axes, Exact3 half, Exact3 l) =>
        half.X * Math.Abs(axes[0].Dot(l)) + half.Y * Math.Abs(axes[1].Dot(l)) + half.Z * Math.Abs(axes[2].Dot(l));

    private static double Outside(double coordinate, double half) => Math.Max(0, Math.Abs(coordinate) - half);

    /// <summary>Golden-section search for the least value, stopping at the first point inside the shape.</summary>
    private static double DeepestPoint(Func<double, double> gap, double low, double high)
    {
        double ratio = (Math.Sqrt(5) - 1) / 2;
        for (int i = 0; i < 300 && high - low > 1e-13 * Math.Max(1, high); i++)
        {
            double left = high - ratio * (high - low), right = low + ratio * (high - low);
            double atLeft = gap(left), atRight = gap(right);
            if (Math.Min(atLeft, atRight) <= 0)
                return atLeft <= atRight ? left : right;
            if (atLeft <= atRight)
                high = right;
            else
                low = left;
        }
        return 0.5 * (low + high);
    }
}
