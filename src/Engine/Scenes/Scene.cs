using Pahpad.Objects;

namespace Pahpad.Scenes;

/// <summary>A set of root objects loaded together.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The scene's place in the build list, or -1 for a scene made at run time.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects()
    {
        var result = new GameObject[roots.Count];
        for (int i = 0; i < roots.Count; i++)
            result[i] = roots[i].gameObject;
        return result;
    }

    public override string ToString() => name;
}
