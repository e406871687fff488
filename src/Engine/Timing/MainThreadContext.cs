using System.Collections.Concurrent;
using Pahpad.Runtime;

namespace Pahpad.Timing;

/// <summary>
/// The main thread's synchronization context: continuations posted from any thread (an awaited
/// <c>Task.Delay</c>, an HTTP answer) run inside the frame loop, once a frame, whatever the time scale.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();
    private int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null)
            throw new InvalidOperationException("A call sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    internal void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was posted before this call; what those callbacks post waits for the next frame.</summary>
    internal void Pump()
    {
        int pending = queue.Count;
        while (pending-- > 0 && queue.TryDequeue(out var work))
        {
            try
            {
                work.callback(work.state);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }

    internal void Clear() => queue.Clear();
}
