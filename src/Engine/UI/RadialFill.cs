/*
 * Builds the mesh of a radially filled rectangle. The fill method and origin choose a centre, a
 * start direction and a full angle, which the amount and turning direction narrow to a range from
 * low to high. The outline is the point where the low ray leaves the rectangle, the corners
 * between, then the point where the high ray leaves. Triangles fan from the centre over that
 * outline, so its points must stay in rising angle order. Angles are in degrees, counterclockwise
 * from the positive X axis.
 */
using System.Numerics;
using Pahpad.Maths;

namespace Pahpad.UI;

/// <summary>
/// The part of a rectangle inside a sector about a centre (a corner, an edge's middle or the middle), as a
/// fan of triangles written as quads whose last two corners meet.
/// </summary>
internal static class RadialFill
{
    /// <summary>
    /// With a full angle of 90 starting at 90 and an amount of 0.5, a clockwise fill covers 45 to
    /// 90 and a counterclockwise one 0 to 45.
    /// </summary>
    internal static void Emit(UiMesh mesh, Rect area, Rect uv, Color tint, Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        (Vector2 centreFraction, float start, float total) = Geometry(method, origin & 3);
        float sweep = total * amount;
        // Clockwise fills grow down from the start; partial counterclockwise ones grow up from the
        // sector's other end, while a full circle has no other end and begins at the start itself.
        float low = clockwise ? start - sweep : total >= 360f ? start : start - total;
        float high = low + sweep;
        Vector2 centre = new(area.x + area.width * centreFraction.X, area.y + area.height * centreFraction.Y);

        // Room for the two ray exits and at most four corners.
        Span<Vector2> outline = stackalloc Vector2[6];
        Span<float> angles = stackalloc float[4];
        int count = 0;
        outline[count++] = Exit(area, centre, low);
        int corners = CornersBetween(area, centre, low, high, outline[1..], angles);
        count += corners;
        outline[count++] = Exit(area, centre, high);
        // Read before adding vertices, because the mesh may already hold some and the triangle
        // indices must be offset by them.
        int first = mesh.vertexCount;
        mesh.AddVertex(new Vector3(centre, 0f), tint, UvAt(area, uv, centre));
        for (int i = 0; i < count; i++)
            mesh.AddVertex(new Vector3(outline[i], 0f), tint, UvAt(area, uv, outline[i]));
        // Vertex first is the centre and first + i is outline point i - 1, so count points make
        // count - 1 triangles.
        for (int i = 1; i < count; i++)
            mesh.AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>Centre as a fraction of the rectangle, the clockwise start direction and the sector's full angle, in degrees.</summary>
    private static (Vector2 centre, float start, float total) Geometry(Image.FillMethod method, int origin) => method switch
    {
        Image.FillMethod.Radial90 => origin switch
        {
            0 => (new Vector2(0f, 0f), 90f, 90f),
            1 => (new Vector2(0f, 1f), 0f, 90f),
            2 => (new Vector2(1f, 1f), 270f, 90f),
            _ => (new Vector2(1f, 0f), 180f, 90f),
        },
        Image.FillMethod.Radial180 => origin switch
        {
            0 => (new Vector2(0.5f, 0f), 180f, 180f),
            1 => (new Vector2(0f, 0.5f), 90f, 180f),
            2 => (new Vector2(0.5f, 1f), 0f, 180f),
            _ => (new Vector2(1f, 0.5f), 270f, 180f),
        },
        _ => origin switch
        {
            0 => (new Vector2(0.5f, 0.5f), -90f, 360f),
            1 => (new Vector2(0.5f, 0.5f), 0f, 360f),
            2 => (new Vector2(0.5f, 0.5f), 90f, 360f),
            _ => (new Vector2(0.5f, 0.5f), 180f, 360f),
        },
    };

    /// <summary>The rectangle's corners strictly inside the sector (low, high), in angle order.</summary>
    private static int CornersBetween(Rect area, Vector2 centre, float low, float high, Span<Vector2> into, Span<float> angles)
    {
        int found = 0;
        Span<Vector2> corners = [new(area.xMin, area.yMin), new(area.xMin, area.yMax), new(area.xMax, area.yMax), new(area.xMax, area.yMin)];
        foreach (Vector2 corner in corners)
        {
            Vector2 offset = corner - centre;
            // A corner lying on the centre has no direction, and the fan already holds that point.
            if (offset.LengthSquared() < 1e-8f)
                continue;
            float angle = MathF.Atan2(offset.Y, offset.X) * Mathf.Rad2Deg;
            // Brings the angle into the range above low up to low + 360, so a corner exactly on
            // the low ray lands at the far end and is dropped below, not doubled with the ray's
            // exit.
            while (angle <= low)
                angle += 360f;
            while (angle > low + 360f)
                angle -= 360f;
            if (angle >= high)
                continue;
            // Insertion sort, moving angles and points together. With low at -90 and a full turn,
            // a square's corners arrive as 225, 135, 45, -45 and end up reversed.
            int at = found++;
            while (at > 0 && angles[at - 1] > angle)
            {
                angles[at] = angles[at - 1];
                into[at] = into[at - 1];
                at--;
            }
            angles[at] = angle;
            into[at] = corner;
        }
        return found;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 Exit(Rect area, Vector2 centre, float degrees)
    {
        float radians = degrees * Mathf.Deg2Rad;
        Vector2 direction = new(MathF.Cos(radians), MathF.Sin(radians));
        // The direction has length 1, so t is a distance, and the nearest side ahead wins. From
        // the middle of a 100 by 50 area at 45 degrees, the right side is about 70.7 away and the
        // top 35.4, so the ray leaves through the top.
        float t = float.PositiveInfinity;
        // Components this small count as zero, since the cosine of 90 degrees is not exactly 0 in
        // floats.
        if (direction.X > 1e-6f)
            t = MathF.Min(t, (area.xMax - centre.X) / direction.X);
        else if (direction.X < -1e-6f)
            t = MathF.Min(t, (area.xMin - centre.X) / direction.X);
        if (direction.Y > 1e-6f)
            t = MathF.Min(t, (area.yMax - centre.Y) / direction.Y);
        else if (direction.Y < -1e-6f)
            t = MathF.Min(t, (area.yMin - centre.Y) / direction.Y);
        return float.IsFinite(t) ? centre + direction * t : centre;
    }

    private static Vector2 UvAt(Rect area, Rect uv, Vector2 point)
    {
        // A flat area takes fraction 0 on that axis, which avoids dividing by zero.
        float fx = area.width > 0f ? (point.X - area.x) / area.width : 0f;
        float fy = area.height > 0f ? (point.Y - area.y) / area.height : 0f;
        return new Vector2(uv.x + uv.width * fx, uv.y + uv.height * fy);
    }
}
