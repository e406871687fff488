namespace Pahpad.EngineTests;

/// <summary>Every engine test starts from an empty world with fresh clocks and an empty event log.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Frame = 0.1f;

    protected EngineTest()
    {
        Engine.Reset();
        Events.Clear();
    }

    public static List<string> Events { get; } = new();

    public virtual void Dispose()
    {
        Engine.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Step(int frames = 1, float deltaTime = Frame) => Engine.Step(deltaTime, frames);

    /// <summary>Runs <paramref name="action"/> with the log going into the returned list, as "Type: text", instead of the console.</summary>
    protected static List<string> Logged(Action action)
    {
        var logged = new List<string>();
        Action<LogType, string> previous = Debug.output;
        Debug.output = (type, text) => logged.Add($"{type}: {text}");
        try
        {
            action();
        }
        finally
        {
            Debug.output = previous;
        }
        return logged;
    }

    /// <summary>Builds an object while inactive, so the whole tree exists before anything wakes.</summary>
    protected static GameObject Build(string name, Action<GameObject> fill, bool activate = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        fill(go);
        if (activate)
            go.SetActive(true);
        return go;
    }

    protected static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
