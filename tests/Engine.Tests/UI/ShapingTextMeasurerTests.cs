/*
 * Compares label measurement, wrapping and caret places with widths that HarfBuzz computes
 * directly from the same font file. Label.measurer is static, so the constructor swaps in the
 * shaping measurer for each test and Dispose puts the former one back. Tests build labels through
 * Make, and ShapedWidth supplies the independent reference without going through the measurer
 * under test. The caret tests go on to check that positions within ligatures and mixed directions
 * still follow the text.
 */
using HarfBuzzSharp;
using Pahpad.EngineTests.Text;
using Pahpad.Text;
using Pahpad.UI;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Pahpad.EngineTests.UI;

/// <summary>Labels measured by the font's shaper: what they measure is what is drawn.</summary>
public sealed class ShapingTextMeasurerTests : EngineTest
{
    private const float FontSize = 40f;
    /// <summary>
    /// Feature value 0 switches kerning off; passing no features leaves the shaper's defaults,
    /// kerning included.
    /// </summary>
    private static readonly Feature[] NoKerning = [new Feature(new Tag('k', 'e', 'r', 'n'), 0)];

    private readonly TextShaper shaper = TextShaper.Load(TestFonts.PathOf(TestFonts.Interface))!;
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the measurer in place
    /// before the swap.
    /// </summary>
    private readonly ITextMeasurer previous = Label.measurer;
    private readonly Canvas canvas;

    public ShapingTextMeasurerTests()
    {
        Label.measurer = new ShapingTextMeasurer(new ShapedLines(shaper));
        Ui.Screen(1920, 1080);
        canvas = Ui.Canvas();
    }

    public override void Dispose()
    {
        // The static must let go of the shaping measurer before its shaper is disposed; otherwise
        // later labels would measure with a disposed font.
        Label.measurer = previous;
        shaper.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("فروشگاه اتحاد")]
    [InlineData("اپراتور پهپاد")]
    [InlineData("AVAST")]
    public void ALabelIsAsWideAsItsShapedAdvances(string text)
    {
        Label label = Make(text, wrapping: false);
        Assert.Equal(ShapedWidth(text, features: null), label.preferredWidth, 3);
    }

    [Theory]
    [InlineData("ره")]
    [InlineData("AV")]
    public void AKernedPairIsNarrowerThanItsAdvancesWithoutKerning(string pair)
    {
        Label label = Make(pair, wrapping: false);
        // The margin of 1 unit at size 40 keeps rounding noise from passing as kerning.
        Assert.True(label.preferredWidth < ShapedWidth(pair, NoKerning) - 1f,
            $"{label.preferredWidth} is not narrower than {ShapedWidth(pair, NoKerning)}");
    }

    [Fact]
    public void WrappedLinesAreMeasuredAsShapedAndFitTheirWidth()
    {
        const string text = "اگر حساب کاربری که به ایمیل متصل هست رو بازیابی کنی حساب فعلیت از بین می‌ره. مطمئنی؟";
        Label label = Make(text, wrapping: true, width: 500f);
        Vector2 size = label.GetPreferredValues(text, 500f, float.PositiveInfinity);
        Assert.True(label.visualLines.Count > 1);
        float widest = 0f;
        foreach (string line in label.visualLines)
        {
            // Trimmed, a line has to fit into 500. The widest line is taken untrimmed, because the
            // preferred width counts the space left at a line's end.
            float width = Label.measurer.MeasureWidth(line.Trim(), FontSize);
            Assert.True(width <= 500f, $"a line of {width} overflows 500");
            widest = MathF.Max(widest, Label.measurer.MeasureWidth(line, FontSize));
        }
        Assert.Equal(widest, size.X, 3);
    }

