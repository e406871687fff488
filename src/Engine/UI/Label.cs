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
    private bool autoSizeValue, wrappingValue = true, persianDigitsValue, richTextValue = true;
    private Alignment alignmentValue = Alignment.UpperLeft;
    private TextDirection baseDirectionValue = TextDirection.Auto;
    private TextOverflow overflowModeValue = TextOverflow.Overflow;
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

    /// <summary>
    /// Whether colour tags in the text are tags. Off, the text is drawn as it is written: a label that shows
    /// what a player typed (a name, a chat message) turns this off, so a typed tag stays text.
    /// </summary>
    [SerializeField]
    public bool richText { get => richTextValue; set => Set(ref richTextValue, value); }

    /// <summary>The direction each paragraph reads in; by default its first strong letter decides.</summary>
    [SerializeField]
    public TextDirection baseDirection { get => baseDirectionValue; set => Set(ref baseDirectionValue, value); }

    /// <summary>What a line wider than the label does.</summary>
    [SerializeField]
    public TextOverflow overflowMode { get => overflowModeValue; set => Set(ref overflowModeValue, value); }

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
        var options = new TextOptions(persianDigitsValue, richTextValue, baseDirectionValue, TextOverflow.Overflow);
        TextLayout measured = TextLayout.Build(value ?? string.Empty, wrapAt, float.PositiveInfinity, size, options, measurerValue);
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
        Color baseColor = drawColor;
        for (int line = 0; line < current.lines.Count; line++)
        {
            TextLayout.Line shaped = current.lines[line];
            float x = LineLeft(current, line);
            float y = LineTop(current, line);
            foreach (TextLayout.Segment segment in shaped.segments)
            {
                Color color = segment.color is { } tagged ? tagged.WithAlpha(tagged.a * baseColor.a) : baseColor;
                writer.Run(segment.text, new Vector2(x, y), current.fontSize, color);
                x += segment.width;
            }
        }
    }

    /// <summary>The number of lines the text takes.</summary>
    internal int lineCount => Math.Max(CurrentLayout().lines.Count, 1);

    internal float lineHeight => CurrentLayout().lineHeight;

    /// <summary>The line that shows the caret before logical character <paramref name="logical"/>.</summary>
    internal int LineOf(int logical) => CurrentLayout().LineOf(logical);

    /// <summary>The logical range [start, end) line <paramref name="line"/> shows.</summary>
    internal (int start, int end) LineRange(int line)
    {
        TextLayout current = CurrentLayout();
        if (current.lines.Count == 0)
            return (0, 0);
        TextLayout.Line shown = current.lines[Math.Clamp(line, 0, current.lines.Count - 1)];
        return (shown.start, shown.end);
    }

    /// <summary>The left and right end of line <paramref name="line"/> in the label's rectangle.</summary>
    internal Vector2 LineExtent(int line)
    {
        TextLayout current = CurrentLayout();
        float left = LineLeft(current, line);
        return new Vector2(left, left + (line < current.lines.Count ? current.lines[line].width : 0f));
    }

    /// <summary>The top of the caret before logical character <paramref name="logical"/>, in the label's rectangle.</summary>
    internal Vector2 CaretPosition(int logical)
    {
        TextLayout current = CurrentLayout();
        int line = current.LineOf(logical);
        return new Vector2(LineLeft(current, line) + current.CaretX(logical), LineTop(current, line));
    }

    /// <summary>The logical caret position nearest to a point of the label's rectangle.</summary>
    internal int IndexAt(Vector2 local)
    {
        TextLayout current = CurrentLayout();
        if (current.lines.Count == 0)
            return 0;
        int line = Math.Clamp((int)MathF.Floor((LineTop(current, 0) - local.Y) / current.lineHeight), 0, current.lines.Count - 1);
        return current.IndexAt(line, local.X - LineLeft(current, line));
    }

    /// <summary>The rectangles, in the label's rectangle, that cover logical characters [<paramref name="from"/>, <paramref name="to"/>).</summary>
    internal void SelectionRects(int from, int to, List<Rect> rects, List<Vector2> scratch)
    {
        TextLayout current = CurrentLayout();
        for (int line = 0; line < current.lines.Count; line++)
        {
            scratch.Clear();
            current.SelectionSpans(line, from, to, scratch);
            float left = LineLeft(current, line), top = LineTop(current, line);
            foreach (Vector2 span in scratch)
                rects.Add(new Rect(left + span.X, top - current.lineHeight, span.Y - span.X, current.lineHeight));
        }
    }

    private float LineLeft(TextLayout current, int line)
    {
        Rect area = rectTransform.rect;
        float width = line < current.lines.Count ? current.lines[line].width : 0f;
        return area.xMin + (area.width - width) * ((int)alignmentValue % 3 * 0.5f);
    }

    private float LineTop(TextLayout current, int line)
    {
        Rect area = rectTransform.rect;
        float height = Math.Max(current.lines.Count, 1) * current.lineHeight;
        return area.yMax - (area.height - height) * ((int)alignmentValue / 3 * 0.5f) - line * current.lineHeight;
    }

    private TextLayout CurrentLayout()
    {
        Rect area = rectTransform.rect;
        if (layout is not null && layout.Matches(textValue, area.size, measurerVersion))
            return layout;
        float wrapAt = wrappingValue ? area.width : float.PositiveInfinity;
        var options = new TextOptions(persianDigitsValue, richTextValue, baseDirectionValue, overflowModeValue);
        layout = autoSizeValue
            ? TextLayout.Fit(textValue, area.size, wrappingValue, fontSizeMinValue, fontSizeMaxValue, options, measurerValue)
            : TextLayout.Build(textValue, wrapAt, area.width, fontSizeValue, options, measurerValue);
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
