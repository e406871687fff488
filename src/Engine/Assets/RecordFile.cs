using System.Text.Json;
using Pahpad.Objects;

namespace Pahpad.Assets;

/// <summary>
/// Reads a document that is one record of fields by name, for the loaders other modules add (materials,
/// mixers): the same value forms as every document, assets by path or key, but no objects inside.
/// </summary>
internal static class RecordFile
{
    /// <summary>Reads the record when its file exists; false when there is no such file.</summary>
    /// <exception cref="AssetException">The file is there but a field is wrong (the file and field are named).</exception>
    public static bool TryRead<T>(string relativeFile, out T record) where T : new()
    {
        record = default!;
        if (!DocumentFile.Exists(relativeFile))
            return false;
        record = Read<T>(relativeFile);
        return true;
    }

    /// <exception cref="AssetException">The file is missing or a field is wrong (the file and field are named).</exception>
    public static T Read<T>(string relativeFile) where T : new()
    {
        using JsonDocument document = DocumentFile.Parse(relativeFile);
        var record = new T();
        ValueReader.ApplyFields(record, document.RootElement, new Context(relativeFile), typeof(T).Name);
        return record;
    }

    private sealed class Context(string file) : IDocumentContext
    {
        public string file { get; } = file;

        public EngineObject ResolveReference(string path, Type type, string location) =>
            throw ValueReader.Error(this, location, "این سند شیء درونی ندارد؛ با «$asset» یا «$key» به دارایی ارجاع دهید.");
    }
}
