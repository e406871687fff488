/*
 * Builds the default special products and draws their banner pictures in memory, so no image files
 * are needed. Products places each offer's start and end relative to the time it is given, while
 * Banners keys the pictures by bare file name. Png assembles a whole file from chunks, with Chunk,
 * Crc32 and WriteBig supplying the framing, and Banner wraps the bytes with the cache headers'
 * values. The placement constants are bit flags that the routes test with a bitwise AND.
 */
using System.Globalization;
using System.IO.Compression;

namespace Pahpad.Backend;

/// <summary>
/// The special products the test back end offers by default, around the current time: two active ones with
/// other placements and end times, one expired, one repeatable; between them every reward type a panel shows.
/// Their banners are small pictures made here and served at relative addresses.
/// </summary>
public static class SpecialProductCatalog
{
    /// <summary>
    /// Placements are separate bits, so they combine with | and one product can appear in several
    /// places. Together 1, 2, 4, 8, 16 and 32 make the 63 of AllPlacements.
    /// </summary>
    public const int AfterStoryWin = 8;
    public const int GameStart = 16;
    public const int Shop = 32;
    public const int AfterProWin = 2;
    public const int AfterLosses = 1 | 4;
    public const string BannerPrefix = "banners/";
    public const int AllPlacements = 63;

    // Reward types as the device numbers them.
    public const int Gold = 0, Cash = 1, Diam = 2, Card = 3, Ticket = 4, Item = 5, BronzeChest = 6, SilverChest = 7, GoldChest = 8, Energy = 9, Powerup = 10;

    /// <summary>
    /// Pass a UTC time: the offsets are added to it and the result is written with a Z suffix.
    /// Product 103 ended two days before that time, so it is the expired one.
    /// </summary>
    public static List<SpecialProductWire> Products(DateTime nowUtc) =>
    [
        Product(101, "special_spring", "بسته بهاری", nowUtc.AddDays(-1), nowUtc.AddDays(2), GameStart | AfterStoryWin | Shop, 149000, false,
            "spring.png", Reward(Gold, 500), Reward(Cash, 8000), Reward(Diam, 40), Reward(SilverChest, 6), Reward(Energy, 10), Reward(Powerup, 3, "StopEnemies")),
        Product(102, "special_hunter", "بسته شکارچی", nowUtc.AddDays(-2), nowUtc.AddDays(1).AddHours(2).AddMinutes(3).AddSeconds(4), GameStart | AfterProWin | AfterLosses | Shop,
            259000, false, "/hunter.png", Reward(Item, 1, "drone_hawk"), Reward(GoldChest, 10), Reward(Ticket, 5), Reward(Card, 0), Reward(BronzeChest, 3)),
        Product(103, "special_winter", "بسته زمستانی", nowUtc.AddDays(-9), nowUtc.AddDays(-2), GameStart | Shop, 99000, false,
            "winter.png", Reward(Gold, 300)),
        Product(104, "special_daily_cash", "اسکناس روزانه", nowUtc.AddDays(-1), nowUtc.AddDays(6), Shop, 29000, true,
            string.Empty, Reward(Cash, 3000)),
    ];

    /// <summary>The banners of the default products under their relative addresses.</summary>
    public static Dictionary<string, BannerWire> Banners() => new()
    {
        ["spring.png"] = Banner(Png(480, 200, 0x4C, 0xAF, 0x50)),
        ["hunter.png"] = Banner(Png(480, 200, 0xE5, 0x73, 0x3B)),
        ["winter.png"] = Banner(Png(480, 200, 0x42, 0x8B, 0xCA)),
    };

