using Pahpad.Runtime;

namespace Pahpad.Scenes;

/// <summary>Moves the unfinished operations on at the start of every frame, in the order they began.</summary>
internal static class AsyncOperations
{
    private static readonly List<AsyncOperation> pending = new();

    static AsyncOperations()
    {
        PlayerLoop.AddSystem(FramePhase.EarlyUpdate, Run);
        Engine.AfterReset += Clear;
    }

    public static void Start(AsyncOperation operation) => pending.Add(operation);

    /// <summary>Whether no scene load that began earlier is still waiting (loads activate in order).</summary>
    public static bool IsFirstSceneLoad(AsyncOperation operation)
    {
        foreach (AsyncOperation other in pending)
        {
            if (other is SceneLoadOperation)
                return ReferenceEquals(other, operation);
        }
        return false;
    }

    /// <summary>Those begun during the pass (by a woken scene, or a completion handler) wait for the next frame.</summary>
    private static void Run()
    {
        int count = pending.Count;
        for (int i = 0; i < count && i < pending.Count; i++)
        {
            AsyncOperation operation = pending[i];
            bool done;
            try
            {
                done = operation.Advance();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
                done = true;
            }
            if (!done)
                continue;
            pending.RemoveAt(i--);
            count--;
            operation.Finish();
        }
    }

    private static void Clear()
    {
        foreach (AsyncOperation operation in pending)
            operation.Abandon();
        pending.Clear();
    }
}
