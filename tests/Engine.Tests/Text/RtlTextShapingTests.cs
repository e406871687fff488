using Pahpad.Text;
using static Pahpad.EngineTests.Text.VisualText;

namespace Pahpad.EngineTests.Text;

public class RtlTextShapingTests
{
    // Expected forms are in reading order (right to left), written from the Arabic Presentation Forms charts.
    [Theory]
    [InlineData("بستن", "\uFE91\uFEB4\uFE98\uFEE6")] // beh initial, seen and teh medial, noon final
    [InlineData("خطا", "\uFEA7\uFEC4\uFE8E")]
    [InlineData("پهپاد", "\uFB58\uFEEC\uFB59\uFE8E\uFEA9")] // peh initial and medial; dal isolated after alef
    [InlineData("چهار", "\uFB7C\uFEEC\uFE8E\uFEAD")]
    [InlineData("ویژه", "\uFEED\uFBFE\uFB8B\uFEE9")] // jeh final, heh isolated after it
    [InlineData("گزارش", "\uFB94\uFEB0\uFE8D\uFEAD\uFEB5")]
    [InlineData("کارت", "\uFB90\uFE8E\uFEAD\uFE95")]
    [InlineData("یک", "\uFBFE\uFB8F")]
    [InlineData("پیغام", "\uFB58\uFBFF\uFED0\uFE8E\uFEE1")]
    [InlineData("مأموریت", "\uFEE3\uFE84\uFEE3\uFEEE\uFEAD\uFBFE\uFE96")]
    [InlineData("یادآوری", "\uFBFE\uFE8E\uFEA9\uFE81\uFEED\uFEAD\uFBFC")]
    [InlineData("لازم", "\uFEFB\uFEAF\uFEE1")] // lam-alef isolated
    [InlineData("سلاح", "\uFEB3\uFEFC\uFEA1")] // lam-alef final
    [InlineData("الآن", "\uFE8D\uFEF5\uFEE5")] // lam with madda alef
    [InlineData("بلأ", "\uFE91\uFEF8")]
    [InlineData("لإ", "\uFEF9")]
    [InlineData("جزء", "\uFE9F\uFEB0\uFE80")] // hamza never joins
    [InlineData("می\u200Cخوای", "\uFEE3\uFBFD\uFEA7\uFEEE\uFE8D\uFBFC")] // the non-joiner ends a part and is not drawn
    [InlineData("بَب", "\uFE91\u064E\uFE90")] // a mark does not break joining and stays
    [InlineData("لَا", "\uFEFB\u064E")] // ... not even inside lam-alef
    [InlineData("بـ", "\uFE91\u0640")] // tatweel joins on both sides
    [InlineData("ـب", "\u0640\uFE90")]
    public void WordsTakeTheirContextualForms(string word, string expectedReadingOrder) =>
        Assert.Equal(Hex(expectedReadingOrder), Hex(Rev(RtlText.ToVisual(word))));

    // Every letter in every position must show that letter: a wrong table row shows up as another letter.
    [Theory]
    [InlineData("ءآأؤإئابةتثجحخدذرزسشصضطظعغفقكلمنهوىيپچژکگی")]
    public void EveryFormStandsForItsOwnLetter(string letters)
    {
        foreach (char letter in letters)
            foreach (string context in new[] { $"{letter}", $"{letter}ـ", $"ـ{letter}ـ", $"ـ{letter}" })
            {
                string visual = RtlText.ToVisual(context);
                Assert.Equal(Rev(context), Unshaped(visual));
                Assert.DoesNotContain(letter, visual);
            }
    }

    [Theory]
    [InlineData("یادآوری بازی", "\uFBFC\uFEAF\uFE8E\uFE91 \uFBFC\uFEAD\uFEED\uFE81\uFEA9\uFE8E\uFBFE")]
    [InlineData("مطمئنی می\u200Cخوای؟", "\u061F\uFBFC\uFE8D\uFEEE\uFEA7\uFBFD\uFEE3 \uFBFD\uFEE8\uFE8C\uFEE4\uFEC4\uFEE3")]
    public void SentencesShapeEachWordAndReadRightToLeft(string logical, string expectedVisual) =>
        Assert.Equal(Hex(expectedVisual), Hex(RtlText.ToVisual(logical)));
}
