using Pahpad.Controls;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.Timing;

namespace Pahpad.Scenes;

/// <summary>
/// The host's handle on the engine: step one frame, or wipe everything (between tests).
/// Everything runs on the thread that calls <see cref="Step"/>.
/// </summary>
public static class Engine
{
    internal static readonly MainThreadContext mainThreadContext = new();

    /// <summary>Raised by <see cref="Reset"/> after the objects are gone, so modules can clear their state.</summary>
    public static event Action? AfterReset;

    public static SynchronizationContext MainThreadContext => mainThreadContext;

    public static bool IsMainThread => mainThreadContext.IsMainThread;

    /// <summary>Runs one whole frame that lasted <paramref name="deltaTime"/> seconds of real time.</summary>
    public static void Step(float deltaTime)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame cannot last less than zero seconds.");
        SynchronizationContext? previous = SynchronizationContext.Current;
        mainThreadContext.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(mainThreadContext);
        try
        {
            PlayerLoop.RunFrame(deltaTime);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> each.</summary>
    public static void Step(float deltaTime, int frames)
    {
        for (int i = 0; i < frames; i++)
            Step(deltaTime);
    }

    /// <summary>
    /// Makes the calling thread the main thread and installs the main-thread context on it, so code run
    /// outside <see cref="Step"/> (a host's start-up, a test's set-up) posts its continuations to the loop.
    /// </summary>
    public static void BindMainThread()
    {
        mainThreadContext.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(mainThreadContext);
    }

    /// <summary>Destroys every object at once (their OnDisable and OnDestroy run) and restarts the clocks.</summary>
    public static void Reset()
    {
        foreach (Scene scene in SceneManager.AllScenesForReset())
        {
            for (int i = scene.roots.Count - 1; i >= 0; i--)
                EngineObject.DestroyImmediate(scene.roots[i].gameObject);
        }
        Destruction.Clear();
        CoroutineScheduler.Clear();
        DelayedCalls.Clear();
        Waits.Clear();
        BehaviourLoops.Clear();
        mainThreadContext.Clear();
        SceneManager.ResetScenes();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Runtime.Application.ResetForTests();
        AfterReset?.Invoke();
    }
}
