using Pahpad.Text;
using static Pahpad.EngineTests.Text.VisualText;

namespace Pahpad.EngineTests.Text;

/// <summary>Visual order, compared on the letters the forms show; each expectation is built by hand.</summary>
public class RtlTextOrderingTests
{
    public static TheoryData<string, string> Sentences => new()
    {
        // The number stays in place between the words, left to right.
        {
            "برای این ماموریت شما 3 موشک آرش دارید.",
            "." + Rev("دارید") + " " + Rev("آرش") + " " + Rev("موشک") + " 3 " + Rev("شما") + " " + Rev("ماموریت") + " " + Rev("این") + " " + Rev("برای")
        },
        // A Latin word and the number after it form one left-to-right run.
        { "ارتقا به Laser 2 انجام شد", Rev("شد") + " " + Rev("انجام") + " Laser 2 " + Rev("به") + " " + Rev("ارتقا") },
        { "امتیاز شما: 1,250", "1,250 :" + Rev("شما") + " " + Rev("امتیاز") },
        { "12.5 برابر", Rev("برابر") + " 12.5" },
        { "50% از مأموریت اصلی رو تکمیل کن", Rev("کن") + " " + Rev("تکمیل") + " " + Rev("رو") + " " + Rev("اصلی") + " " + Rev("مأموریت") + " " + Rev("از") + " 50%" },
        // After Arabic letters a number is an Arabic number: the percent sign goes after it in reading order.
        { "احتمال: 50%", "%50 :" + Rev("احتمال") },
        { "تعداد باقیمانده امروز: 3/10", "3/10 :" + Rev("امروز") + " " + Rev("باقیمانده") + " " + Rev("تعداد") },
        { "1 از 3", "3 " + Rev("از") + " 1" },
        { "۱۲۳ الماس", Rev("الماس") + " ۱۲۳" },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void RightToLeftSentencesKeepNumbersAndLatinLeftToRight(string logical, string expected) =>
        Assert.Equal(expected, Unshaped(RtlText.ToVisual(logical)));

    public static TheoryData<string, string> Brackets => new()
    {
        { "فصل جاری (پایان)", "(" + Rev("پایان") + ") " + Rev("جاری") + " " + Rev("فصل") },
        { "«سرباز» برگرد", Rev("برگرد") + " «" + Rev("سرباز") + "»" },
        { "ارسال مجدد (30)", "(30) " + Rev("مجدد") + " " + Rev("ارسال") },
        // Brackets around Latin inside Persian text mirror with the Persian text around them...
        { "موشک (Laser) فعال", Rev("فعال") + " (Laser) " + Rev("موشک") },
        // ...and stay with a Latin run they belong to.
        { "موشک Laser (ON) فعال شد", Rev("شد") + " " + Rev("فعال") + " Laser (ON) " + Rev("موشک") },
        { "Level [2] 1<2 (a)", "Level [2] 1<2 (a)" },
    };

    [Theory]
    [MemberData(nameof(Brackets))]
    public void BracketsMirrorInRightToLeftText(string logical, string expected) =>
        Assert.Equal(expected, Unshaped(RtlText.ToVisual(logical)));

    [Theory]
    [InlineData(TextDirection.Auto, "Error: 5")]
    [InlineData(TextDirection.LeftToRight, "Error: 5")]
    [InlineData(TextDirection.RightToLeft, "Error: 5")]
    public void LatinTextAloneReadsTheSameInEitherDirection(TextDirection direction, string logical) =>
        Assert.Equal(logical, RtlText.ToVisual(logical, persianDigits: false, direction));

    [Fact]
    public void TheBaseDirectionComesFromTheFirstStrongLetterUnlessGiven()
    {
        Assert.Equal("Error: " + Rev("خطا"), Unshaped(RtlText.ToVisual("Error: خطا")));
        Assert.Equal(Rev("خطا") + " :Error", Unshaped(RtlText.ToVisual("Error: خطا", persianDigits: false, TextDirection.RightToLeft)));
        Assert.Equal(Rev("خطا") + " :Error", Unshaped(RtlText.ToVisual("\u200FError: خطا")));
        Assert.Equal("5 :" + Rev("خطا"), Unshaped(RtlText.ToVisual("خطا: 5", persianDigits: false, TextDirection.LeftToRight)));
    }

    [Fact]
    public void EachLineIsOrderedOnItsOwn()
    {
        string visual = RtlText.ToVisual("Error: 5\n1 از 3\r\nتوجه!");
        Assert.Equal("Error: 5\n3 " + Rev("از") + " 1\r\n!" + Rev("توجه"), Unshaped(visual));
    }

    [Theory]
    [InlineData("برای این ماموریت شما 3 موشک آرش دارید.", "۳")]
    [InlineData("امتیاز شما: 1,250", "۱,۲۵۰ :")]
    [InlineData("<color=#878787>/10</color>", "<color=#878787>/۱۰</color>")]
    public void PersianDigitsReplaceWesternDigitsButNotTheTags(string logical, string expectedPart)
    {
        string visual = RtlText.ToVisual(logical, persianDigits: true);
        Assert.Contains(expectedPart, visual);
        Assert.Equal(RtlText.ToVisual(logical).Length, visual.Length);
    }

    public static TheoryData<string, string> Tagged => new()
    {
        { "<color=#FF0000>خطا</color> در ارتباط", Rev("ارتباط") + " " + Rev("در") + " <color=#FF0000>" + Rev("خطا") + "</color>" },
        { "موشک <b>Laser 2</b> آماده", Rev("آماده") + " <b>Laser 2</b> " + Rev("موشک") },
        // A tag joins letters it splits and stays around them.
        { "<color=red>پ</color>هپاد", Rev("هپاد") + "<color=red>پ</color>" },
        // Ordering splits the span: each visual piece carries the tag.
        { "<b>ب C</b> D", "<b>C</b> D<b> ب</b>" },
        // Open tags close at the end of every line and open again on the next.
        { "<size=40>خطا\nتوجه</size>", "<size=40>" + Rev("خطا") + "</size>\n<size=40>" + Rev("توجه") + "</size>" },
        { "a < b", "a < b" },
        { "</b>خطا", Rev("خطا") },
    };

    [Theory]
    [MemberData(nameof(Tagged))]
    public void TagsStayIntactAroundTheirText(string logical, string expected) =>
        Assert.Equal(expected, Unshaped(RtlText.ToVisual(logical)));

    [Fact]
    public void TagsDoNotBreakJoining()
    {
        string visual = RtlText.ToVisual("<color=red>پ</color>هپاد");
        Assert.EndsWith("<color=red>\uFB58</color>", visual); // peh initial: it still joins the heh
    }

    [Fact]
    public void SurrogatePairsAndMarksSurviveReversal()
    {
        Assert.Equal("🔥 " + Rev("نبرد"), Unshaped(RtlText.ToVisual("نبرد 🔥")));
        Assert.Equal("\uFE90\u064E\uFE91", RtlText.ToVisual("بَب"));
    }

    [Fact]
    public void LongTextsBeyondTheStackBuffersOrderTheSame()
    {
        string sentence = "ارتقا به Laser 2 انجام شد";
        string expected = Rev("شد") + " " + Rev("انجام") + " Laser 2 " + Rev("به") + " " + Rev("ارتقا");
        string logical = string.Join("\n", Enumerable.Repeat("<b>" + sentence + "</b>", 40));
        string[] lines = Unshaped(RtlText.ToVisual(logical)).Split('\n');
        Assert.Equal(40, lines.Length);
        Assert.All(lines, line => Assert.Equal("<b>" + expected + "</b>", line));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Ready 3/10", "Ready 3/10")]
    [InlineData("\u200C", "")]
    public void PlainAndEmptyTextsComeBackAsTheyAre(string? logical, string expected) =>
        Assert.Equal(expected, RtlText.ToVisual(logical));
}
