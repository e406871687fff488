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
    private static readonly Feature[] NoKerning = [new Feature(new Tag('k', 'e', 'r', 'n'), 0)];

    private readonly TextShaper shaper = TextShaper.Load(TestFonts.PathOf(TestFonts.Interface))!;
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
        Assert.True(label.preferredWidth < ShapedWidth(pair, NoKerning) - 1f,
            $"{label.preferredWidth} is not narrower than {ShapedWidth(pair, NoKerning)}");
    }

    [Fact]
    public void WrappedLinesAreMeasuredAsShapedAndFitTheirWidth()
    {
        const string text = "اگر حساب کاربری که به ایمیل متصل هست رو بازیابی کنی حساب فعلیت از بین می ره. مطمئنی؟";
        Label label = Make(text, wrapping: true, width: 500f);
        Vector2 size = label.GetPreferredValues(text, 500f, float.PositiveInfinity);
        Assert.True(label.visualLines.Count > 1);
        float widest = 0f;
        foreach (string line in label.visualLines)
        {
            float width = Label.measurer.MeasureWidth(line.Trim(), FontSize);
            Assert.True(width <= 500f, $"a line of {width} overflows 500");
            widest = MathF.Max(widest, Label.measurer.MeasureWidth(line, FontSize));
        }
        Assert.Equal(widest, size.X, 3);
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
        buffer.Language = new Language("fa");
        buffer.GuessSegmentProperties();
        font.Shape(buffer, features);
        int units = 0;
        foreach (GlyphPosition position in buffer.GlyphPositions)
            units += position.XAdvance;
        return units * FontSize / face.UnitsPerEm;
    }
}
