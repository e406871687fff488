using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>
/// A vector in double precision for the few ray tests whose answer turns on a difference finer than float's
/// spacing. Differences of float points are exact in it, so offsets are taken here, not before.
/// </summary>
internal readonly struct PreciseVector(double x, double y, double z)
{
    public readonly double X = x, Y = y, Z = z;

    public PreciseVector(Vector3 v) : this(v.X, v.Y, v.Z)
    {
    }

    public static PreciseVector Between(Vector3 from, Vector3 to) => new((double)to.X - from.X, (double)to.Y - from.Y, (double)to.Z - from.Z);

    public static PreciseVector operator -(PreciseVector a) => new(-a.X, -a.Y, -a.Z);

    public static PreciseVector operator +(PreciseVector a, PreciseVector b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static PreciseVector operator -(PreciseVector a, PreciseVector b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static PreciseVector operator *(PreciseVector a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    public double Dot(PreciseVector other) => X * other.X + Y * other.Y + Z * other.Z;

    public PreciseVector Cross(PreciseVector other) =>
        new(Y * other.Z - Z * other.Y, Z * other.X - X * other.Z, X * other.Y - Y * other.X);

    public double LengthSquared() => Dot(this);

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);

    /// <summary>This vector turned by <paramref name="rotation"/>, its float parts taken as exact: a turned box's axes without float's rounding.</summary>
    public PreciseVector TurnedBy(Quaternion rotation)
    {
        var axis = new PreciseVector(rotation.X, rotation.Y, rotation.Z);
        double w = rotation.W, scale = 1 / (axis.LengthSquared() + w * w);
        PreciseVector twice = axis.Cross(this) * 2;
        return this + (twice * w + axis.Cross(twice)) * scale;
    }

    /// <summary>This vector less its part along <paramref name="unit"/>, given that part's length.</summary>
    public PreciseVector Across(PreciseVector unit, double along) => this - unit * along;
}
