using System.Collections;
using Pahpad.Objects;

namespace Pahpad.Timing;

/// <summary>
/// A running routine owned by a behaviour. Yielding another routine's handle waits for it to finish;
/// yielding an <see cref="IEnumerator"/> runs it nested, at once.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait
    {
        None,
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Custom,
        EndOfFrame,
        FixedUpdate,
        Routine,
    }

    private Stack<IEnumerator>? nested;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal Wait wait;
    internal int yieldFrame;
    internal double resumeAt;
    internal CustomYieldInstruction? custom;
    internal Coroutine? awaited;
    internal List<Coroutine>? waiters;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; private set; }

    internal IEnumerator Current => nested is { Count: > 0 } ? nested.Peek() : routine;

    internal void Push(IEnumerator child) => (nested ??= new Stack<IEnumerator>()).Push(child);

    /// <summary>Drops the innermost nested routine; false when the outermost one has ended.</summary>
    internal bool Pop()
    {
        if (nested is { Count: > 0 })
        {
            nested.Pop();
            return true;
        }
        return false;
    }

    internal void MarkDone()
    {
        isDone = true;
        wait = Wait.None;
        custom = null;
        awaited = null;
    }
}