    /// <summary>
    /// The tag is the first 12 hex digits of the content's SHA-1, a dash and the version, with the
    /// quotes an HTTP entity tag requires. Changed bytes or a changed version give a new tag, while
    /// the date stays fixed.
    /// </summary>
    public static BannerWire Banner(byte[] bytes, string version = "1") =>
        new(bytes, "image/png", "\"" + Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(bytes))[..12] + "-" + version + "\"",
            new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// An empty banner stays empty, and a leading slash is kept in front of the prefix:
    /// "spring.png" becomes "banners/spring.png" and "/hunter.png" becomes "/banners/hunter.png".
    /// UpdatedAtUtc repeats the start time.
    /// </summary>
    private static SpecialProductWire Product(int id, string marketId, string title, DateTime start, DateTime end, int placements, float price,
        bool repeatable, string banner, params SpecialProductRewardWire[] rewards) => new()
    {
        Id = id, MarketId = marketId, Title = title, StartTimeUtc = Utc(start), EndTimeUtc = Utc(end), Placements = placements, Price = price,
        MultiPurchaseEnabled = repeatable, BannerImageUrl = banner.Length == 0 ? string.Empty : banner.StartsWith('/') ? "/" + BannerPrefix + banner[1..] : BannerPrefix + banner,
        UpdatedAtUtc = Utc(start), Rewards = rewards.ToList(),
    };

    private static SpecialProductRewardWire Reward(int type, int count, string value = "") => new() { Type = type, Count = count, Value = value };

    /// <summary>
    /// Z is a literal here and nothing is converted, so a local time would be mislabelled as UTC.
    /// Fractions of a second are dropped.
    /// </summary>
    private static string Utc(DateTime time) => time.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

    /// <summary>A plain RGB picture of one colour, as a PNG file.</summary>
    public static byte[] Png(int width, int height, byte r, byte g, byte b)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // IHDR is 13 bytes: width, height, 8 bits a channel, colour type 2 for RGB, then three
        // zeros for the standard compression and filter methods and no interlacing.
        var header = new byte[13];
        WriteBig(header, 0, width);
        WriteBig(header, 4, height);
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner block closes the compressor before raw is read, because its last data and
        // checksum are only written on disposal. leaveOpen keeps raw usable afterwards.
        using (var deflate = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // PNG expects a filter type before every row; 0 means the pixels are stored
                // unfiltered.
                deflate.WriteByte(0);
                for (int x = 0; x < width; x++)
                {
                    // Lighter to the right, with one light diagonal band, so each banner reads as a picture.
                    float shade = 0.55f + 0.45f * x / width + ((x + y) / 40 % 5 == 0 ? 0.25f : 0f);
                    // Shade grows from 0.55 at the left towards 1 at the right. The integer
                    // division makes bands 40 pixels wide, and one in five gets 0.25 more.
                    deflate.Write([Tone(r, shade), Tone(g, shade), Tone(b, shade)]);
                }
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        // The length counts the data alone, without type or checksum, so IEND writes 0.
        WriteBig(length, 0, data.Length);
        file.Write(length);
        // The checksum covers the type and the data but not the length, hence the joined array.
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typed);
        var crc = new byte[4];
        WriteBig(crc, 0, (int)Crc32(typed));
        file.Write(crc);
    }

    /// <summary>
    /// The cap matters in the light band: 229 * 1.175 is about 269, beyond a byte, and becomes 255.
    /// </summary>
    private static byte Tone(byte channel, float shade) => (byte)Math.Min(255, channel * shade);

    /// <summary>
    /// Bitwise CRC-32 with the reflected polynomial, as PNG requires: it starts from all ones and
    /// inverts the result. Readers reject a chunk if either step is missing.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte value in data)
        {
            crc ^= value;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Most significant byte first, the order PNG uses: 480 becomes 00 00 01 E0. Each cast keeps
    /// only the low eight bits, so a checksum that turned negative as an int is still written
    /// correctly.
    /// </summary>
    private static void WriteBig(byte[] target, int at, int value)
    {
        target[at] = (byte)(value >> 24);
        target[at + 1] = (byte)(value >> 16);
        target[at + 2] = (byte)(value >> 8);
        target[at + 3] = (byte)value;
    }
}
