/*
 * Checks CharacterBoundaries on UTF-16 strings where one visible character can span several code
 * units, as surrogate pairs, joined emoji and letters with marks do. Expected values are string
 * indices, so stepping forward, stepping back, counting and snapping are all held to one list of
 * ends. Caret places and word jumps have rows of their own.
 */
using Pahpad.Text;

namespace Pahpad.EngineTests.Text;

/// <summary>Characters as a player counts and erases them.</summary>
public class CharacterBoundariesTests
{
    [Theory]
    [InlineData("abc", new[] { 1, 2, 3 })]
    [InlineData("a\U0001F600b", new[] { 1, 3, 4 })]
    [InlineData("ok\u2764\uFE0F", new[] { 1, 2, 4 })]
    [InlineData("\U0001F469\u200D\U0001F680!", new[] { 5, 6 })]
    [InlineData("بِسم", new[] { 2, 3, 4 })]
    [InlineData("می\u200Cروم", new[] { 1, 2, 3, 4, 5, 6 })]
    public void CharactersEndWhereAPlayerSeesThemEnd(string text, int[] ends)
    {
        var found = new List<int>();
        // Next must move past its index on each call, or this loop would not end.
        for (int at = 0; at < text.Length; at = CharacterBoundaries.Next(text, at))
            found.Add(CharacterBoundaries.Next(text, at));
        Assert.Equal(ends, found);
        Assert.Equal(ends.Length, CharacterBoundaries.Count(text));
        for (int i = 0; i < ends.Length; i++)
        {
            Assert.Equal(i == 0 ? 0 : ends[i - 1], CharacterBoundaries.Previous(text, ends[i]));
            // LengthOf takes a number of characters: two characters of "a\U0001F600b" fill 3 code
            // units.
            Assert.Equal(ends[i], CharacterBoundaries.LengthOf(text, i + 1));
        }
        Assert.Equal(text.Length, CharacterBoundaries.Snap(text, text.Length + 5));
    }

    /// <summary>
    /// Index 2 falls between the halves of the surrogate pair and goes back to its start, 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    public void SnapStaysOutOfACharacter(int at, int expected) =>
        Assert.Equal(expected, CharacterBoundaries.Snap("a\U0001F600b", at));

    /// <summary>
    /// Lam and alef draw as one glyph, so index 2 in "سلام" moves past the alef to 3; a mark
    /// between them changes nothing.
    /// </summary>
    [Theory]
    [InlineData("سلام", 2, 3)]
    [InlineData("سلَام", 3, 4)]
    [InlineData("سلام", 1, 1)]
    [InlineData("سل\u200Cام", 2, 2)]
    [InlineData("سلم", 2, 2)]
    public void TheCaretRestsOnNoPlaceInsideALamAlef(string text, int at, int expected) =>
        Assert.Equal(expected, CharacterBoundaries.CaretPlace(text, at));

    /// <summary>
    /// The double space at 5 and 6 counts as one gap: from 3 the next word starts at 7, and from 7
    /// the previous one at 3.
    /// </summary>
    [Theory]
    [InlineData("یک دو  سه", 0, 3, 0)]
    [InlineData("یک دو  سه", 3, 7, 0)]
    [InlineData("یک دو  سه", 9, 9, 7)]
    [InlineData("یک دو  سه", 7, 9, 3)]
    public void WordsAreSplitBySpaces(string text, int from, int next, int previous)
    {
        Assert.Equal(next, CharacterBoundaries.NextWord(text, from));
        Assert.Equal(previous, CharacterBoundaries.PreviousWord(text, from));
    }
}
