using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Timing;

namespace Pahpad.UI;

/// <summary>
/// Plays the transition rate of the mesh effects on its object: after <see cref="delay"/>, up over
/// <see cref="duration"/>; the wrap mode adds a hold of <see cref="interval"/>, the way back down and a
/// second hold, and says whether the cycle repeats. Runs on unscaled time, like the effects.
/// </summary>
public sealed class UiEffectTweener : Behaviour
{
    public enum WrapMode
    {
        /// <summary>Up once, then stop.</summary>
        Once = 0,

        /// <summary>Up, hold, and again from the start.</summary>
        Loop = 1,

        /// <summary>Up, hold, down, then stop.</summary>
        PingPongOnce = 2,

        /// <summary>Up, hold, down, hold, and again.</summary>
        PingPongLoop = 3,
    }

    public enum Direction
    {
        Forward = 0,
        Reverse = 1,
    }

    public float delay;
    public float duration = 1f;
    public float interval;
    public WrapMode wrapMode;

    /// <summary>Each enable starts the cycle again from its beginning, forwards.</summary>
    public bool playForwardOnEnable = true;

    private readonly List<UiMeshEffect> effects = new(2);
    private float delayLeft;

    /// <summary>Seconds into the cycle, 0 to <see cref="totalTime"/>.</summary>
    public float time { get; private set; }

    public Direction direction { get; private set; }
    public bool isTweening { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Waiting out the delay before the tween moves.</summary>
    public bool isDelaying => isTweening && delayLeft > 0f;

    /// <summary>The length of one cycle: the holds and the way down count by the wrap mode.</summary>
    public float totalTime
    {
        get
        {
            float up = Math.Max(duration, 0f), hold = Math.Max(interval, 0f);
            int mode = (int)wrapMode;
            return up + (mode > 0 ? hold : 0f) + (mode > 1 ? up : 0f) + (mode > 2 ? hold : 0f);
        }
    }

    /// <summary>The transition rate at the current time.</summary>
    public float rate
    {
        get
        {
            float up = Math.Max(duration, 0f), hold = Math.Max(interval, 0f);
            float t = time;
            if (t < up)
                return up > 0f ? t / up : 1f;
            if (wrapMode < WrapMode.PingPongOnce || t < up + hold)
                return 1f;
            t -= up + hold;
            return t < up ? 1f - t / up : 0f;
        }
    }

    public void PlayForward() => Play(Direction.Forward, 0f);

    public void PlayReverse() => Play(Direction.Reverse, totalTime);

    public void Stop()
    {
        isTweening = false;
        isPaused = false;
        delayLeft = 0f;
    }

    public void SetPause(bool paused) => isPaused = paused;

    /// <summary>Moves to a time of the cycle and shows its rate at once.</summary>
    public void SetTime(float seconds)
    {
        time = Math.Clamp(seconds, 0f, totalTime);
        Apply();
    }

    protected override void OnEnable()
    {
        if (playForwardOnEnable)
            PlayForward();
    }

    protected override void Update()
    {
        if (!isTweening || isPaused)
            return;
        float step = Time.unscaledDeltaTime;
        if (delayLeft > 0f)
        {
            float waited = Math.Min(delayLeft, step);
            delayLeft -= waited;
            step -= waited;
        }
        if (delayLeft <= 0f)
            Advance(step);
        Apply();
    }

    private void Play(Direction towards, float from)
    {
        direction = towards;
        time = from;
        delayLeft = Math.Max(delay, 0f);
        isTweening = true;
        isPaused = false;
        Apply();
    }

    private void Advance(float step)
    {
        float total = totalTime;
        float next = time + (direction == Direction.Forward ? step : -step);
        bool loops = wrapMode is WrapMode.Loop or WrapMode.PingPongLoop;
        if (next >= 0f && next <= total)
            time = next;
        else if (loops && total > 0f)
            time = Mathf.Repeat(next, total);
        else
        {
            time = Math.Clamp(next, 0f, total);
            isTweening = false;
        }
    }

    private void Apply()
    {
        gameObject.GetComponents(effects);
        float now = rate;
        for (int i = 0; i < effects.Count; i++)
            effects[i].transitionRate = now;
    }
}
