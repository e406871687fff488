/*
 * Opens JSON documents by their path under the resource folder and checks the shape of their
 * entries, reporting mistakes as AssetException with the file and the place. Parse hands the
 * JsonDocument to the caller, who must dispose it, but only after the last use of its elements.
 * CheckMembers belongs before OptionalString on the same entry, since TryGetProperty throws its
 * own exception on anything but an object.
 */
using System.Text.Json;

namespace Pahpad.Assets;

/// <summary>Reads a designer document under the resource folder; comments and trailing commas are allowed.</summary>
internal static class DocumentFile
{
    private static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string FullPath(string relativeFile) => Path.Combine(ResourceFolder.data, relativeFile);

    public static bool Exists(string relativeFile) => File.Exists(FullPath(relativeFile));

    /// <exception cref="AssetException">The file is missing or is not well-formed JSON (the line and position are named).</exception>
    public static JsonDocument Parse(string relativeFile)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FullPath(relativeFile));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder arrives here as an IOException. The location is "-" because
            // no place inside the document was reached.
            throw new AssetException(relativeFile, "-", $"پرونده خوانده نشد: {exception.Message}", exception);
        }
        try
        {
            return JsonDocument.Parse(bytes, options);
        }
        catch (JsonException exception)
        {
            string where = $"سطر {exception.LineNumber + 1}، جای {exception.BytePositionInLine + 1}";
            throw new AssetException(relativeFile, where, $"JSON نادرست است: {exception.Message}", exception);
        }
    }

    /// <summary>The object's members, after checking that it names none but <paramref name="allowed"/>.</summary>
    public static void CheckMembers(JsonElement entry, string[] allowed, string file, string location)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new AssetException(file, location, "باید یک شیء JSON باشد.");
        foreach (JsonProperty property in entry.EnumerateObject())
        {
            // The comparison is case-sensitive, so "Name" is refused where "name" is allowed. A
            // repeated key passes, and TryGetProperty then returns its last value.
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw new AssetException(file, location, $"کلید ناشناخته‌ی «{property.Name}»؛ کلیدهای مجاز: {string.Join("، ", allowed)}.");
        }
    }

    public static string? OptionalString(JsonElement entry, string name, string file, string location)
    {
        if (!entry.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
            return null;
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new AssetException(file, $"{location} › {name}", "باید متن باشد.");
    }
}
