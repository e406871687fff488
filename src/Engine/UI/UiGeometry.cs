using System.Numerics;
using Pahpad.Maths;

namespace Pahpad.UI;

/// <summary>Small 2D helpers for screen rectangles and quads.</summary>
internal static class UiGeometry
{
    internal static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Min(a.xMax, b.xMax), yMax = MathF.Min(a.yMax, b.yMax);
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }

    /// <summary>Whether <paramref name="p"/> lies inside the convex quad a-b-c-d (either winding), edges included.</summary>
    internal static bool QuadContains(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 p)
    {
        float twiceArea = Side(a, b, c) + Side(a, c, d);
        if (MathF.Abs(twiceArea) < 1e-6f)
            return false;
        float s1 = Side(a, b, p), s2 = Side(b, c, p), s3 = Side(c, d, p), s4 = Side(d, a, p);
        bool anyNegative = s1 < 0f || s2 < 0f || s3 < 0f || s4 < 0f;
        bool anyPositive = s1 > 0f || s2 > 0f || s3 > 0f || s4 > 0f;
        return !(anyNegative && anyPositive);
    }

    /// <summary>Inclusive containment, as pointer tests want a click on the very edge to count.</summary>
    internal static bool Contains(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    private static float Side(Vector2 from, Vector2 to, Vector2 p) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);
}
