using System.Text.Json;
using Pahpad.Assets;
using Pahpad.Objects;

namespace Pahpad.Scenes;

/// <summary>
/// Loading scenes of the build list (<see cref="BuildSettings"/>). A load replaces every loaded scene but
/// the one of objects kept across loads. The document is read and its objects built at the call, so a bad
/// document fails there and changes nothing; the switch itself happens at the start of a later frame:
/// the old scenes' objects are destroyed, the new scene becomes active, all its active roots are marked
/// active, then they wake in order (each tree depth first), then <see cref="activeSceneChanged"/> is raised.
/// </summary>
public static partial class SceneManager
{
    private const string SceneRootsKey = "objects";

    public static int sceneCountInBuildSettings => BuildSettings.sceneCount;

    /// <summary>Replaces the loaded scenes with the named one at the start of the next frame.</summary>
    /// <exception cref="ArgumentException">No scene of that name is in the build list.</exception>
    /// <exception cref="AssetException">The scene's document is not valid.</exception>
    public static void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    public static void LoadScene(int sceneBuildIndex) => LoadSceneAsync(sceneBuildIndex);

    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        int index = BuildSettings.IndexOf(sceneName);
        if (index < 0)
            throw new ArgumentException($"صحنه‌ی «{sceneName}» در فهرست ساخت ({BuildSettings.ListFile}) نیست.", nameof(sceneName));
        return LoadSceneAsync(index);
    }

    public static AsyncOperation LoadSceneAsync(int sceneBuildIndex)
    {
        if (sceneBuildIndex < 0 || sceneBuildIndex >= BuildSettings.sceneCount)
            throw new ArgumentOutOfRangeException(nameof(sceneBuildIndex), sceneBuildIndex, $"شماره‌ی صحنه باید از ۰ تا {BuildSettings.sceneCount - 1} باشد.");
        return Load(new Scene(BuildSettings.NameAt(sceneBuildIndex), sceneBuildIndex), BuildSettings.PathAt(sceneBuildIndex));
    }

    /// <summary>
    /// Loads a scene document that is not in the build list, such as a fixture that shows one screen, by its
    /// resource path ("Scenes/Fixtures/ShellPopups"); the scene's build index is -1.
    /// </summary>
    /// <exception cref="ArgumentException">There is no scene document at that path.</exception>
    /// <exception cref="AssetException">The scene's document is not valid.</exception>
    public static AsyncOperation LoadSceneFromPath(string resourcePath)
    {
        string path = Resources.Normalize(resourcePath);
        if (!SceneDocumentExists(path))
            throw new ArgumentException($"سند صحنه‌ای در «{path}{BuildSettings.SceneExtension}» نیست.", nameof(resourcePath));
        return Load(new Scene(Path.GetFileName(path), -1), path);
    }

    /// <summary>Whether a scene document lies at the resource path.</summary>
    public static bool SceneDocumentExists(string resourcePath) =>
        DocumentFile.Exists(Resources.Normalize(resourcePath) + BuildSettings.SceneExtension);

    private static AsyncOperation Load(Scene scene, string resourcePath)
    {
        var operation = new SceneLoadOperation(scene, BuildObjects(scene, resourcePath + BuildSettings.SceneExtension));
        AsyncOperations.Start(operation);
        return operation;
    }

    internal static void Activate(Scene scene, IReadOnlyList<(GameObject root, bool active)> roots)
    {
        Scene previous = active;
        Scene[] replaced = loaded.ToArray();
        loaded.Add(scene);
        active = scene; // objects made while the old scenes go down belong to the new one
        foreach (Scene old in replaced)
            UnloadSceneNow(old);
        var waking = new List<GameObject>(roots.Count);
        foreach ((GameObject root, bool isActive) in roots)
        {
            if (isActive && root)
                waking.Add(root);
        }
        Hierarchy.ActivateTogether(waking);
        activeSceneChanged?.Invoke(previous, scene);
    }

    /// <summary>Builds a scene document's objects and takes them down again, to see that it is valid.</summary>
    internal static void CheckSceneDocument(string file)
    {
        foreach ((GameObject root, _) in BuildObjects(new Scene("(check)", -1), file))
            EngineObject.DestroyImmediate(root);
    }

    // Built into the scene before it is listed, so neither searches nor the frame loop see it until it is switched in.
    private static IReadOnlyList<(GameObject root, bool active)> BuildObjects(Scene scene, string file)
    {
        using JsonDocument document = DocumentFile.Parse(file);
        var builder = new DocumentBuilder(file);
        try
        {
            DocumentFile.CheckMembers(document.RootElement, new[] { SceneRootsKey }, file, "(ریشه)");
            if (document.RootElement.TryGetProperty(SceneRootsKey, out JsonElement objects))
            {
                if (objects.ValueKind != JsonValueKind.Array)
                    throw new AssetException(file, SceneRootsKey, "باید آرایه‌ای از شیءها باشد.");
                foreach (JsonElement entry in objects.EnumerateArray())
                    builder.AddRoot(entry, null, scene);
            }
            builder.SetFields();
            return builder.builtRoots;
        }
        catch
        {
            builder.DestroyAll();
            throw;
        }
    }
}
