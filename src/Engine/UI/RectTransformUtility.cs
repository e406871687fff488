using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;

namespace Pahpad.UI;

/// <summary>
/// Conversions between screen pixels (origin at the bottom left) and rectangles. Pass no camera for a
/// screen-space overlay canvas, the canvas's camera otherwise.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera == null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where the ray through a screen pixel meets the plane of <paramref name="rect"/>, in world space; false when it never does.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        Vector3 origin, direction;
        if (camera == null)
        {
            origin = new Vector3(screenPoint, -1000f);
            direction = Vector3.UnitZ;
        }
        else
        {
            origin = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
            direction = camera.ScreenToWorldPoint(new Vector3(screenPoint, 1f)) - origin;
        }
        Vector3 normal = rect.rotation * Vector3.UnitZ;
        float facing = Vector3.Dot(normal, direction);
        if (MathF.Abs(facing) < 1e-8f)
            return false;
        float distance = Vector3.Dot(normal, rect.position - origin) / facing;
        if (camera != null && distance < 0f)
            return false;
        worldPoint = origin + direction * distance;
        return true;
    }

    /// <summary>A screen pixel as a point of <paramref name="rect"/>'s own space (its pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world))
            return false;
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen pixel lies inside <paramref name="rect"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && UiGeometry.Contains(rect.rect, local);

    /// <summary>The screen-space bounds of a rectangle's corners.</summary>
    public static Rect ScreenRect(RectTransform rect, Camera? camera)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Rect area = rect.rect;
        Matrix4x4 toWorld = rect.localToWorldMatrix;
        corners[0] = WorldToScreenPoint(camera, Vector3.Transform(new Vector3(area.xMin, area.yMin, 0f), toWorld));
        corners[1] = WorldToScreenPoint(camera, Vector3.Transform(new Vector3(area.xMin, area.yMax, 0f), toWorld));
        corners[2] = WorldToScreenPoint(camera, Vector3.Transform(new Vector3(area.xMax, area.yMax, 0f), toWorld));
        corners[3] = WorldToScreenPoint(camera, Vector3.Transform(new Vector3(area.xMax, area.yMin, 0f), toWorld));
        return UiGeometry.Bounds(corners[0], corners[1], corners[2], corners[3]);
    }
}
