using System.Numerics;
using GamePlay.Forces;
using Pahpad.Objects;
using Pahpad.Scenes;
using Utility;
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

    /// <summary>A unit of <paramref name="side"/> at <paramref name="position"/>, with its health and no health bar.</summary>
    public static T AddUnit<T>(GameObject root, string name, EntityType side, Vector3 position) where T : Entity, new()
    {
        GameObject go = Child(root, name);
        go.transform.position = position;
        go.AddComponent<Health>();
        T unit = go.AddComponent<T>();
        unit.Type = side;
        if (unit is Force force)
            force.hasHealthBar = false;
        return unit;
    }

    /// <summary>Gives <paramref name="unit"/> a path through the world points given.</summary>
    public static void Path(MovableForce unit, params Vector3[] points)
    {
        GameObject holder = Child(unit.gameObject, "PathPoints");
        unit.PathPoints = new PathPointMarker[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            GameObject point = Child(holder, "P" + i);
            point.transform.position = points[i];
            unit.PathPoints[i] = point.AddComponent<PathPointMarker>();
        }
    }
}
