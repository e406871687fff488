using System.Collections;

namespace Utility.GamePlay;

/// <summary>
/// A wait of real time (running on through the pause) as a task, completed by a routine of its host; a host
/// deactivated or destroyed first never completes it. A stand-in until the engine's own awaitable waits.
/// </summary>
public static class RealtimeWait
{
    public static Task Seconds(Behaviour host, float seconds)
    {
        var done = new TaskCompletionSource();
        host.StartCoroutine(Complete(done, seconds));
        return done.Task;
    }

    private static IEnumerator Complete(TaskCompletionSource done, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        done.TrySetResult();
    }
}
