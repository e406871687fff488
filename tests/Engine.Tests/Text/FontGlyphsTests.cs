/*
 * Ties three things together: the codepoints FontGlyphs asks to load, the characters the font
 * files map, and the characters RtlText writes. A codepoint missing from either side would leave
 * text the game cannot draw properly.
 */
using Pahpad.Text;

namespace Pahpad.EngineTests.Text;

public class FontGlyphsTests
{
    private const string Letters = "ءآأؤإئابةتثجحخدذرزسشصضطظعغفقكلمنهوىيپچژکگیۀ";

    public static TheoryData<string> Fonts => new() { "Vazirmatn-Regular.ttf", "Vazirmatn-Bold.ttf" };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void TheShippedFontsHaveEveryGlyphTheGameLoads(string file)
    {
        // Indexed by codepoint, so each entry of the load list is looked up directly.
        bool[] mapped = TrueTypeCmap.MappedBmp(File.ReadAllBytes(TestFonts.PathOf(file)));
        int[] missing = FontGlyphs.Codepoints().Where(c => !mapped[c]).ToArray();
        Assert.True(missing.Length == 0, $"{file} lacks {string.Join(' ', missing.Select(c => c.ToString("X4")))}");
    }

    [Fact]
    public void EverythingTheShaperWritesIsLoaded()
    {
        var loaded = new HashSet<int>(FontGlyphs.Codepoints());
        // The contexts put each letter alone, at the start, middle and end of a word, and after
        // lam, where an alef turns into a ligature.
        foreach (char letter in Letters)
            foreach (string context in new[] { $"{letter}", $"{letter}ب", $"ب{letter}ب", $"ب{letter}", $"ل{letter}", $"بل{letter}" })
                foreach (char shown in RtlText.ToVisual(context + " (1) «12.5%» ،؛؟ 3", persianDigits: true))
                    Assert.True(loaded.Contains(shown), $"U+{(int)shown:X4} from \"{context}\" is not loaded");
    }

    [Fact]
    public void TheCodepointsAreSortedAndLeaveOutTheNonJoiner()
    {
        int[] codepoints = FontGlyphs.Codepoints();
        // Distinct shortens the expected list if a codepoint repeats, so this checks order and
        // uniqueness at once.
        Assert.Equal(codepoints.Order().Distinct(), codepoints);
        Assert.DoesNotContain(0x200C, codepoints);
        Assert.Contains('A', codepoints);
    }
}
