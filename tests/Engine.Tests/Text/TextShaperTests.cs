using Pahpad.Text;

namespace Pahpad.EngineTests.Text;

/// <summary>The shaper against the garbage collector: HarfBuzz reads the font's bytes for as long as the shaper lives.</summary>
public sealed class TextShaperTests
{
    private const string Line = "مأموریت Pahpad ۱۰";
    private const int FillerBlocks = 64;

    [Fact]
    public void ShapingAfterAFullCollectionStillReadsTheFont()
    {
        using TextShaper shaper = TextShaper.Load(TestFonts.PathOf(TestFonts.Interface))!;
        int[] before = Ids(shaper);
        Assert.DoesNotContain(0, before);
        ReuseFreedLargeBlocks(shaper.fontFile.Length);
        Assert.Equal(before, Ids(shaper));
    }

    private static int[] Ids(TextShaper shaper)
    {
        var shaped = new ShapedGlyphs();
        shaper.Shape(Line, rightToLeft: true, shaped);
        return shaped.ids[..shaped.count];
    }

    /// <summary>Frees what nothing managed holds, then takes the freed space back with zeroed blocks of the font's size.</summary>
    private static void ReuseFreedLargeBlocks(int size)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var filler = new byte[FillerBlocks][];
        for (int i = 0; i < filler.Length; i++)
            filler[i] = new byte[size];
        GC.KeepAlive(filler);
    }
}
