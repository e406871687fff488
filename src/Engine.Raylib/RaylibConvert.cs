using System.Numerics;
using Pahpad.Maths;
using RlColor = Raylib_cs.Color;

namespace Pahpad.Desktop;

/// <summary>Engine values in Raylib's form.</summary>
internal static class RaylibConvert
{
    /// <summary>The engine multiplies row vectors from the left; Raylib multiplies column vectors from the right.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    public static RlColor ToRaylib(Color color) =>
        new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    public static Vector4 ToVector(Color color) => new(color.r, color.g, color.b, color.a);

    public static Vector3 Rgb(Color color) => new(color.r, color.g, color.b);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
