using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pahpad.Storage;

/// <summary>
/// The key-value save document: whole objects saved and loaded by key (see <see cref="SaveJson"/> for
/// their form). A document lives in the preferences store by default, as one text entry named after it
/// (<see cref="DefaultDocument"/> is the profile's); <see cref="SaveSettings"/> can put it in a file of the
/// data folder instead and encrypt it. Each save rewrites the whole document and keeps its other keys.
/// </summary>
public static class SaveDocument
{
    public const string DefaultDocument = "Data.es3";

    public static void Save<T>(string key, T value, string documentName = DefaultDocument, SaveSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        settings ??= SaveSettings.Default;
        JsonObject document = DocumentStore.ReadForUpdate(documentName, settings);
        document[key] = JsonSerializer.SerializeToNode(value, SaveJson.options);
        DocumentStore.Write(documentName, settings, document);
    }

    /// <summary>The value saved under <paramref name="key"/>.</summary>
    /// <exception cref="SaveDocumentException">The document or the key is missing, or the value does not read as a <typeparamref name="T"/>.</exception>
    public static T Load<T>(string key, string documentName = DefaultDocument, SaveSettings? settings = null)
    {
        JsonObject document = DocumentStore.Read(documentName, settings ?? SaveSettings.Default)
            ?? throw new SaveDocumentException($"سند ذخیره‌ی «{documentName}» وجود ندارد.");
        if (!document.TryGetPropertyValue(key, out JsonNode? node))
            throw new SaveDocumentException($"کلید «{key}» در سند ذخیره‌ی «{documentName}» نیست.");
        return Deserialize<T>(node, key, documentName);
    }

    /// <summary>The value saved under <paramref name="key"/>, or <paramref name="defaultValue"/> when the document or the key is missing.</summary>
    /// <exception cref="SaveDocumentException">The document or the value exists but cannot be read.</exception>
    public static T Load<T>(string key, string documentName, T defaultValue, SaveSettings? settings = null)
    {
        JsonObject? document = DocumentStore.Read(documentName, settings ?? SaveSettings.Default);
        if (document is null || !document.TryGetPropertyValue(key, out JsonNode? node))
            return defaultValue;
        return Deserialize<T>(node, key, documentName);
    }

    /// <exception cref="SaveDocumentException">The document exists but cannot be read.</exception>
    public static bool KeyExists(string key, string documentName = DefaultDocument, SaveSettings? settings = null) =>
        DocumentStore.Read(documentName, settings ?? SaveSettings.Default)?.ContainsKey(key) ?? false;

    public static bool DocumentExists(string documentName = DefaultDocument, SaveSettings? settings = null) =>
        DocumentStore.Exists(documentName, settings ?? SaveSettings.Default);

    /// <exception cref="SaveDocumentException">The document exists but cannot be read.</exception>
    public static void DeleteKey(string key, string documentName = DefaultDocument, SaveSettings? settings = null)
    {
        settings ??= SaveSettings.Default;
        JsonObject? document = DocumentStore.Read(documentName, settings);
        if (document is not null && document.Remove(key))
            DocumentStore.Write(documentName, settings, document);
    }

    /// <summary>The whole document as JSON text (decrypted), or null when it does not exist.</summary>
    /// <exception cref="SaveDocumentException">It exists but cannot be decrypted.</exception>
    public static string? ReadText(string documentName = DefaultDocument, SaveSettings? settings = null) =>
        DocumentStore.ReadText(documentName, settings ?? SaveSettings.Default);

    /// <summary>Replaces the whole document with <paramref name="text"/>, after checking that it reads as a document.</summary>
    /// <exception cref="SaveDocumentException">The text is not a document; the stored one is left as it was.</exception>
    public static void WriteText(string text, string documentName = DefaultDocument, SaveSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        DocumentStore.Parse(text, documentName);
        DocumentStore.WriteText(documentName, settings ?? SaveSettings.Default, text);
    }

    private static T Deserialize<T>(JsonNode? node, string key, string documentName)
    {
        try
        {
            return node.Deserialize<T>(SaveJson.options)!;
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new SaveDocumentException($"مقدار کلید «{key}» در سند ذخیره‌ی «{documentName}» به صورت {typeof(T).Name} خوانده نشد: {exception.Message}", exception);
        }
    }
}
