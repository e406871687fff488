using Pahpad.Objects;

namespace Pahpad.Tweening;

/// <summary>
/// A running animation of a value over time: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/>
/// (tweens and calls on one timeline). Settings are chained after creation (see <see cref="TweenSettings"/>);
/// start values are read when the tween starts, after its delay, in the frame's tween phase.
/// A tween that completes is killed at once; a handle is never reused for another tween, so a stored
/// handle of a finished tween keeps reading as not active.
/// </summary>
public abstract class Tween
{
    // Frame times are floats: ten frames of 0.1 s fall a hair short of 1 s, which must not cost a frame.
    private const double Tolerance = 1e-5;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool isUnscaled, isSpeedBased, isRelative;
    internal Action? onComplete, onUpdate, onKill;

    /// <summary>The sequence that drives this tween; such a tween is not controlled on its own.</summary>
    internal Sequence? owner;

    internal bool isKilled, isPaused, isCompleted, hasStarted;
    private double position;

    /// <summary>Seconds played after the delay, as of the state being rendered.</summary>
    private protected double playedTime;
    private int renderedLoop = -1;

    private protected Tween(Ease initialEase)
    {
        ease = initialEase;
        TweenRunner.Add(this);
    }

    /// <summary>What the tween is known by for <see cref="Tweens.Kill"/>, <see cref="Tweens.Pause"/> and <see cref="Tweens.Play"/>.</summary>
    public object? id { get; internal set; }

    /// <summary>The object the tween animates; a destroyed engine object stops the tween quietly, paused or not.</summary>
    public object? target { get; internal set; }

    /// <summary>Not killed and not finished.</summary>
    public bool IsActive() => !isKilled;

    /// <summary>Active, not paused and not complete (waiting out its delay counts as playing).</summary>
    public bool IsPlaying() => !isKilled && !isPaused && !isCompleted;

    public bool IsComplete() => isCompleted;

    public void Pause()
    {
        if (owner is null)
            isPaused = true;
    }

    public void Play()
    {
        if (owner is null)
            isPaused = false;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled || owner is not null)
            return;
        if (complete && !isCompleted)
            CompleteNow();
        Finish();
    }

    /// <summary>Jumps to the end, runs the completion and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Length of one round in seconds, once known (a speed-based tween knows it when it starts).</summary>
    internal abstract double LoopDuration { get; }

    /// <summary>Delay plus all rounds; an endless tween counts one round.</summary>
    internal double Span => delay + LoopDuration * Math.Max(loops, 1);

    internal bool IsTargetGone() => target is EngineObject engineObject && engineObject.isDestroyed;

    /// <summary>Reads the start values (and, when speed-based, works out the duration).</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state at raw progress <paramref name="t"/> (0..1) of round <paramref name="loop"/>.</summary>
    private protected abstract void Render(float t, int loop);

    /// <summary>A new round of an endless or counted loop is about to play.</summary>
    private protected virtual void OnLoopStart(int loop)
    {
    }

    /// <summary>Moves a top-level tween on by one frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        if (isKilled)
            return;
        // Before the pause test: a unit frozen by a pause and then destroyed must not keep its tweens alive.
        if (IsTargetGone())
        {
            KillQuietly();
            return;
        }
        if (isPaused || isCompleted)
            return;
        position += deltaTime;
        if (Goto(position))
            Finish();
    }

    /// <summary>Shows the state at <paramref name="time"/> seconds after creation (delay included); true once complete.</summary>
    internal bool Goto(double time)
    {
        double body = time - delay;
        if (!hasStarted)
        {
            if (body < -Tolerance)
                return false;
            hasStarted = true;
            Begin();
        }
        body = Math.Max(body, 0d);
        playedTime = body;
        double round = LoopDuration;
        bool done = loops > 0 && body >= round * loops - Tolerance;
        int loop;
        float t;
        if (done || round <= 0d)
        {
            loop = done ? loops - 1 : renderedLoop < 0 ? 0 : renderedLoop;
            t = 1f;
        }
        else
        {
            loop = (int)Math.Floor(body / round);
            double within = body - loop * round;
            if (within > round - Tolerance)
            {
                loop++;
                within = 0d;
            }
            t = (float)(within / round);
        }
        EnterLoop(loop);
        Render(t, loop);
        onUpdate?.Invoke();
        // The update of the last frame may have killed the tween: a killed tween never completes.
        if (done && !isCompleted && !isKilled)
        {
            isCompleted = true;
            onComplete?.Invoke();
        }
        return done;
    }

    /// <summary>Back to the first round's start, for a sequence that plays its timeline again.</summary>
    internal virtual void Rewind()
    {
        if (!hasStarted)
            return;
        ForgetProgress();
        Render(0f, 0);
    }

    /// <summary>Makes the tween play its rounds again from the first.</summary>
    private protected void ForgetProgress()
    {
        isCompleted = false;
        renderedLoop = -1;
    }

    /// <summary>Killed by its sequence or a reset: no callbacks.</summary>
    internal virtual void KillQuietly() => isKilled = true;

    /// <summary>Jumps to the end: of the last round, or of the current one for an endless tween.</summary>
    private void CompleteNow()
    {
        if (loops > 0)
        {
            Goto(double.PositiveInfinity);
            return;
        }
        if (!hasStarted)
        {
            hasStarted = true;
            Begin();
        }
        Render(1f, Math.Max(renderedLoop, 0));
        onUpdate?.Invoke();
        isCompleted = true;
        onComplete?.Invoke();
    }

    private void EnterLoop(int loop)
    {
        if (loop == renderedLoop)
            return;
        if (renderedLoop >= 0 && loop > renderedLoop)
            Render(1f, renderedLoop);
        renderedLoop = loop;
        OnLoopStart(loop);
    }

    private void Finish()
    {
        if (isKilled)
            return;
        isKilled = true;
        onKill?.Invoke();
    }
}
