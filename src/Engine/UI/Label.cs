using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;
using Pahpad.Text;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// The text widget. <see cref="text"/> holds the logical source (Persian in reading order, rich-text colour
/// tags such as &lt;color=#878787&gt; allowed); the label shapes it and orders it for drawing
/// (<see cref="RtlText"/>), wraps it at its width when <see cref="wrapping"/> is on and, with
/// <see cref="autoSize"/>, picks the largest font size between the minimum and maximum at which it fits.
/// Measurements come from <see cref="measurer"/>, which the back end sets to its font's metrics.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private static ITextMeasurer measurerValue = new ApproximateTextMeasurer();
    private static int measurerVersion;

    private string textValue = string.Empty;
    private float fontSizeValue = 36f, fontSizeMinValue = 18f, fontSizeMaxValue = 72f;
    private bool autoSizeValue, wrappingValue = true, persianDigitsValue;
    private Alignment alignmentValue = Alignment.UpperLeft;
    private TextLayout? layout;

    // PERF: a layout pass asks each label for its preferred sizes several times, and a group re-lays out all of
    // its labels when one changes; each answer would shape and wrap the text anew.
    private float preferredWidthValue, preferredHeightValue;
    private float preferredHeightAt = float.NaN;
    private bool hasPreferredWidth;
    private int preferredMeasurerVersion = -1;

    /// <summary>The font metrics every label measures with; setting it lays all labels out again.</summary>
    public static ITextMeasurer measurer
    {
        get => measurerValue;
        set
        {
            measurerValue = value ?? new ApproximateTextMeasurer();
            measurerVersion++;
        }
    }

    /// <summary>The logical (unshaped) source text.</summary>
    [SerializeField]
    public string text
    {
        get => textValue;
        set => Set(ref textValue, value ?? string.Empty);
    }

    [SerializeField]
    public float fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, value); }
    [SerializeField]
    public bool autoSize { get => autoSizeValue; set => Set(ref autoSizeValue, value); }
    [SerializeField]
    public float fontSizeMin { get => fontSizeMinValue; set => Set(ref fontSizeMinValue, value); }
    [SerializeField]
    public float fontSizeMax { get => fontSizeMaxValue; set => Set(ref fontSizeMaxValue, value); }
    [SerializeField]
    public Alignment alignment { get => alignmentValue; set => Set(ref alignmentValue, value); }
    [SerializeField]
    public bool wrapping { get => wrappingValue; set => Set(ref wrappingValue, value); }

    /// <summary>Shows the digits 0-9 as Persian digits.</summary>
    [SerializeField]
    public bool persianDigits { get => persianDigitsValue; set => Set(ref persianDigitsValue, value); }

    /// <summary>The font size the text is drawn at: <see cref="fontSize"/>, or the one auto size chose.</summary>
    public float shownFontSize => CurrentLayout().fontSize;

    /// <summary>The lines as drawn, in visual order, without tags: shaped, or in the run form when the measurer shapes.</summary>
    public IReadOnlyList<string> visualLines => CurrentLayout().plainLines;

    /// <summary>The width the text needs on one line per paragraph.</summary>
    public float preferredWidth
    {
        get
        {
            KeepPreferredForMeasurer();
            if (!hasPreferredWidth)
            {
                preferredWidthValue = GetPreferredValues(textValue, float.PositiveInfinity, float.PositiveInfinity).X;
                hasPreferredWidth = true;
            }
            return preferredWidthValue;
        }
    }

    /// <summary>The height the text needs when wrapped at the label's width.</summary>
    public float preferredHeight
    {
        get
        {
            KeepPreferredForMeasurer();
            float width = rectTransform.rect.width;
            if (width != preferredHeightAt)
            {
                preferredHeightValue = GetPreferredValues(textValue, width, float.PositiveInfinity).Y;
                preferredHeightAt = width;
            }
            return preferredHeightValue;
        }
    }

    public float minWidth => 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    /// <summary>The size <paramref name="value"/> takes at this label's settings, wrapped at <paramref name="width"/> (when wrapping).</summary>
    public Vector2 GetPreferredValues(string value, float width, float height)
    {
        float size = autoSizeValue ? fontSizeMaxValue : fontSizeValue;
        float wrapAt = wrappingValue ? width : float.PositiveInfinity;
        TextLayout measured = TextLayout.Build(value ?? string.Empty, wrapAt, size, persianDigitsValue, measurerValue);
        return new Vector2(measured.width, measured.height);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    internal override void Emit(UiMeshWriter writer)
    {
        TextLayout current = CurrentLayout();
        Rect area = rectTransform.rect;
        float alignX = (int)alignmentValue % 3 * 0.5f, alignY = (int)alignmentValue / 3 * 0.5f;
        float top = area.yMax - (area.height - current.height) * alignY;
        Color baseColor = drawColor;
        for (int line = 0; line < current.lines.Count; line++)
        {
            TextLayout.Line shaped = current.lines[line];
            float x = area.xMin + (area.width - shaped.width) * alignX;
            float y = top - line * current.lineHeight;
            foreach (TextLayout.Segment segment in shaped.segments)
            {
                Color color = segment.color is { } tagged ? tagged.WithAlpha(tagged.a * baseColor.a) : baseColor;
                writer.Run(segment.text, new Vector2(x, y), current.fontSize, color);
                x += segment.width;
            }
        }
    }

    private TextLayout CurrentLayout()
    {
        Rect area = rectTransform.rect;
        if (layout is not null && layout.Matches(textValue, area.size, measurerVersion))
            return layout;
        float wrapAt = wrappingValue ? area.width : float.PositiveInfinity;
        layout = autoSizeValue
            ? TextLayout.Fit(textValue, area.size, wrappingValue, fontSizeMinValue, fontSizeMaxValue, persianDigitsValue, measurerValue)
            : TextLayout.Build(textValue, wrapAt, fontSizeValue, persianDigitsValue, measurerValue);
        layout.Remember(textValue, area.size, measurerVersion);
        return layout;
    }

    private void KeepPreferredForMeasurer()
    {
        if (preferredMeasurerVersion == measurerVersion)
            return;
        preferredMeasurerVersion = measurerVersion;
        ForgetPreferred();
    }

    private void ForgetPreferred()
    {
        hasPreferredWidth = false;
        preferredHeightAt = float.NaN;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!UiHierarchy.SetLayoutProperty(this, ref field, value))
            return;
        layout = null;
        ForgetPreferred();
    }
}
