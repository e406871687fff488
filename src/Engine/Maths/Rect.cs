/*
 * Stores a corner and a size, and works out the far edges and centre from them on each read. The
 * tests assume width and height are not negative, as x and y are used as the lower edges.
 */
using System.Numerics;

namespace Pahpad.Maths;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>
    /// The lower edges belong to the rectangle and the upper ones don't, so a point on the border
    /// of two adjoining rectangles falls in one: with x 0 and width 10, 0 is inside and 10 is not.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>
    /// Strict comparisons mean that rectangles sharing just an edge don't overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public static bool operator ==(Rect l, Rect r) => l.Equals(r);
    public static bool operator !=(Rect l, Rect r) => !l.Equals(r);
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
}
