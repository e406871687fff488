using System.Globalization;
using System.Text.Json;
using Pahpad.Runtime;

namespace Pahpad.Storage;

/// <summary>
/// The preferences store: text, whole-number and decimal values by key, kept in one file of the
/// <see cref="DataFolder"/>. Every change is written through at once, replacing the file atomically,
/// so nothing set is lost to a crash; <see cref="Save"/> is there for callers that flush by habit.
/// A key holds one type: reading it as another type gives the default.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly object gate = new();
    private static Dictionary<string, Entry>? entries;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, EntryKind.String, out Entry entry) ? entry.text! : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, EntryKind.Int, out Entry entry) ? (int)entry.number : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, EntryKind.Float, out Entry entry) ? (float)entry.number : defaultValue;

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(EntryKind.String, value, 0));
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, null, value));

    public static void SetFloat(string key, float value) => Set(key, new Entry(EntryKind.Float, null, value));

    public static bool HasKey(string key)
    {
        lock (gate)
            return Loaded().ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            if (Loaded().Remove(key))
                WriteFile();
        }
    }

    /// <summary>Writes the store to its file (already done by every change; kept for callers that flush).</summary>
    public static void Save()
    {
        lock (gate)
            WriteFile();
    }

    /// <summary>Forgets the values in memory; the next access reads the file of the current data folder.</summary>
    internal static void Reload()
    {
        lock (gate)
            entries = null;
    }

    private static string FilePath => DataFolder.PathOf(FileName);

    private static bool TryGet(string key, EntryKind kind, out Entry entry)
    {
        lock (gate)
            return Loaded().TryGetValue(key, out entry) && entry.kind == kind;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            Dictionary<string, Entry> loaded = Loaded();
            // A slider dragged over a stored volume sets it every frame; only a change costs a write.
            if (loaded.TryGetValue(key, out Entry stored) && stored == entry)
                return;
            loaded[key] = entry;
            WriteFile();
        }
    }

    private static Dictionary<string, Entry> Loaded() => entries ??= ReadFile();

    private static Dictionary<string, Entry> ReadFile()
    {
        string path = FilePath;
        if (!File.Exists(path))
            return new Dictionary<string, Entry>();
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            string aside = AtomicFile.SetAside(path);
            Debug.LogWarning($"پرونده‌ی تنظیمات «{path}» خوانا نبود و به «{aside}» منتقل شد؛ تنظیمات از نو ساخته می‌شوند. Error: {exception.Message}");
            return new Dictionary<string, Entry>();
        }
    }

    private static Dictionary<string, Entry> Parse(byte[] content)
    {
        var result = new Dictionary<string, Entry>();
        using JsonDocument document = JsonDocument.Parse(content);
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
            result[property.Name] = ParseEntry(property.Value);
        return result;
    }

    private static Entry ParseEntry(JsonElement element)
    {
        string type = element.GetProperty("type").GetString() ?? string.Empty;
        JsonElement value = element.GetProperty("value");
        return type switch
        {
            "string" => new Entry(EntryKind.String, value.GetString() ?? string.Empty, 0),
            "int" => new Entry(EntryKind.Int, null, value.GetInt32()),
            "float" => new Entry(EntryKind.Float, null, ParseFloat(value)),
            _ => throw new FormatException($"Unknown entry type '{type}'."),
        };
    }

    // Infinities and NaN are stored as text, as JSON has no literal for them.
    private static double ParseFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetSingle();

    private static void WriteFile()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, Entry> pair in Loaded())
                WriteEntry(writer, pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        AtomicFile.Write(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private static void WriteEntry(Utf8JsonWriter writer, string key, Entry entry)
    {
        writer.WriteStartObject(key);
        switch (entry.kind)
        {
            case EntryKind.String:
                writer.WriteString("type", "string");
                writer.WriteString("value", entry.text);
                break;
            case EntryKind.Int:
                writer.WriteString("type", "int");
                writer.WriteNumber("value", (int)entry.number);
                break;
            default:
                writer.WriteString("type", "float");
                WriteFloat(writer, (float)entry.number);
                break;
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumber("value", value);
        else
            writer.WriteString("value", value.ToString(CultureInfo.InvariantCulture));
    }

    private enum EntryKind { String, Int, Float }

    private readonly record struct Entry(EntryKind kind, string? text, double number);
}
