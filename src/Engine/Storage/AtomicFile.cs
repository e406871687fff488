namespace Pahpad.Storage;

/// <summary>
/// Replaces a file whole: the new content goes to a temporary file beside it, is flushed to the disk and
/// then renamed over the old one, so a crash at any point leaves either the old or the new file.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> content) => Replace(WriteTemporary(path, content), path);

    /// <summary>The first half of a write; a crash right after it leaves the old file in place.</summary>
    internal static string WriteTemporary(string path, ReadOnlySpan<byte> content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        return temporary;
    }

    internal static void Replace(string temporary, string path) => File.Move(temporary, path, overwrite: true);

    /// <summary>Moves an unreadable file aside, so that writing a new one loses nothing.</summary>
    public static string SetAside(string path)
    {
        string aside = path + ".unreadable";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
