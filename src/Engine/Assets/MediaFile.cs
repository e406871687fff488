namespace Pahpad.Assets;

/// <summary>Finds the file of a picture or a sound named by resource path: under data/ first, then under assets/.</summary>
internal static class MediaFile
{
    public static string? Find(string path, ReadOnlySpan<string> extensions)
    {
        foreach (string folder in new[] { ResourceFolder.data, ResourceFolder.assets })
        {
            foreach (string extension in extensions)
            {
                string file = Path.Combine(folder, path + extension);
                if (File.Exists(file))
                    return file;
            }
        }
        return null;
    }
}
