using Pahpad.Text;
using static Pahpad.EngineTests.Text.VisualText;

namespace Pahpad.EngineTests.Text;

/// <summary>The run form a shaper reads: own codepoints, right-to-left runs marked, in visual order.</summary>
public class RtlTextRunFormTests
{
    private const string S = "\u202E", E = "\u202C";

    public static TheoryData<string, string> Lines => new()
    {
        // The non-joiner stays for the shaper; letters keep their codepoints.
        { "مأموریت\u200Cها", S + Rev("مأموریت\u200Cها") + E },
        // Brackets are not mirrored: the shaper mirrors them in a right-to-left run.
        { "کنی؟ (جایزه)", S + Rev("کنی؟ (جایزه)") + E },
        // Numbers and Latin words are left-to-right text between the marked runs.
        { "سطح 12 از Pahpad", "Pahpad" + S + Rev(" از ") + E + "12" + S + Rev("سطح ") + E },
        // A tag closes the run and opens it again after itself.
        { "<color=#878787>موجودی:</color> 2,450", "2,450" + S + " " + E + "<color=#878787>" + S + Rev("موجودی:") + E + "</color>" },
        { "Laser 2", "Laser 2" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void TheRunFormKeepsTheTextForTheShaper(string logical, string expected) =>
        Assert.Equal(expected, RtlText.ToVisual(logical, persianDigits: false, directionalRuns: true));

    [Fact]
    public void WrappedLinesComeInTheRunFormToo()
    {
        List<string> lines = RtlText.WrapToVisualLines("یکم دوم", 4f, line => line.Length - 2, directionalRuns: true);
        Assert.Equal(new[] { S + Rev("یکم") + E, S + Rev("دوم") + E }, lines);
    }
}
