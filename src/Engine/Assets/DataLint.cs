using Pahpad.Objects;
using Pahpad.Scenes;

namespace Pahpad.Assets;

/// <summary>
/// Loads every document under the resource folder (prefabs, data assets, scenes, the asset keys and the
/// build list) and reports each one that fails, naming the file, the object path and the field; other
/// JSON files must at least be well formed. Leaves the loaded assets cached; meant for tests and tools,
/// which reset the engine afterwards.
/// </summary>
public static class DataLint
{
    public static List<string> Check()
    {
        var problems = new List<string>();
        string root = ResourceFolder.data;
        if (!Directory.Exists(root))
            return problems;
        foreach (string file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            Collect(problems, () => CheckFile(Path.GetRelativePath(root, file).Replace('\\', '/')));
        Collect(problems, () => CheckAssetKeys(problems));
        Collect(problems, () => CheckBuildList(problems));
        return problems;
    }

    private static void Collect(List<string> problems, Action check)
    {
        try
        {
            check();
        }
        catch (Exception exception) when (exception is AssetException or ArgumentException or KeyNotFoundException)
        {
            problems.Add(exception.Message);
        }
    }

    private static void CheckFile(string file)
    {
        if (file.EndsWith(Resources.PrefabExtension, StringComparison.Ordinal))
            Resources.Load<GameObject>(file[..^Resources.PrefabExtension.Length]);
        else if (file.EndsWith(Resources.AssetExtension, StringComparison.Ordinal))
            Resources.Load<object>(file[..^Resources.AssetExtension.Length]);
        else if (file.EndsWith(BuildSettings.SceneExtension, StringComparison.Ordinal))
            SceneManager.CheckSceneDocument(file);
        else if (file.EndsWith(".json", StringComparison.Ordinal))
            DocumentFile.Parse(file).Dispose(); // the manifests, and tables that their own readers check further
    }

    private static void CheckAssetKeys(List<string> problems)
    {
        foreach ((string key, string path) in AssetKeys.all)
        {
            Collect(problems, () =>
            {
                if (Resources.Load<object>(path) is null)
                    throw new AssetException(AssetKeys.ManifestFile, key, $"دارایی «{path}» پیدا نشد.");
            });
        }
    }

    private static void CheckBuildList(List<string> problems)
    {
        for (int i = 0; i < BuildSettings.sceneCount; i++)
        {
            string scene = BuildSettings.PathAt(i) + BuildSettings.SceneExtension;
            if (!DocumentFile.Exists(scene))
                problems.Add($"{BuildSettings.ListFile}: scenes[{i}]: صحنه‌ی «{scene}» پیدا نشد.");
        }
    }
}
