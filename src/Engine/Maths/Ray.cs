/*
 * Pairs a starting point with a direction that both the constructor and the setter pass through
 * Normalize. Because of that, the distance given to GetPoint is a true length: direction (0, 0, 5)
 * is stored as (0, 0, 1), and GetPoint(3) lies 3 units away.
 */
using System.Numerics;

namespace Pahpad.Maths;

/// <summary>A half-line from <see cref="origin"/> along a unit <see cref="direction"/>.</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = Normalize(direction);
    }

    public Vector3 origin { get; set; }

    /// <summary>Always of length one (or zero for a zero direction).</summary>
    public Vector3 direction
    {
        readonly get => dir;
        set => dir = Normalize(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    public readonly bool Equals(Ray other) => origin == other.origin && dir == other.dir;
    public override readonly bool Equals(object? obj) => obj is Ray other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(origin, dir);
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);
    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";

    private static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        // A direction too short to divide by becomes zero, and GetPoint then returns the origin
        // for any finite distance.
        return length > 1e-12f ? v / length : Vector3.Zero;
    }
}
