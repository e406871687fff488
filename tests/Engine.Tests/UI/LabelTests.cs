/*
 * Checks how a Label turns logical text into drawn lines, sizes and coloured runs, with widths
 * that can be worked out by hand. Tests build a label through Make on the shared canvas, change
 * its properties and read visualLines, shownFontSize or the preferred sizes straight away, with no
 * update in between, so those getters must reflect the latest change. Positions and colours exist
 * only as canvas text runs, so tests that need them force a canvas update first, mostly through
 * RunsOf. Expected lines come from RtlText.ToVisual, which keeps the cases about the label's
 * choices and not about shaping itself.
 */
using Pahpad.Text;
using Pahpad.UI;
using static Pahpad.EngineTests.Text.VisualText;

namespace Pahpad.EngineTests.UI;

/// <summary>The text widget: shaping, wrapping, auto size and measured sizes (headless metrics: letters half the size wide).</summary>
public class LabelTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a canvas holds just the labels of its own
    /// test. The Single calls below depend on that.
    /// </summary>
    private readonly Canvas canvas;

    public LabelTests()
    {
        Ui.Screen(1920, 1080);
        canvas = Ui.Canvas();
    }

    private Label Make(Vector2 size, string text, float fontSize = 20f)
    {
        RectTransform rect = Ui.Rect(canvas, "label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.text = text;
        return label;
    }

    [Fact]
    public void TheSourceStaysLogicalAndTheShownTextIsShaped()
    {
        Label label = Make(new Vector2(1000, 100), "پاسخ معتبری از سرور دریافت نشد.");
        Assert.Equal("پاسخ معتبری از سرور دریافت نشد.", label.text);
        Assert.Equal(new[] { RtlText.ToVisual(label.text) }, label.visualLines);
    }

    [Fact]
    public void AWrappedPersianParagraphStartsWithItsFirstWordsOnTheTopLine()
    {
        // Each word is 4 letters (40 px at 20) and spaces 5 px: two words fit in 90.
        Label label = Make(new Vector2(90, 200), "یکم دوم سوم چهارم");
        // The first two words take 6 letters and a space, 65 px; the third would bring the line to
        // 100 px, past 90. The last two take 8 letters and a space, 85 px.
        Assert.Equal(2, label.visualLines.Count);
        // Trim leaves open whether the space at the break stays on the line.
        Assert.Equal(RtlText.ToVisual("یکم دوم"), label.visualLines[0].Trim());
        Assert.Equal(RtlText.ToVisual("سوم چهارم"), label.visualLines[1].Trim());
        label.wrapping = false;
        Assert.Single(label.visualLines);
    }

    /// <summary>
    /// At size s the text is 5s wide on one line, and a line is 1.25s high. In a 100x100 box size
    /// 36 breaks into lines of 99 and 72 px, 90 high, while 37 needs 101.75 px for the first two
    /// words and so a third line, too tall. In the 60x40 box even 18 needs two lines, 45 high, so
    /// the minimum is used although it does not fit.
    /// </summary>
    [Theory]
    [InlineData(1000f, 100f, 40f)]
    [InlineData(100f, 100f, 36f)]
    [InlineData(60f, 40f, 18f)]
    public void AutoSizeTakesTheLargestSizeThatFits(float width, float height, float expected)
    {
        Label label = Make(new Vector2(width, height), "ده حرف داره", 30f);
        label.autoSize = true;
        label.fontSizeMin = 18;
        label.fontSizeMax = 40;
        Assert.Equal(expected, label.shownFontSize);
    }

    [Fact]
    public void PreferredValuesAtAWidthGiveTheWidestLineAndTheHeight()
    {
        Label label = Make(new Vector2(300, 50), "یکم دوم سوم چهارم");
        Vector2 unbounded = label.GetPreferredValues(label.text, float.PositiveInfinity, float.PositiveInfinity);
        // 14 letters and 3 spaces on one line: 155 wide and 25 high.
        Assert.Equal(new Vector2(14 * 10 + 3 * 5, 25), unbounded);
        Vector2 narrow = label.GetPreferredValues(label.text, 90, float.PositiveInfinity);
        // The width reported is that of the widest line, the second one at 85, and not the 90
        // offered.
        Assert.Equal(new Vector2(8 * 10 + 5, 50), narrow);
        Assert.Equal(unbounded.X, label.preferredWidth);
        Assert.Equal(25f, label.preferredHeight);

        // At 300 wide the text took one line; at 90 it takes two. A height remembered from the old
        // width would still give 25 here.
        label.rectTransform.sizeDelta = new Vector2(90, 50);
        Assert.Equal(50f, label.preferredHeight);
        label.text = "یکم";
        Assert.Equal(3 * 10, label.preferredWidth);
        Assert.Equal(25f, label.preferredHeight);
        // Doubling the size doubles both measures: 60 px still fits in 90, so there is one line,
        // now 50 high.
        label.fontSize *= 2;
        Assert.Equal(2 * 3 * 10, label.preferredWidth);
        Assert.Equal(50f, label.preferredHeight);
    }

    [Fact]
    public void RightAlignedLinesEndAtTheRightEdge()
    {
        Label label = Make(new Vector2(400, 100), "کتاب");
        label.alignment = Alignment.UpperRight;
        // Runs are filled in by the canvas update, so reading textRuns before it would not show
        // this label.
        Canvas.ForceUpdateCanvases();
        UiTextRun run = canvas.textRuns.Single();
        // The run's position is its left end and top edge, with y pointing up. The box ends at 960
        // + 200 and four letters take 40 px, so the run starts at 1120; its top is at 540 + 50.
        Assert.Equal(960 + 200 - 40, run.position.X, 3);
        Assert.Equal(540 + 50, run.position.Y, 3);
    }

    [Fact]
    public void AnotherMeasurerLaysTheLabelsOutAgain()
    {
        Label label = Make(new Vector2(1000, 100), "abc");
        Assert.Equal(30f, label.preferredWidth);
        // The measurer is static and shared by all labels, so it is put back in the finally block
        // even when an assertion fails; otherwise later tests would measure with the wrong widths.
        ITextMeasurer previous = Label.measurer;
        try
        {
            Label.measurer = new FixedMeasurer();
            // The label was already measured at 30, so this passes only if swapping the measurer
            // discards the earlier result.
            Assert.Equal(3f, label.preferredWidth);
            Assert.Equal(7f, label.preferredHeight);
        }
        finally
        {
            Label.measurer = previous;
        }
    }

    /// <summary>
    /// Updates the canvas, then cuts the label's own slice out of the run list that all graphics
    /// share, using the first index and count in its draw item. Single throws if the label has no
    /// draw item or more than one.
    /// </summary>
    private List<UiTextRun> RunsOf(Label label)
    {
        Canvas.ForceUpdateCanvases();
        UiDrawItem item = canvas.drawItems.Single(i => ReferenceEquals(i.graphic, label));
        return canvas.textRuns.GetRange(item.firstRun, item.runCount);
    }

    [Theory]
    [InlineData("<color=#FF0000>Admin</color>")]
    [InlineData("a<b>c</b>d")]
    [InlineData("<color=red>سلام</color>")]
    public void ALiteralLabelShowsTagsAsTyped(string typed)
    {
        Label label = Make(new Vector2(1000, 100), typed);
        label.richText = false;
        label.color = Color.white;
        Assert.Equal(new[] { RtlText.ToVisual(typed, new TextIndexMap(), richText: false) }, label.visualLines);
        // Equal lengths show that no character of a tag was swallowed; the next check shows that
        // no tag changed a colour either.
        Assert.Equal(typed.Length, Unshaped(label.visualLines[0]).Length);
        Assert.All(RunsOf(label), run => Assert.Equal(Color.white, run.color));
        // The same label must lay out again when the switch changes: the tags now leave the text,
        // which makes it shorter than what was typed.
        label.richText = true;
        Assert.True(Unshaped(label.visualLines[0]).Length < typed.Length);
    }

    /// <summary>
    /// Neither string holds a tag in logical order: in the first a zero-width space follows the
    /// '&lt;', in the second '&gt;' comes before '&lt;'. The brackets must therefore be drawn as
    /// characters and colour nothing, even after the line has been put in visual order.
    /// </summary>
    [Theory]
    [InlineData("<\u200Bcolor=#FF0000>x")]
    [InlineData("\u0628 >b< \u0628")]
    public void TagsAreReadOnceFromTheLogicalText(string escaped)
    {
        string typed = System.Text.RegularExpressions.Regex.Unescape(escaped);
        Label label = Make(new Vector2(1000, 100), typed);
        label.color = Color.white;
        Assert.Contains('<', label.visualLines[0]);
        Assert.Contains('>', label.visualLines[0]);
        Assert.All(RunsOf(label), run => Assert.Equal(Color.white, run.color));
    }

    [Fact]
    public void ColourTagsStillColourTheirWordsWhereverOrderingPutsThem()
    {
        Label label = Make(new Vector2(1000, 100), "امتیاز <color=#FF0000>1250</color> کل");
        label.color = Color.white;
        List<UiTextRun> runs = RunsOf(label);
        // One run before the tag, one inside and one after. The coloured run is in the middle
        // whichever way the line is ordered, and its digits still read left to right.
        Assert.Equal(3, runs.Count);
        Assert.Equal("1250", runs[1].text);
        Assert.True(Color.TryParseHtml("#FF0000", out Color red));
        Assert.Equal(red, runs[1].color);
    }

    /// <summary>
    /// The drawn words are listed from left to right on screen. Auto takes its direction from the
    /// first strong letter, here the Latin O, so it gives the same order as LeftToRight.
    /// </summary>
    [Theory]
    [InlineData(TextDirection.RightToLeft, "خونه بریم OK")]
    [InlineData(TextDirection.Auto, "OK خونه بریم")]
    [InlineData(TextDirection.LeftToRight, "OK خونه بریم")]
    public void TheBaseDirectionOrdersAMessageThatStartsWithALatinWord(TextDirection direction, string drawnWords)
    {
        Label label = Make(new Vector2(1000, 100), "OK بریم خونه");
        label.baseDirection = direction;
        string[] expectedOrder = drawnWords.Split(' ');
        string drawn = Unshaped(label.visualLines[0]);
        string[] words = drawn.Split(' ');
        // The drawn line holds Persian letters in left-to-right screen order, so those words are
        // compared reversed, while the Latin word stays as written.
        Assert.Equal(expectedOrder.Select(w => w == "OK" ? w : Rev(w)), words);
    }

    /// <summary>
    /// The Persian name is 18 letters and 2 spaces, 190 px. Truncate keeps 13 letters and both
    /// spaces, exactly 140; Ellipsis gives up one more letter to make room for the mark. In the
    /// widely spaced name the word and its 8 spaces take 130 px, so no further letter fits beside
    /// the mark and the trailing spaces go. A short name gets no mark.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, "فرمانده بزرگ پهپادها", "فرمانده بزرگ پهپادها")]
    [InlineData(TextOverflow.Truncate, "فرمانده بزرگ پهپادها", "فرمانده بزرگ په")]
    [InlineData(TextOverflow.Ellipsis, "فرمانده بزرگ پهپادها", "فرمانده بزرگ پ\\u2026")]
    [InlineData(TextOverflow.Ellipsis, "Commander of drones", "Commander of d\\u2026")]
    [InlineData(TextOverflow.Ellipsis, "Commander        of drones", "Commander\\u2026")]
    [InlineData(TextOverflow.Ellipsis, "کوتاه", "کوتاه")]
    public void ALongNameEndsWithAnEllipsisAtItsEndSide(TextOverflow mode, string name, string shown)
    {
        // 140 px: 14 letters at 10 px each; the ellipsis follows the last whole character that fits, spaces dropped.
        Label label = Make(new Vector2(140, 40), name);
        label.overflowMode = mode;
        // With wrapping on, the long name would break at a space instead of running past the box.
        label.wrapping = false;
        // Unescape turns the escape spelled out in the test data into the ellipsis character
        // before shaping.
        string expected = RtlText.ToVisual(System.Text.RegularExpressions.Regex.Unescape(shown), new TextIndexMap());
        Assert.Equal(new[] { expected }, label.visualLines);
        if (mode != TextOverflow.Overflow)
            Assert.True(new ApproximateTextMeasurer().MeasureWidth(label.visualLines[0], 20) <= 140f);
    }

    /// <summary>
    /// The expected line is shaped in the name's own direction, not the row's, so the mark stands
    /// at the end where reading the name stops. In the last case both agree, but the cut falls
    /// inside a number, whose digits run against the name.
    /// </summary>
    [Theory]
    [InlineData(TextDirection.RightToLeft, "Commander of drones", "Commander of d\u2026", TextDirection.LeftToRight)]
    [InlineData(TextDirection.LeftToRight, "فرمانده بزرگ پهپادها", "فرمانده بزرگ پ\u2026", TextDirection.RightToLeft)]
    [InlineData(TextDirection.RightToLeft, "علی 1234567890123", "علی 12345678\u2026", TextDirection.RightToLeft)]
    public void TheEllipsisStandsWhereANameOfTheOtherDirectionWasCut(TextDirection rowDirection, string name, string shown, TextDirection nameDirection)
    {
        Label label = Make(new Vector2(140, 40), name);
        label.overflowMode = TextOverflow.Ellipsis;
        label.wrapping = false;
        label.baseDirection = rowDirection;
        string expected = RtlText.ToVisual(System.Text.RegularExpressions.Regex.Unescape(shown), new TextIndexMap(), direction: nameDirection);
        Assert.Equal(new[] { expected }, label.visualLines);
    }

    /// <summary>
    /// Ignores the font size and gives one unit per character, so its results (3 and 7 for "abc")
    /// cannot be mistaken for those of the usual measurer.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> visual, float fontSize) => visual.Length;
        public float LineHeight(float fontSize) => 7f;
    }
}
