using System.Text.RegularExpressions;
using Pahpad.Text;
using static Pahpad.EngineTests.Text.VisualText;

namespace Pahpad.EngineTests.Text;

public partial class RtlTextWrappingTests
{
    /// <summary>A monospaced font: one unit for each drawn glyph, tags not drawn.</summary>
    private static float Glyphs(string visual) => TagPattern().Replace(visual, string.Empty).Length;

    [GeneratedRegex("<[^<>]+>")]
    private static partial Regex TagPattern();

    private static List<string> Wrap(string logical, float width, TextDirection direction = TextDirection.Auto) =>
        RtlText.WrapToVisualLines(logical, width, Glyphs, direction: direction);

    [Fact]
    public void TheFirstWordsFillTheFirstLineAndEachLineIsOrdered()
    {
        // Glyph counts: ارتباط 6, با 2, سرور 4, برقرار 6, نشد. 4, اتصال 5, اینترنت 7, را 2, بررسی 5,
        // کنید 4, و 1, دوباره 6, تلاش 3 (lam-alef is one glyph), کنید. 5.
        List<string> lines = Wrap("ارتباط با سرور برقرار نشد. اتصال اینترنت را بررسی کنید و دوباره تلاش کنید.", 20f);

        string[] logicalLines = ["ارتباط با سرور", "برقرار نشد. اتصال", "اینترنت را بررسی", "کنید و دوباره تلاش", "کنید."];
        Assert.Equal(logicalLines.Select(line => RtlText.ToVisual(line)), lines);
        Assert.Equal(Rev("سرور") + " " + Rev("با") + " " + Rev("ارتباط"), Unshaped(lines[0]));
        Assert.All(lines, line => Assert.True(Glyphs(line) <= 20f, line));
    }

    [Theory]
    [InlineData(3f, new[] { "می\u200C", "خوا", "ی" })] // at the non-joiner first, then between letters
    [InlineData(6f, new[] { "می\u200Cخوای" })]
    [InlineData(0f, new[] { "م", "ی\u200C", "خ", "و", "ا", "ی" })] // nothing fits: one letter per line, never stuck
    public void AWordWiderThanTheLineBreaksInside(float width, string[] logicalLines) =>
        Assert.Equal(logicalLines.Select(line => RtlText.ToVisual(line)), Wrap("می\u200Cخوای", width));

    [Fact]
    public void AMarkStaysWithItsLetterWhenAWordBreaks() =>
        Assert.Equal(new[] { RtlText.ToVisual("بَ"), RtlText.ToVisual("ب") }, Wrap("بَب", 1f));

    [Fact]
    public void AWrappedParagraphKeepsItsBaseDirection()
    {
        List<string> lines = Wrap("خطا Error 5.", 8f);
        Assert.Equal(new[] { RtlText.ToVisual("خطا"), ".Error 5" }, lines);
    }

    [Fact]
    public void TagsOpenAtABreakOpenAgainOnTheNextLine()
    {
        List<string> lines = Wrap("<color=#FF0000>ارتباط با سرور</color> برقرار", 9f);
        Assert.Equal(new[]
        {
            RtlText.ToVisual("<color=#FF0000>ارتباط با"),
            RtlText.ToVisual("<color=#FF0000>سرور</color>"),
            RtlText.ToVisual("برقرار"),
        }, lines);
    }

    [Fact]
    public void AClosingTagAfterTheLastWordMakesNoLineOfItsOwn() =>
        Assert.Equal(new[] { RtlText.ToVisual("<b>با"), RtlText.ToVisual("<b>خطا") }, Wrap("<b>با خطا </b>", 3f));

    [Fact]
    public void NewlinesAlwaysBreakAndEmptyLinesStay()
    {
        List<string> lines = Wrap("توجه!\n\nاتصال اینترنت رو چک کن!", 100f);
        Assert.Equal(new[] { RtlText.ToVisual("توجه!"), "", RtlText.ToVisual("اتصال اینترنت رو چک کن!") }, lines);
        Assert.Equal(new[] { "" }, Wrap("", 100f));
    }

    [Fact]
    public void PersianDigitsAreMeasuredAsDrawn()
    {
        var measured = new List<string>();
        RtlText.WrapToVisualLines("امتیاز 1250", 100f, visual => { measured.Add(visual); return 0f; }, persianDigits: true);
        Assert.All(measured, visual => Assert.DoesNotContain('1', visual));
        Assert.Contains(measured, visual => visual.Contains("۱۲۵۰"));
    }
}
