using System.Text.Json;
using Pahpad.Assets;

namespace Pahpad.Scenes;

/// <summary>
/// The scenes of the build, in order: <see cref="ListFile"/> under the resource folder holds
/// <c>{"scenes": ["Scenes/Boot", ...]}</c>, resource paths of <c>.scene.json</c> documents. The first is
/// the one the app opens; a scene's name is its file's name and its build index its place in the list.
/// </summary>
public static class BuildSettings
{
    public const string ListFile = "Scenes/BuildList.json";
    public const string SceneExtension = ".scene.json";

    private static List<string>? scenes;

    public static int sceneCount => Scenes().Count;

    /// <summary>The resource path of the scene at the build index.</summary>
    public static string PathAt(int buildIndex) => Scenes()[buildIndex];

    public static string NameAt(int buildIndex) => Path.GetFileName(PathAt(buildIndex));

    /// <summary>The build index of the scene with that name, or -1.</summary>
    public static int IndexOf(string sceneName)
    {
        List<string> list = Scenes();
        for (int i = 0; i < list.Count; i++)
        {
            if (Path.GetFileName(list[i]) == sceneName)
                return i;
        }
        return -1;
    }

    internal static void Clear() => scenes = null;

    private static List<string> Scenes() => scenes ??= ReadList();

    private static List<string> ReadList()
    {
        var result = new List<string>();
        if (!File.Exists(Path.Combine(ResourceFolder.data, ListFile)))
            return result;
        using JsonDocument document = DocumentFile.Parse(ListFile);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("scenes", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            throw new AssetException(ListFile, "(ریشه)", "باید {\"scenes\": [مسیر صحنه‌ها]} باشد.");
        foreach (JsonElement entry in list.EnumerateArray())
        {
            result.Add(entry.ValueKind == JsonValueKind.String
                ? Resources.Normalize(entry.GetString()!)
                : throw new AssetException(ListFile, $"scenes[{result.Count}]", "مسیر صحنه باید متن باشد."));
        }
        return result;
    }
}
