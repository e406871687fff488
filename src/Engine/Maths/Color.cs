/*
 * Holds a colour as four floats and offers arithmetic, blending, conversion to and from Vector4
 * and parsing of HTML hex text. Nothing here limits the channels, so sums and products can leave
 * the 0 to 1 range. Equality is exact per channel, and the operators, the object overload and the
 * hash all follow the same four fields.
 */
using System.Globalization;
using System.Numerics;

namespace Pahpad.Maths;

/// <summary>A linear RGBA colour with channels from 0 to 1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color cyan => new(0f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color clear => new(0f, 0f, 0f, 0f);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Alpha is blended like the other channels, and t is clamped first, so a t of 1.5 gives the
    /// same result as 1.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    /// <summary>
    /// Alpha is scaled too; combine with WithAlpha to dim a colour and keep its opacity.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Every failing path below leaves this value in place: all channels zero, alpha included.
        color = default;
        if (string.IsNullOrEmpty(text) || text[0] != '#')
            return false;
        ReadOnlySpan<char> hex = text.AsSpan(1);
        // Short form repeats each digit, so "F80" becomes "FF8800" and then follows the six-digit
        // path.
        if (hex.Length == 3)
            hex = new string([hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]]);
        if (hex.Length != 6 && hex.Length != 8)
            return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
            return false;
        // Six digits carry no alpha, so they move up one byte and get an opaque one: FF8800
        // becomes FF8800FF. After this both forms have red in the top byte and alpha in the
        // lowest.
        if (hex.Length == 6)
            value = value << 8 | 0xFF;
        // Each byte is shifted down, masked and divided by 255, so FF gives 1 and 88 (136) gives
        // about 0.533.
        color = new Color((value >> 24 & 0xFF) / 255f, (value >> 16 & 0xFF) / 255f, (value >> 8 & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }
}
