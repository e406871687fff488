using System.Numerics;
using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>
/// Sets the scale factor of the canvas on its object: a constant, or the screen's size against
/// <see cref="referenceResolution"/> (1920 × 1080 unless set), blending the width ratio (match 0) and the
/// height ratio (match 1) on a log scale, so 0.5 keeps the average of both.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 follows the screen's width, 1 its height.</summary>
    public float matchWidthOrHeight;

    internal float ComputeScaleFactor(Vector2 screen)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            return Math.Max(scaleFactor, 0.0001f);
        float widthLog = MathF.Log2(screen.X / referenceResolution.X);
        float heightLog = MathF.Log2(screen.Y / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, widthLog + (heightLog - widthLog) * match);
    }
}
