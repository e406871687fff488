/*
 * Turns a named save document into text or a JsonObject and back, in a file of the data folder or
 * an entry of PlayerPrefs, as the settings' location says. Reading goes from Exists through
 * ReadFile or ReadEntry, which decrypt when asked, to Parse; writing runs the other way through
 * Encode. Failures to read, decrypt or parse come out as SaveDocumentException, which
 * ReadForUpdate answers by setting the document aside and starting an empty one. The same settings
 * must be used for reading as for writing, since nothing stored tells whether a document is
 * encrypted.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pahpad.Runtime;

namespace Pahpad.Storage;

/// <summary>Reads and writes a save document's whole text at its location, encrypting it when asked.</summary>
internal static class DocumentStore
{
    /// <summary>
    /// Must equal the suffix AtomicFile.SetAside appends, because the warning in ReadForUpdate
    /// names the file with this one.
    /// </summary>
    private const string AsideSuffix = ".unreadable";

    public static bool Exists(string name, SaveSettings settings) =>
        settings.location == SaveLocation.File ? File.Exists(DataFolder.PathOf(name)) : PlayerPrefs.HasKey(name);

    /// <summary>The document's plain text, or null when it does not exist.</summary>
    /// <exception cref="SaveDocumentException">It exists but cannot be decrypted.</exception>
    public static string? ReadText(string name, SaveSettings settings)
    {
        if (!Exists(name, settings))
            return null;
        try
        {
            return settings.location == SaveLocation.File ? ReadFile(name, settings) : ReadEntry(name, settings);
        }
        catch (Exception exception) when (exception is CryptographicException or FormatException or IOException)
        {
            // A missing password raises ArgumentException in DocumentCipher, which the filter lets
            // through, so ReadForUpdate does not set the document aside for it.
            throw Unreadable(name, exception);
        }
    }

    /// <summary>The document as an object of keys, or null when it does not exist.</summary>
    /// <exception cref="SaveDocumentException">It exists but is not a readable document.</exception>
    public static JsonObject? Read(string name, SaveSettings settings)
    {
        string? text = ReadText(name, settings);
        return text is null ? null : Parse(text, name);
    }

    /// <summary>The document to add a key to: an unreadable one is set aside (nothing is lost) and a new one begun.</summary>
    public static JsonObject ReadForUpdate(string name, SaveSettings settings)
    {
        try
        {
            return Read(name, settings) ?? new JsonObject();
        }
        catch (SaveDocumentException exception)
        {
            // Has to come before the return: the caller's next write goes to the same name and
            // would replace the old content.
            SetAside(name, settings);
            Debug.LogWarning($"{exception.Message} سند کنار گذاشته شد («{name}{AsideSuffix}») و سند تازه‌ای ساخته می‌شود.");
            return new JsonObject();
        }
    }

    public static JsonObject Parse(string text, string name)
    {
        try
        {
            // Valid JSON of another kind, such as [1] or null, makes the cast give null and so
            // ends as unreadable too.
            return JsonNode.Parse(text) as JsonObject ?? throw new JsonException("The document is not a JSON object.");
        }
        catch (JsonException exception)
        {
            throw Unreadable(name, exception);
        }
    }

    public static void Write(string name, SaveSettings settings, JsonObject document) =>
        WriteText(name, settings, document.ToJsonString(SaveJson.options));

    public static void WriteText(string name, SaveSettings settings, string text)
    {
        // Cipher bytes are not text, so an entry holds them as Base64: "{}" becomes a 16-byte IV
        // plus one padded block, 32 bytes or 44 characters. A file takes the bytes as they are.
        if (settings.location == SaveLocation.File)
            AtomicFile.Write(DataFolder.PathOf(name), Encode(text, settings));
        else
            PlayerPrefs.SetString(name, settings.isEncrypted ? Convert.ToBase64String(Encode(text, settings)) : text);
    }

    private static string ReadFile(string name, SaveSettings settings)
    {
        byte[] stored = File.ReadAllBytes(DataFolder.PathOf(name));
        return settings.isEncrypted ? Decode(stored, settings) : Encoding.UTF8.GetString(stored);
    }

    private static string ReadEntry(string name, SaveSettings settings)
    {
        string stored = PlayerPrefs.GetString(name);
        return settings.isEncrypted ? Decode(Convert.FromBase64String(stored), settings) : stored;
    }

    private static byte[] Encode(string text, SaveSettings settings)
    {
        byte[] plain = Encoding.UTF8.GetBytes(text);
        return settings.isEncrypted ? DocumentCipher.Encrypt(plain, settings.encryptionPassword!) : plain;
    }

    private static string Decode(byte[] stored, SaveSettings settings) =>
        Encoding.UTF8.GetString(DocumentCipher.Decrypt(stored, settings.encryptionPassword!));

    private static void SetAside(string name, SaveSettings settings)
    {
        // A file is moved away, while an entry is copied and stays under its key until the next
        // write. Either way an earlier set-aside copy is overwritten.
        if (settings.location == SaveLocation.File)
            AtomicFile.SetAside(DataFolder.PathOf(name));
        else
            PlayerPrefs.SetString(name + AsideSuffix, PlayerPrefs.GetString(name));
    }

    private static SaveDocumentException Unreadable(string name, Exception cause) =>
        new($"سند ذخیره‌ی «{name}» خوانده نشد: {cause.Message}", cause);
}
