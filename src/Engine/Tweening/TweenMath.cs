/*
 * Supplies the arithmetic that lets one generic ValueTweener animate floats, vectors and colors.
 * The factories in TransformTweens and Tweens name the matching struct as the second type
 * argument, so a new value type needs a struct here and a factory that names it. The structs hold
 * no state, so a default instance is enough.
 */
using System.Numerics;
using Pahpad.Maths;

namespace Pahpad.Tweening;

/// <summary>The arithmetic a value tween needs; implemented by structs so the generic tween is specialised without boxing.</summary>
internal interface ITweenMath<T>
{
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T value, float factor);
    /// <summary>
    /// Must not be negative: Tweener gives a distance of zero or less a duration of zero.
    /// </summary>
    float Length(T value);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float value, float factor) => value * factor;
    public float Length(float value) => MathF.Abs(value);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public Vector2 Scale(Vector2 value, float factor) => value * factor;
    public float Length(Vector2 value) => value.Length();
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public Vector3 Scale(Vector3 value, float factor) => value * factor;
    public float Length(Vector3 value) => value.Length();
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public Color Add(Color a, Color b) => a + b;
    public Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public Color Scale(Color value, float factor) => value * factor;
    /// <summary>
    /// Alpha weighs as much as a color channel: a change of 0.6 in red and 0.8 in alpha has length
    /// 1.
    /// </summary>
    public float Length(Color value) => ((Vector4)value).Length();
}
