/*
 * Keeps a box as centre and half size, and derives the full size and the two corners from them on
 * each read. Growing the box goes the other way: a pair of corners is turned back into centre and
 * half size by SetMinMax. The tests for points and other boxes compare corners, while equality
 * compares the two stored vectors exactly, without a tolerance.
 */
using System.Numerics;

namespace Pahpad.Maths;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center { get; set; }

    /// <summary>Half the size.</summary>
    public Vector3 extents { get; set; }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public void SetMinMax(Vector3 newMin, Vector3 newMax)
    {
        // The half size must come first because the centre is measured from it: corners 2 and 6 on
        // one axis give extents 2, then center 4.
        extents = (newMax - newMin) * 0.5f;
        center = newMin + extents;
    }

    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other)
    {
        // Two opposite corners are enough, since they carry the lowest and highest value of each
        // axis.
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    public readonly bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    /// <summary>
    /// Boxes overlap when their ranges meet on all three axes; the comparisons are inclusive, so
    /// boxes that just share a face count.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y
        && min.Z <= other.max.Z && max.Z >= other.min.Z;

    /// <summary>The world box around this local box after <paramref name="matrix"/> (a local-to-world matrix).</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        Vector3 c = Vector3.Transform(center, matrix);
        Vector3 e = extents;
        // The absolute values add up the furthest reach of the three half axes, whatever their
        // signs. A quarter turn about Z takes extents (1, 2, 3) to (2, 1, 3). The translation row
        // is left out because it moves the centre alone.
        var half = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds { center = c, extents = half };
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
