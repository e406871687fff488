/*
 * Drives coroutines from one shared list. Start runs a routine at once to its first wait; after
 * that the frame, end-of-frame and fixed-step passes pick out those whose wait is met and hand
 * them to Advance. Advance calls MoveNext, and Suspend turns the yielded value into wait state
 * stored on the Coroutine. Waits on another routine are not polled: Finish wakes the waiters
 * directly. Ended routines stay listed until Compact runs after a pass, so indices hold while
 * routines start or stop others.
 */
using System.Collections;
using Pahpad.Objects;
using Pahpad.Runtime;

namespace Pahpad.Timing;

/// <summary>
/// Resumes every running routine at the frame phase its wait belongs to. A routine never resumes in the
/// frame in which it yielded, except when it waits on a routine that has just finished.
/// </summary>
internal static class CoroutineScheduler
{
    // PERF: one flat list, scanned by index and compacted after each pass; resuming allocates nothing.
    private static readonly List<Coroutine> running = new();
    /// <summary>
    /// Set by Finish, so Compact can skip its scan when nothing has ended.
    /// </summary>
    private static bool hasFinished;

    /// <summary>
    /// Includes ended routines that are not compacted yet.
    /// </summary>
    internal static int Count => running.Count;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        // Listed and counted before the first Advance, because the routine may end inside it and
        // Finish then lowers the owner's count.
        running.Add(coroutine);
        owner.runningCoroutines++;
        Advance(coroutine);
        return coroutine;
    }

    /// <summary>A handle that is already done, for a routine that could not start.</summary>
    internal static Coroutine Finished(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        // Never listed or counted, so the owner's count stays right; a routine that yields this
        // handle goes on at once.
        coroutine.MarkDone();
        return coroutine;
    }

    internal static void Stop(Coroutine coroutine) => Finish(coroutine);

    internal static void Stop(Behaviour owner, IEnumerator routine)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            // Compares by reference with the outermost enumerator; one running nested inside
            // another routine does not match.
            if (!c.isDone && c.owner == (object)owner && c.routine == routine)
                Finish(c);
        }
    }

    internal static void StopAll(Behaviour owner)
    {
        if (owner.runningCoroutines == 0)
            return;
        // The owner's count ends the scan early: with two running, it stops after the second is
        // found.
        for (int i = 0; i < running.Count && owner.runningCoroutines > 0; i++)
        {
            Coroutine c = running[i];
            if (!c.isDone && ReferenceEquals(c.owner, owner))
                Finish(c);
        }
    }

    /// <summary>The per-frame pass after Update: next frame, timed, custom and routine waits.</summary>
    internal static void RunFramePhase()
    {
        int frame = Time.frameCount;
        // Routines started during the pass lie beyond this count; Start has already run them to
        // their first wait.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            // A routine that yielded in frame 10 is skipped in frame 10 and looked at from frame
            // 11 on.
            if (c.isDone || c.yieldFrame >= frame)
                continue;
            if (IsReady(c))
                Advance(c);
        }
        Compact();
    }

    internal static void RunEndOfFrame() => RunWaiting(Coroutine.Wait.EndOfFrame);

    internal static void RunAfterFixedStep() => RunWaiting(Coroutine.Wait.FixedUpdate);

    internal static void Clear()
    {
        running.Clear();
        hasFinished = false;
    }

    /// <summary>
    /// Does not check yieldFrame, so a wait yielded earlier in the frame can end in this same
    /// frame.
    /// </summary>
    private static void RunWaiting(Coroutine.Wait kind)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (!c.isDone && c.wait == kind)
                Advance(c);
        }
        Compact();
    }

    private static bool IsReady(Coroutine c) => c.wait switch
    {
        Coroutine.Wait.NextFrame => true,
        Coroutine.Wait.ScaledSeconds => Time.HasReached(Time.timeAsDouble, c.resumeAt),
        Coroutine.Wait.RealSeconds => Time.HasReached(Time.realtimeSinceStartupAsDouble, c.resumeAt),
        Coroutine.Wait.Custom => !KeepsWaiting(c),
        _ => false,
    };

    private static bool KeepsWaiting(Coroutine c)
    {
        try
        {
            return c.custom!.keepWaiting;
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            Finish(c);
            // Reported as still waiting, so that the caller does not advance a routine that has
            // just ended.
            return true;
        }
    }

    /// <summary>Runs the routine up to its next wait, descending into nested routines.</summary>
    private static void Advance(Coroutine c)
    {
        c.wait = Coroutine.Wait.None;
        c.custom = null;
        c.awaited = null;
        while (!c.isDone)
        {
            IEnumerator current = c.Current;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception exception)
            {
                // An exception in a nested routine ends the whole coroutine; the enclosing
                // enumerators are not resumed.
                Debug.LogException(exception);
                Finish(c);
                return;
            }
            // The routine may have been stopped from within its own MoveNext; what it yielded is
            // then ignored.
            if (c.isDone)
                return;
            if (!moved)
            {
                // When a nested routine ends, its parent goes on in the same loop, without waiting
                // a frame.
                if (c.Pop())
                    continue;
                Finish(c);
                return;
            }
            if (Suspend(c, current.Current))
                return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine goes on at once.</summary>
    private static bool Suspend(Coroutine c, object? yielded)
    {
        c.yieldFrame = Time.frameCount;
        switch (yielded)
        {
            case WaitForSeconds seconds:
                c.wait = Coroutine.Wait.ScaledSeconds;
                c.resumeAt = Time.timeAsDouble + seconds.seconds;
                return true;
            case WaitForSecondsRealtime real:
                c.wait = Coroutine.Wait.RealSeconds;
                c.resumeAt = Time.realtimeSinceStartupAsDouble + real.seconds;
                return true;
            case CustomYieldInstruction custom:
                c.custom = custom;
                c.wait = Coroutine.Wait.Custom;
                return KeepsWaitingAtYield(c);
            case WaitForEndOfFrame:
                c.wait = Coroutine.Wait.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                c.wait = Coroutine.Wait.FixedUpdate;
                return true;
            case Coroutine other:
                // A routine waiting on itself would never be woken, so it goes on instead.
                if (other.isDone || ReferenceEquals(other, c))
                    return false;
                c.wait = Coroutine.Wait.Routine;
                c.awaited = other;
                (other.waiters ??= new List<Coroutine>()).Add(c);
                return true;
            case IEnumerator child:
                c.Push(child);
                return false;
            default:
                // Null and any unrecognized value wait one frame.
                c.wait = Coroutine.Wait.NextFrame;
                return true;
        }
    }

    private static bool KeepsWaitingAtYield(Coroutine c)
    {
        bool keep = KeepsWaiting(c);
        // True makes Advance return, since the routine ended during the check.
        if (c.isDone)
            return true;
        if (!keep)
            c.wait = Coroutine.Wait.None;
        return keep;
    }

    private static void Finish(Coroutine c)
    {
        if (c.isDone)
            return;
        // Marked done before the waiters run, so one that yields this handle again does not wait
        // on it. The isDone test above keeps the owner's count from dropping twice.
        c.MarkDone();
        c.owner.runningCoroutines--;
        hasFinished = true;
        List<Coroutine>? waiters = c.waiters;
        if (waiters is null)
            return;
        c.waiters = null;
        foreach (Coroutine waiter in waiters)
        {
            // Skips waiters that were stopped meanwhile; the others resume immediately, in the
            // order they began waiting.
            if (!waiter.isDone && ReferenceEquals(waiter.awaited, c))
                Advance(waiter);
        }
    }

    private static void Compact()
    {
        if (!hasFinished)
            return;
        hasFinished = false;
        running.RemoveAll(static c => c.isDone);
    }
}
