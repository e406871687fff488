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

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        // A word wider than the line breaks after its non-joiner first, then between letters...
        { "می\u200Cخوای", 3f, ["می\u200C", "خوا", "ی"] },
        { "می\u200Cخوای", 6f, ["می\u200Cخوای"] },
        // ...one letter a line when nothing fits, never stuck, never a mark or non-joiner alone.
        { "می\u200Cخوای", 0f, ["م", "ی\u200C", "خ", "و", "ا", "ی"] },
        { "بَب", 1f, ["بَ", "ب"] },
        // Tags open at a break open again on the next line; a closing tag alone makes no line.
        { "<color=#FF0000>ارتباط با سرور</color> برقرار", 9f, ["<color=#FF0000>ارتباط با", "<color=#FF0000>سرور</color>", "برقرار"] },
        { "<b>با خطا </b>", 3f, ["<b>با", "<b>خطا"] },
        // Newlines always break, and empty lines stay.
        { "توجه!\n\nاتصال اینترنت رو چک کن!", 100f, ["توجه!", "", "اتصال اینترنت رو چک کن!"] },
        { "", 100f, [""] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void LinesBreakWhereTheyShould(string logical, float width, string[] logicalLines) =>
        Assert.Equal(logicalLines.Select(line => RtlText.ToVisual(line)), Wrap(logical, width));

    [Fact]
    public void AWrappedParagraphKeepsItsBaseDirection() =>
        Assert.Equal(new[] { RtlText.ToVisual("خطا"), ".Error 5" }, Wrap("خطا Error 5.", 8f));

    [Fact]
    public void PersianDigitsAreMeasuredAsDrawn()
    {
        var measured = new List<string>();
        RtlText.WrapToVisualLines("امتیاز 1250", 100f, visual => { measured.Add(visual); return 0f; }, persianDigits: true);
        Assert.All(measured, visual => Assert.DoesNotContain('1', visual));
        Assert.Contains(measured, visual => visual.Contains("۱۲۵۰"));
    }
}
