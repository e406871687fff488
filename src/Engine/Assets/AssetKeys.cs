using System.Text.Json;
using Pahpad.Runtime;
using Pahpad.Scenes;

namespace Pahpad.Assets;

/// <summary>
/// Assets by key, for templates that code asks for by a fixed name ("Force_Health_Ui"). The keys and the
/// resource paths they stand for are listed in <see cref="ManifestFile"/> under the resource folder.
/// </summary>
public static class AssetKeys
{
    public const string ManifestFile = "AssetKeys.json";

    private static Dictionary<string, string>? paths;

    /// <summary>Whether the manifest lists the key.</summary>
    public static bool Exists(string key) => Manifest().ContainsKey(key);

    /// <summary>The asset of the key as a <typeparamref name="T"/>, or none when the key or the asset is missing.</summary>
    /// <exception cref="AssetException">The asset's document is not valid.</exception>
    public static T? Load<T>(string key) where T : class =>
        Manifest().TryGetValue(key, out string? path) ? Resources.Load<T>(path) : null;

    /// <summary>
    /// Loads in the background and completes at the start of the next frame. A missing key or asset
    /// completes with no asset and an error text, which is also logged.
    /// </summary>
    public static AssetRequest<T> LoadAsync<T>(string key) where T : class
    {
        var request = new AssetRequest<T>(key);
        AsyncOperations.Start(request);
        return request;
    }

    /// <summary>Every key and its resource path, in the manifest's order (for the data check).</summary>
    internal static IReadOnlyDictionary<string, string> all => Manifest();

    internal static string PathOf(string key, IDocumentContext context, string location) =>
        Manifest().TryGetValue(key, out string? path) ? path : throw ValueReader.Error(context, location, $"کلید دارایی «{key}» در {ManifestFile} نیست.");

    internal static void Clear() => paths = null;

    private static Dictionary<string, string> Manifest() => paths ??= ReadManifest();

    private static Dictionary<string, string> ReadManifest()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!DocumentFile.Exists(ManifestFile))
            return result;
        using JsonDocument document = DocumentFile.Parse(ManifestFile);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new AssetException(ManifestFile, "(ریشه)", "باید شیئی از کلید به مسیر منبع باشد.");
        foreach (JsonProperty entry in document.RootElement.EnumerateObject())
        {
            result[entry.Name] = entry.Value.ValueKind == JsonValueKind.String
                ? entry.Value.GetString()!
                : throw new AssetException(ManifestFile, entry.Name, "مسیر منبع باید متن باشد.");
        }
        return result;
    }

    internal static void LogMissing(string key, string error) => Debug.LogError($"کلید دارایی «{key}»: {error}");
}
