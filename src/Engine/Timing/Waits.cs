using Pahpad.Runtime;

namespace Pahpad.Timing;

/// <summary>
/// Awaitable waits on the engine's clocks, completed by the frame loop in the first frame whose clock has
/// reached the deadline; the code after the await runs on there and then, on the main thread. Unlike a
/// wait on the operating system's clock, a test or benchmark that steps frames sees them at the right frame.
/// They are not cancelled with their caller's object: code after the await checks that it still exists.
/// </summary>
public static class Waits
{
    private struct Pending
    {
        public TaskCompletionSource done;
        public double due;
        public bool realtime;
    }

    // A wait may be made off the main thread (in a network callback); the frame loop completes it all the same.
    private static readonly Lock gate = new();
    private static readonly List<Pending> pending = new();
    private static readonly List<TaskCompletionSource> completing = new();

    /// <summary>Seconds of real time, running on through the pause (time scale 0).</summary>
    public static Task Realtime(float seconds) => Add(seconds, realtime: true);

    /// <summary>Seconds of scaled game time, standing still while the time scale is 0.</summary>
    public static Task Scaled(float seconds) => Add(seconds, realtime: false);

    /// <summary>Completes the waits that are due, in the order they were made; waits made meanwhile wait for a later frame.</summary>
    internal static void RunDue()
    {
        if (pending.Count == 0)
            return;
        TakeDue();
        for (int i = 0; i < completing.Count; i++)
            Complete(completing[i]);
        completing.Clear();
    }

    internal static void Clear()
    {
        lock (gate)
            pending.Clear();
    }

    private static void TakeDue()
    {
        double real = Time.realtimeSinceStartupAsDouble, scaled = Time.timeAsDouble;
        lock (gate)
        {
            int kept = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                Pending wait = pending[i];
                if (Time.HasReached(wait.realtime ? real : scaled, wait.due))
                    completing.Add(wait.done);
                else
                    pending[kept++] = wait;
            }
            pending.RemoveRange(kept, pending.Count - kept);
        }
    }

    private static Task Add(float seconds, bool realtime)
    {
        if (float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait needs a number of seconds.");
        if (seconds <= 0f)
            return Task.CompletedTask;
        var done = new TaskCompletionSource();
        lock (gate)
        {
            pending.Add(new Pending
            {
                done = done,
                due = (realtime ? Time.realtimeSinceStartupAsDouble : Time.timeAsDouble) + seconds,
                realtime = realtime,
            });
        }
        return done.Task;
    }

    private static void Complete(TaskCompletionSource done)
    {
        try
        {
            done.TrySetResult();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }
}
