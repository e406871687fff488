namespace Pahpad.Assets;

/// <summary>
/// Where the designer data (data/) and the media (assets/) are: beside the app when it was built with
/// them, else in the nearest folder above that holds the project (so tests and tools find them too).
/// </summary>
public static class ResourceFolder
{
    private const string ProjectMarker = "Game.slnx";

    private static string? dataPath;

    /// <summary>The folder that resource paths are relative to.</summary>
    public static string data => dataPath ??= Find("data");

    /// <summary>Fonts, sounds and textures.</summary>
    public static string assets => Path.Combine(Path.GetDirectoryName(data)!, "assets");

    /// <summary>Points resource loading at another data folder (null: back to the app's own) and forgets every cached asset.</summary>
    public static void Redirect(string? dataFolder)
    {
        dataPath = dataFolder is null ? null : Path.GetFullPath(dataFolder);
        Resources.Clear();
        AssetKeys.Clear();
        Scenes.BuildSettings.Clear();
    }

    private static string Find(string folderName)
    {
        string start = AppContext.BaseDirectory;
        string beside = Path.Combine(start, folderName);
        if (Directory.Exists(beside))
            return beside;
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, folderName);
            if (File.Exists(Path.Combine(dir.FullName, ProjectMarker)) && Directory.Exists(candidate))
                return candidate;
        }
        return beside;
    }
}
