using System.IO.Compression;
using System.Text;
using Pahpad.UI;

namespace Assets.Scripts.Helpers;

public static class StringHelpers
{
    private static readonly string[] LeagueTitles =
    {
        "بدون لیگ", "برنز 3", "برنز 2", "برنز 1", "نقره 3", "نقره 2", "نقره 1", "طلایی 3", "طلایی 2", "طلایی 1", "قهرمانان",
    };

    /// <summary>UTF-8, GZip at the optimal level, standard Base64: readable by any GZip and Base64 decoder.</summary>
    public static string Compress(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal))
            gzip.Write(bytes, 0, bytes.Length);
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>The exact inverse of <see cref="Compress"/>.</summary>
    public static string Decompress(string text)
    {
        byte[] packed = Convert.FromBase64String(text);
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        gzip.CopyTo(unpacked);
        return Encoding.UTF8.GetString(unpacked.ToArray());
    }

    /// <summary>The field's text keeping only ASCII letters and digits, "@" and "."; empty without a field.</summary>
    public static string GetText(InputField? field)
    {
        string typed = field != null ? field.text ?? string.Empty : string.Empty;
        var kept = new StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '@' or '.')
                kept.Append(c);
        }
        return kept.ToString();
    }

    /// <summary>The league title of tiers 0 to 10; empty for any other tier.</summary>
    public static string GetLeagueTitle(int leagueTier) =>
        leagueTier >= 0 && leagueTier < LeagueTitles.Length ? LeagueTitles[leagueTier] : string.Empty;
}
