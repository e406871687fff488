using System.Security.Cryptography;
using System.Text;
using Pahpad.Storage;

namespace Assets.Scripts.SpecialProducts;

/// <summary>
/// Where the banner pictures of special products are kept on the device: one file per resolved address,
/// named by the address's MD5 (a name, not a secret), with the answer's validators and the product revision
/// in the preferences. Only http and https addresses are fetched, and only bodies up to <see cref="MaxBannerBytes"/>.
/// </summary>
public static class SpecialProductBannerCache
{
    public const string FolderName = "SpecialProductImages";
    public const string EtagKeyPrefix = "special_product_image_etag_";
    public const string ModifiedKeyPrefix = "special_product_image_modified_";
    public const string RevisionKeyPrefix = "special_product_image_revision_";
    public const long MaxBannerBytes = 4 * 1024 * 1024;

    /// <summary>An absolute address as it is; a relative one under the back end's base address, joined by exactly one "/".</summary>
    public static string ResolveBannerUrl(string? url, string? baseUrl)
    {
        string trimmed = (url ?? string.Empty).Trim();
        if (trimmed.Length == 0 || IsAbsolute(trimmed))
            return trimmed;
        if (string.IsNullOrWhiteSpace(baseUrl))
            return trimmed;
        return baseUrl.TrimEnd('/') + "/" + trimmed.TrimStart('/');
    }

    // On Unix a text like "/banners/a.png" parses as an absolute file address; here it is relative to the back end.
    private static bool IsAbsolute(string address) => !address.StartsWith('/') && Uri.TryCreate(address, UriKind.Absolute, out _);

    public static bool IsFetchable(string resolved) =>
        Uri.TryCreate(resolved, UriKind.Absolute, out Uri? address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>The 32 hexadecimal digits that name an address's cache file and keys.</summary>
    public static string HashName(string resolved) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(resolved)));

    public static string FilePath(string hash) => Path.Combine(DataFolder.path, FolderName, hash + ".image");

    public static bool RevisionMatches(string hash, string revision) => PlayerPrefs.GetString(RevisionKeyPrefix + hash) == revision;

    public static string StoredEtag(string hash) => PlayerPrefs.GetString(EtagKeyPrefix + hash);

    public static string StoredLastModified(string hash) => PlayerPrefs.GetString(ModifiedKeyPrefix + hash);

    /// <summary>Writes the picture whole (a crash keeps the old file) and then its keys.</summary>
    public static void Store(string hash, byte[] body, string? etag, string? lastModified, string revision)
    {
        AtomicFile.Write(FilePath(hash), body);
        PlayerPrefs.SetString(EtagKeyPrefix + hash, etag ?? string.Empty);
        PlayerPrefs.SetString(ModifiedKeyPrefix + hash, lastModified ?? string.Empty);
        PlayerPrefs.SetString(RevisionKeyPrefix + hash, revision);
        PlayerPrefs.Save();
    }
}
