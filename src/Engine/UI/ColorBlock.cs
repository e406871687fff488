using Pahpad.Maths;

namespace Pahpad.UI;

/// <summary>The tints of a control's target graphic in each state, and how long a change of tint takes (unscaled seconds).</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier, fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        pressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f),
        selectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        disabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
