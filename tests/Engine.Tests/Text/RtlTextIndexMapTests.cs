/*
 * Checks the TextIndexMap that RtlText.ToVisual fills while it reorders a string. VisualOf goes
 * from a logical index to a visual one and gives -1 for a character with no place of its own;
 * LogicalOf goes back. The cases cover mixed directions, ligatures, tags, joiners, surrogate pairs
 * and line breaks.
 */
using Pahpad.Text;

namespace Pahpad.EngineTests.Text;

/// <summary>Where each logical character goes in the visual string, as the caret and the selection need it.</summary>
public class RtlTextIndexMapTests
{
    private static (string visual, TextIndexMap map) Visual(string logical, bool richText = true, TextDirection direction = TextDirection.Auto)
    {
        var map = new TextIndexMap();
        return (RtlText.ToVisual(logical, map, direction: direction, richText: richText), map);
    }

    [Fact]
    public void MixedTextMapsEachCharacterToItsPlaceAndDirection()
    {
        // "OK" then a space then "بریم": right to left, the Latin word at the left end.
        (string visual, TextIndexMap map) = Visual("بریم OK", direction: TextDirection.RightToLeft);
        Assert.Equal(7, map.visualLength);
        // The visual string is "OK", a space, then the Persian word reversed: beh, logical 0,
        // lands at 6, while O, logical 5, lands at 0.
        int[] expected = [6, 5, 4, 3, 2, 0, 1];
        Assert.Equal(expected, Enumerable.Range(0, 7).Select(map.VisualOf));
        for (int v = 0; v < visual.Length; v++)
            Assert.Equal(v, map.VisualOf(map.LogicalOf(v)));
        // IsRightToLeft takes a visual index, so the logical one is converted first.
        Assert.False(map.IsRightToLeft(map.VisualOf(5)));
        Assert.True(map.IsRightToLeft(map.VisualOf(0)));
    }

    [Fact]
    public void ALamAlefLigatureKeepsTheLamAndDropsTheAlef()
    {
        (string visual, TextIndexMap map) = Visual("سلام");
        Assert.Equal(3, visual.Length);
        Assert.True(map.VisualOf(1) >= 0);
        // The ligature fills one visual place, which maps back to the lam at 1, so the alef at 2
        // has none.
        Assert.Equal(-1, map.VisualOf(2));
        Assert.Equal(1, map.LogicalOf(map.VisualOf(1)));
    }

    [Fact]
    public void TagsAndJoinersAreNotDrawnAndASurrogatePairStaysInOrder()
    {
        (string visual, TextIndexMap map) = Visual("<b>\U0001F600</b>\u200Cب");
        Assert.Equal(-1, map.VisualOf(0));
        Assert.Equal(-1, map.VisualOf(9));
        // The slice runs from the high surrogate to the low one, so it fails if reversal swaps
        // them.
        Assert.Equal("\U0001F600", visual[map.VisualOf(3)..(map.VisualOf(4) + 1)]);
        (string literal, TextIndexMap literalMap) = Visual("<b>x</b>", richText: false);
        // With rich text off, the tag characters are ordinary text and each keeps its own index.
        Assert.Equal("<b>x</b>", literal);
        Assert.Equal(Enumerable.Range(0, 8), Enumerable.Range(0, 8).Select(literalMap.VisualOf));
    }

    [Fact]
    public void LineBreaksKeepTheirPlaces()
    {
        (string visual, TextIndexMap map) = Visual("ab\nسی");
        Assert.Equal(visual.Length, map.visualLength);
        Assert.Equal(2, map.VisualOf(2));
        Assert.Equal('\n', visual[map.VisualOf(2)]);
        // The second line is reversed within itself: seen, logical 3, goes to the last place, 4.
        Assert.Equal(4, map.VisualOf(3));
    }
}
