using Pahpad.Runtime;
using Pahpad.Timing;

namespace Pahpad.Scenes;

/// <summary>
/// Work that finishes in a later frame (a scene or asset load). A routine can yield it to wait for the end;
/// a handler added to <see cref="completed"/> after the end runs at once.
/// </summary>
public abstract class AsyncOperation : CustomYieldInstruction
{
    private Action<AsyncOperation>? completedHandlers;

    /// <summary>From 0 to 1; a scene load stays at 0.9 while its activation is held back.</summary>
    public float progress { get; protected set; }

    public bool isDone { get; private set; }

    /// <summary>False holds a loaded scene back from replacing the current one until it is set again.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public override bool keepWaiting => !isDone;

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone)
                value(this);
            else
                completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    /// <summary>Moves the work on, once a frame; true when it is finished.</summary>
    internal abstract bool Advance();

    /// <summary>Called when the engine is reset with the operation unfinished.</summary>
    internal virtual void Abandon()
    {
    }

    /// <summary>Runs every completion handler; one that fails is logged and holds up neither the others nor later operations.</summary>
    internal void Finish()
    {
        progress = 1f;
        isDone = true;
        Action<AsyncOperation>? handlers = completedHandlers;
        completedHandlers = null;
        if (handlers is null)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<AsyncOperation>)handler)(this);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