    [Theory]
    [InlineData("کتاب", true)]
    [InlineData("سلام", true)]
    [InlineData("بِسم", true)]
    [InlineData("AVAST", false)]
    public void TheCaretStepsThroughTheShapedGlyphsInReadingOrder(string text, bool rightToLeft)
    {
        Label label = Make(text, wrapping: false);
        label.alignment = Alignment.MiddleLeft;
        float left = label.rectTransform.rect.xMin, width = label.preferredWidth;
        // One place before each character and one after the last: n + 1 values, measured from the
        // left edge where the alignment puts the text.
        float[] xs = [.. Enumerable.Range(0, text.Length + 1).Select(i => label.CaretPosition(i).X - left)];
        // Right-to-left text starts at its right end, so index 0 is at the full width and the last
        // index at 0; left-to-right text is the other way round.
        Assert.Equal(rightToLeft ? width : 0f, xs[0], 1);
        Assert.Equal(rightToLeft ? 0f : width, xs[^1], 1);
        // Neighbouring places may coincide, as a combining mark need not advance the caret, so the
        // order is checked as not going back, with 0.01 for rounding.
        for (int i = 1; i < xs.Length; i++)
            Assert.True(rightToLeft ? xs[i] <= xs[i - 1] + 0.01f : xs[i] >= xs[i - 1] - 0.01f, $"caret {i} of \"{text}\" at {xs[i]} after {xs[i - 1]}");
        // A point 5 units past the reading end, left or right by direction, has to give the index
        // after the last character.
        Assert.Equal(text.Length, label.IndexAt(new Vector2(left + (rightToLeft ? -5f : width + 5f), 0f)));
    }

    [Theory]
    [InlineData("بریم OK")]
    [InlineData("OK بریم خونه")]
    [InlineData("سلام دنیا")]
    public void TheArrowsReachEveryPlaceOfShapedText(string text)
    {
        Ui.Events();
        Image box = Ui.Panel(canvas, "field", Vector2.Zero, new Vector2(1200, 80));
        var field = box.gameObject.AddComponent<InputField>();
        Label label = Ui.Rect(box, "text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Label>();
        label.fontSize = FontSize;
        label.baseDirection = TextDirection.RightToLeft;
        field.textComponent = label;
        field.text = text;
        field.ActivateInputField();
        Step();
        var visited = new HashSet<int> { field.caretPosition };
        // All the way left, then all the way right.
        for (int i = 0; i < 3 * (text.Length + 2); i++)
        {
            var arrow = i < text.Length + 2 ? Pahpad.Controls.KeyCode.LeftArrow : Pahpad.Controls.KeyCode.RightArrow;
            Pahpad.Controls.InputFeed.KeyDown(arrow);
            Step();
            // Released before the next round, so that each round is a new press and not a held
            // key.
            Pahpad.Controls.InputFeed.KeyUp(arrow);
            visited.Add(field.caretPosition);
        }
        // "سلام" has a lam-alef: between the lam and the alef is no place of its own on the screen.
        int places = text.Length + 1 - (text.Contains("لا") ? 1 : 0);
        Assert.Equal(places, visited.Count);
        Assert.Equal(text, field.text);
    }

    [Fact]
    public void TheFontSaysWhichCharactersItCanDraw()
    {
        Assert.True(Label.measurer.HasGlyph('ب'));
        Assert.True(Label.measurer.HasGlyph('A'));
        // U+E000 is in the private use area, where Unicode assigns no character; the test font is
        // expected to have no glyph there.
        Assert.False(Label.measurer.HasGlyph(0xE000));
    }

    private Label Make(string text, bool wrapping, float width = 1800f)
    {
        RectTransform rect = Ui.Rect(canvas, "label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, 200));
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = FontSize;
        label.wrapping = wrapping;
        label.text = text;
        return label;
    }

    /// <summary>The width HarfBuzz gives the whole text as one run in its own direction, at <see cref="FontSize"/>.</summary>
    private static float ShapedWidth(string text, Feature[]? features)
    {
        using var blob = Blob.FromFile(TestFonts.PathOf(TestFonts.Interface));
        using var face = new Face(blob, 0);
        using var font = new HbFont(face);
        using var buffer = new HbBuffer();
        buffer.AddUtf16(text);
        // Set before the guess, which fills in only what is still unset: here the script and the
        // direction. One direction is guessed for the whole buffer, so pass text that runs one
        // way.
        buffer.Language = new Language("fa");
        buffer.GuessSegmentProperties();
        font.Shape(buffer, features);
        int units = 0;
        foreach (GlyphPosition position in buffer.GlyphPositions)
            units += position.XAdvance;
        // Advances are in font units since the font's scale is left alone. With 1000 units to the
        // em, a sum of 2500 would give 2500 x 40 / 1000 = 100.
        return units * FontSize / face.UnitsPerEm;
    }
}
