using HarfBuzzSharp;
using Pahpad.Text;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Pahpad.EngineTests.Text;

/// <summary>Visual lines shaped run by run, against HarfBuzz called directly on the same font.</summary>
public sealed class ShapedLinesTests : IDisposable
{
    private readonly TextShaper shaper = TextShaper.Load(TestFonts.PathOf(TestFonts.Interface))!;
    private readonly ShapedLines lines;

    public ShapedLinesTests() => lines = new ShapedLines(shaper);

    // Each row: a text the game shows, and the directional runs HarfBuzz gets directly, left to right on
    // screen, each in logical order: '<' right to left, '>' left to right, separated by '|'.
    public static TheoryData<string, string> GameTexts => new()
    {
        // joins and a non-joiner
        { "مأموریت\u200Cها", "<مأموریت\u200Cها" },
        // lam-alef
        { "بسته\u200Cی کوچک طلا", "<بسته\u200Cی کوچک طلا" },
        // harakat
        { "پاسخ معتبری از سرور دریافت نشد. لطفاً دوباره تلاش کنید.", "<پاسخ معتبری از سرور دریافت نشد. لطفاً دوباره تلاش کنید." },
        // digits and a Latin word
        { "سطح 12 از Pahpad با 3500 سکه", "< سکه|>3500|< با |>Pahpad|< از |>12|<سطح " },
        // grouped digits
        { "موجودی: 2,450 طلا و 37 الماس", "< الماس|>37|< طلا و |>2,450|<موجودی: " },
        // Persian digits
        { "سلامت ۶۵٪ — مأموریت ۳", ">۳|<٪ — مأموریت |>۶۵|<سلامت " },
        // brackets
        { "می\u200Cخوای دوباره بازی کنی؟ (جایزه)", "<می\u200Cخوای دوباره بازی کنی؟ (جایزه)" },
        // a long message
        { "اگر حساب کاربری که به ایمیل متصل هست رو بازیابی کنی حساب فعلیت از بین می‌ره. مطمئنی؟", "<اگر حساب کاربری که به ایمیل متصل هست رو بازیابی کنی حساب فعلیت از بین می‌ره. مطمئنی؟" },
        // punctuation
        { "خطا در ارتباط با سرور!! مجددا تلاش کنید.", "<خطا در ارتباط با سرور!! مجددا تلاش کنید." },
    };

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void TheGameTextsShapeAsHarfBuzzShapesTheirRuns(string logical, string runs)
    {
        ShapedGlyphs shaped = lines.Get(RtlText.ToVisual(logical, persianDigits: false, directionalRuns: true));
        Assert.Equal(Direct(TestFonts.Interface, runs), Placed(shaped));
    }

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void TheGlyphFontShapesLikeTheFontItWasMadeFrom(string logical, string runs)
    {
        _ = logical;
        Assert.Equal(Direct("Vazirmatn-Regular.ttf", runs), Direct(TestFonts.Interface, runs));
    }

    [Fact]
    public void EveryGlyphHasItsOwnCharacterForTheAtlas()
    {
        using var blob = Blob.FromFile(TestFonts.PathOf(TestFonts.Interface));
        using var face = new Face(blob, 0);
        using var font = new HbFont(face);
        Assert.Equal(face.GlyphCount, shaper.glyphCount);
        // Glyph 0, the missing-glyph box, is what any unmapped character loads anyway.
        for (int id = 1; id < face.GlyphCount; id++)
        {
            Assert.True(font.TryGetGlyph((uint)(0xF0000 + id), out uint glyph), $"no character for glyph {id}");
            Assert.Equal((uint)id, glyph);
        }
    }

    [Fact]
    public void ClustersPointAtTheCharactersOfTheLine()
    {
        // "ab" right to left stands as RunStart, "b", "a", RunEnd; then " 12" left to right.
        string visual = RtlText.ToVisual("12 بت", persianDigits: false, TextDirection.LeftToRight, directionalRuns: true);
        Assert.Equal("12 ‮تب‬", visual);
        ShapedGlyphs shaped = lines.Get(visual);
        Assert.Equal(new[] { 0, 1, 2, 4, 5 }, shaped.clusters[..shaped.count]);
    }

    [Fact]
    public void AShownLineIsShapedOnceAndAnUnusedOneIsLetGo()
    {
        Engine.Reset();
        ShapedGlyphs first = lines.Get("‮ام‬");
        Assert.Same(first, lines.Get("‮ام‬".AsSpan()));
        lines.Get("‮ب‬");
        Engine.Step(0.1f, 40);
        lines.Get("‮ام‬");
        Engine.Step(0.1f, 40);
        lines.Get("‮ام‬");
        Assert.Equal(1, lines.count);
        Engine.Reset();
    }

    [Fact]
    public void The_shaper_shapes_alike_after_the_collector_has_moved_the_large_objects()
    {
        // Large blocks ahead of the font's bytes leave a gap that a compacting collection moves them into.
        var ahead = new List<byte[]>();
        for (int i = 0; i < 16; i++)
            ahead.Add(new byte[256 * 1024]);
        using TextShaper moved = TextShaper.Load(TestFonts.PathOf(TestFonts.Interface))!;
        var before = new ShapedGlyphs();
        moved.Shape("شروع مأموریت", rightToLeft: true, before);
        ahead.Clear();

        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var after = new ShapedGlyphs();
        moved.Shape("شروع مأموریت", rightToLeft: true, after);

        Assert.All(Enumerable.Range(0, after.count), g => Assert.NotEqual(0, after.ids[g]));
        Assert.Equal(Placed(before), Placed(after));
    }

    public void Dispose() => shaper.Dispose();

    /// <summary>Each glyph as (id, x, y) in font units: x where it is drawn from the line's left, y its offset up.</summary>
    private static List<(int id, int x, int y)> Placed(ShapedGlyphs shaped)
    {
        var placed = new List<(int, int, int)>();
        float pen = 0f;
        for (int i = 0; i < shaped.count; i++)
        {
            placed.Add((shaped.ids[i], Units(pen + shaped.offsetsX[i]), Units(shaped.offsetsY[i])));
            pen += shaped.advances[i];
        }
        return placed;
    }

    private static int Units(float ems) => (int)MathF.Round(ems * 2048f);

    private static List<(int id, int x, int y)> Direct(string fontFile, string runs)
    {
        using var blob = Blob.FromFile(TestFonts.PathOf(fontFile));
        using var face = new Face(blob, 0);
        using var font = new HbFont(face);
        using var buffer = new HbBuffer();
        Assert.Equal(2048, face.UnitsPerEm);
        var placed = new List<(int, int, int)>();
        int pen = 0;
        foreach (string run in runs.Split('|'))
        {
            buffer.ClearContents();
            buffer.AddUtf16(run[1..]);
            buffer.Direction = run[0] == '<' ? Direction.RightToLeft : Direction.LeftToRight;
            buffer.Language = new Language("fa");
            buffer.GuessSegmentProperties();
            font.Shape(buffer);
            GlyphInfo[] infos = buffer.GlyphInfos;
            GlyphPosition[] positions = buffer.GlyphPositions;
            for (int i = 0; i < infos.Length; i++)
            {
                placed.Add(((int)infos[i].Codepoint, pen + positions[i].XOffset, positions[i].YOffset));
                pen += positions[i].XAdvance;
            }
        }
        return placed;
    }
}
