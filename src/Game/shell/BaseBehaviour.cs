using System.Collections;

/// <summary>A base for components that need a delayed action or a once-a-second timer; both run on scaled time and stop with the component.</summary>
public class BaseBehaviour : Behaviour
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>The timer calls <see cref="RunEachSecond"/> while this is true.</summary>
    public bool TimerEnabled;

    /// <summary>Runs <paramref name="ActionToInvoke"/> after <paramref name="DelaySeconds"/> seconds of scaled time; calls run independently.</summary>
    public void InvokeAction(Action? ActionToInvoke, float DelaySeconds) => StartCoroutine(InvokeAfter(ActionToInvoke, DelaySeconds));

    /// <summary>Calls <see cref="RunEachSecond"/> now and then every second until <see cref="StopTimer"/>.</summary>
    public void StartTimer()
    {
        TimerEnabled = true;
        StartCoroutine(RunTimer());
    }

    public void StopTimer() => TimerEnabled = false;

    protected virtual void RunEachSecond()
    {
    }

    private static IEnumerator InvokeAfter(Action? action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action?.Invoke();
    }

    private IEnumerator RunTimer()
    {
        while (TimerEnabled)
        {
            RunEachSecond();
            yield return OneSecond;
        }
    }
}
