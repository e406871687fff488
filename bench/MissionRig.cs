using Pahpad.Objects;
using Pahpad.Scenes;
using Utility.LevelLoader;

namespace Pahpad.Bench;

/// <summary>The empty mission the battle benchmarks build their scenes in.</summary>
internal static class MissionRig
{
    /// <summary>A fresh engine with level data and an inactive mission root, so nothing wakes before the scene is whole.</summary>
    public static GameObject NewMission()
    {
        Engine.Reset();
        var context = new GameObject("--- Level Data ---").AddComponent<LevelDataSingleton>();
        context.LevelDatas = [new LevelData()];
        var root = new GameObject("Mission");
        root.SetActive(false);
        return root;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
