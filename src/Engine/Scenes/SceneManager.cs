using Pahpad.Objects;

namespace Pahpad.Scenes;

/// <summary>
/// The loaded scenes: the active one, which receives new root objects, and the scene of objects kept
/// across scene loads. Loading scenes from files extends this class.
/// </summary>
public static partial class SceneManager
{
    private const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly List<Scene> loaded = new();
    private static Scene persistent = new(PersistentSceneName, -1);
    private static Scene active = new("Untitled", -1);

    static SceneManager() => ResetScenes();

    /// <summary>Raised with the old and the new active scene.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Raised after a scene's objects were destroyed, for engine modules that hold on to objects; kept across resets.</summary>
    internal static event Action? sceneUnloaded;

    public static int sceneCount => loaded.Count;

    public static Scene GetActiveScene() => active;

    public static Scene GetSceneAt(int index) => loaded[index];

    public static Scene? GetSceneByName(string name)
    {
        foreach (Scene scene in loaded)
        {
            if (scene.name == name)
                return scene;
        }
        return null;
    }

    /// <summary>An empty scene added beside the loaded ones.</summary>
    public static Scene CreateScene(string name, int buildIndex = -1)
    {
        var scene = new Scene(name, buildIndex);
        loaded.Add(scene);
        return scene;
    }

    public static void SetActiveScene(Scene scene)
    {
        if (ReferenceEquals(scene, active) || ReferenceEquals(scene, persistent) || !scene.isLoaded)
            return;
        Scene previous = active;
        active = scene;
        activeSceneChanged?.Invoke(previous, scene);
    }

    /// <summary>Destroys every object of the scene at once and forgets it.</summary>
    public static void UnloadSceneNow(Scene scene)
    {
        if (ReferenceEquals(scene, persistent))
            return;
        for (int i = scene.roots.Count - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(scene.roots[i].gameObject);
        scene.isLoaded = false;
        loaded.Remove(scene);
        sceneUnloaded?.Invoke();
    }

    internal static Scene persistentScene => persistent;

    internal static void AddRoot(GameObject go, Scene? scene = null)
    {
        Scene target = scene is { isLoaded: true } ? scene : active;
        go.sceneOfRoot = target;
        target.roots.Add(go.transform);
    }

    internal static void RemoveRoot(GameObject go)
    {
        go.sceneOfRoot?.roots.Remove(go.transform);
        go.sceneOfRoot = null;
    }

    internal static List<Transform> RootListOf(GameObject go) => (go.sceneOfRoot ?? active).roots;

    internal static void MoveToPersistentScene(GameObject root)
    {
        if (root.transform.parent is not null || ReferenceEquals(root.sceneOfRoot, persistent))
            return;
        RemoveRoot(root);
        AddRoot(root, persistent);
    }

    /// <summary>Every object of every loaded scene, the persistent one last, depth first in sibling order.</summary>
    internal static void VisitObjects(Action<GameObject> visit)
    {
        foreach (Scene scene in loaded)
            VisitScene(scene, visit);
        VisitScene(persistent, visit);
    }

    internal static void ResetScenes()
    {
        loaded.Clear();
        persistent = new Scene(PersistentSceneName, -1);
        active = new Scene("Untitled", -1);
        loaded.Add(active);
        activeSceneChanged = null;
    }

    internal static IEnumerable<Scene> AllScenesForReset()
    {
        foreach (Scene scene in loaded.ToArray())
            yield return scene;
        yield return persistent;
    }

    private static void VisitScene(Scene scene, Action<GameObject> visit)
    {
        foreach (Transform root in scene.roots.ToArray())
            VisitTree(root, visit);
    }

    private static void VisitTree(Transform t, Action<GameObject> visit)
    {
        if (t.gameObject.isDestroyed)
            return;
        visit(t.gameObject);
        foreach (Transform child in t.children.ToArray())
            VisitTree(child, visit);
    }
}
