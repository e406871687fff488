/*
 * Tests the text helpers: compression to Base64, filtering of typed input and league titles.
 * Compression is checked twice, once as a round trip through the helper's own Decompress and once
 * by taking the gzip bytes apart with InflateRawBody, so an error shared by both helper methods
 * would not go unseen. The other two tests are tables of input and expected text.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Assets.Scripts.Helpers;

namespace Pahpad.GameTests.core;

public class StringHelpersTests : GameTest
{
    /// <summary>
    /// Covers the empty string, quoted JSON with Persian text, and characters that strain an
    /// encoding: a zero-width non-joiner and an emoji that takes two chars in C# and four bytes in
    /// UTF-8.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Player\":{\"Name\":\"اپراتور پهپاد\",\"Gold\":10}}")]
    [InlineData("نیم\u200cفاصله و ارقام ۱۲۳ و emoji 🚁")]
    public void DecompressUndoesCompress(string text)
    {
        Assert.Equal(text, StringHelpers.Decompress(StringHelpers.Compress(text)));
    }

    [Fact]
    public void CompressedTextIsStandardBase64OfAGzipStream()
    {
        // Five Persian letters at two bytes each and a space make 11 bytes, so 200 repeats are
        // 2200 bytes and the size check at the end allows fewer than 220.
        string text = string.Concat(Enumerable.Repeat("پهپاد ", 200));
        byte[] gzip = Convert.FromBase64String(StringHelpers.Compress(text));
        byte[] utf8 = Encoding.UTF8.GetBytes(text);

        // The first two bytes mark a gzip stream and the third names deflate as its method.
        Assert.Equal(new byte[] { 0x1f, 0x8b, 0x08 }, gzip[..3]);
        // A gzip stream ends with the uncompressed length in bytes, low byte first, so it must
        // equal the UTF-8 length and not the number of chars.
        Assert.Equal((uint)utf8.Length, BinaryPrimitives.ReadUInt32LittleEndian(gzip.AsSpan(gzip.Length - 4)));
        Assert.Equal(utf8, InflateRawBody(gzip));
        Assert.True(gzip.Length < utf8.Length / 10);
    }

    /// <summary>
    /// Plus signs, hyphens, spaces and line breaks are dropped along with Persian letters. Persian
    /// digits go too: they are digits in Unicode but not in ASCII, so a number typed with them
    /// comes out empty.
    /// </summary>
    [Theory]
    [InlineData("123 456", "123456")]
    [InlineData(" Player.One+x@Mail-Box.example.com\n", "Player.Onex@MailBox.example.com")]
    [InlineData("ایمیل name@example.org", "name@example.org")]
    [InlineData("۱۲۳۴۵۶", "")]
    [InlineData("", "")]
    public void GetTextKeepsOnlyAsciiLettersDigitsAtSignsAndDots(string typed, string kept)
    {
        var field = new GameObject("Field").AddComponent<Pahpad.UI.InputField>();
        field.text = typed;

        Assert.Equal(kept, StringHelpers.GetText(field));
        Assert.Equal(string.Empty, StringHelpers.GetText(null));
    }

    /// <summary>
    /// Tiers 1 to 9 form three leagues of three, and the number within each counts down: tier 5 is
    /// the second step of the second league and so gets 2. Tiers 0 and 10 have titles without a
    /// number, and anything outside 0 to 10 gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, "بدون لیگ")]
    [InlineData(1, "برنز 3")]
    [InlineData(2, "برنز 2")]
    [InlineData(3, "برنز 1")]
    [InlineData(4, "نقره 3")]
    [InlineData(5, "نقره 2")]
    [InlineData(6, "نقره 1")]
    [InlineData(7, "طلایی 3")]
    [InlineData(8, "طلایی 2")]
    [InlineData(9, "طلایی 1")]
    [InlineData(10, "قهرمانان")]
    [InlineData(11, "")]
    [InlineData(-1, "")]
    [InlineData(int.MinValue, "")]
    public void LeagueTitlesByTier(int tier, string title)
    {
        Assert.Equal(title, StringHelpers.GetLeagueTitle(tier));
    }

    // Skips the fixed ten-byte header (no optional fields are written) and the eight-byte trailer, and
    // inflates what lies between as raw deflate: a second decoder, not the one that wrote it.
    private static byte[] InflateRawBody(byte[] gzip)
    {
        // A set flag bit would announce optional fields after the header, and the body would no
        // longer start at byte 10.
        Assert.Equal(0, gzip[3]);
        using var deflate = new DeflateStream(new MemoryStream(gzip, 10, gzip.Length - 18), CompressionMode.Decompress);
        using var result = new MemoryStream();
        deflate.CopyTo(result);
        return result.ToArray();
    }
}
