using System.Numerics;

namespace Pahpad.Desktop;

/// <summary>The six planes of a camera's view, for skipping what lies outside it.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="viewProjection">World to clip space, row vectors multiplied from the left.</param>
    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(w + x);
        right = Normalize(w - x);
        bottom = Normalize(w + y);
        top = Normalize(w - y);
        near = Normalize(w + z);
        far = Normalize(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool MayContain(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    private static bool Inside(Vector4 plane, Vector3 centre, float radius) =>
        plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W >= -radius;

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
