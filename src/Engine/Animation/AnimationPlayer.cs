using Pahpad.Objects;
using Pahpad.Runtime;
using Pahpad.Timing;

namespace Pahpad.Animation;

/// <summary>
/// Plays named clips on its object: one clip at a time, from its start, at <see cref="speed"/>, on scaled
/// time unless <see cref="ignoreTimeScale"/>. A clip that does not loop stops at its end, holding its last
/// values, and raises <see cref="clipFinished"/> with its name. <see cref="Sample"/> shows a clip at a time
/// without playing it. With <see cref="playAutomatically"/> the default clip starts each time the player is enabled.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private readonly List<CurveBinding> bindings = new();
    private AnimationClip? playing;
    private float time;

    /// <summary>The clips this player knows, by name.</summary>
    public List<AnimationClip> clips = new();

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;
    public float speed = 1f;
    public bool ignoreTimeScale;

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? clipFinished;

    public bool isPlaying => playing is not null;

    /// <summary>The name of the clip playing, or of the last one played.</summary>
    public string? currentClip { get; private set; }

    public bool IsPlaying(string clipName) => playing is not null && playing.name == clipName;

    public AnimationClip? GetClip(string clipName)
    {
        foreach (AnimationClip known in clips)
        {
            if (known != null && known.name == clipName)
                return known;
        }
        return clip != null && clip.name == clipName ? clip : null;
    }

    /// <summary>Plays the default clip from its start; false without one.</summary>
    public bool Play() => clip != null && Begin(clip);

    /// <summary>Plays the named clip from its start; false (with a warning) when the player has no such clip.</summary>
    public bool Play(string clipName)
    {
        AnimationClip? found = GetClip(clipName);
        if (found is not null)
            return Begin(found);
        Debug.LogWarning($"The animation clip '{clipName}' is not on '{name}'.");
        return false;
    }

    /// <summary>Stops playing, leaving the values where they are.</summary>
    public void Stop()
    {
        playing = null;
        bindings.Clear();
    }

    public void Stop(string clipName)
    {
        if (IsPlaying(clipName))
            Stop();
    }

    /// <summary>Shows the named clip at <paramref name="atTime"/> seconds, without playing it or running its events.</summary>
    public void Sample(string clipName, float atTime)
    {
        AnimationClip? found = GetClip(clipName);
        if (found is null)
            return;
        var sampled = new List<CurveBinding>();
        Bind(found, sampled);
        foreach (CurveBinding binding in sampled)
            binding.Apply(atTime);
    }

    /// <summary>Stops and shows the first frame of the clip last played (or of the default clip).</summary>
    public void Rewind()
    {
        string? clipName = currentClip ?? (clip != null ? clip.name : null);
        Stop();
        if (clipName is not null)
            Sample(clipName, 0f);
    }

    protected override void OnEnable()
    {
        if (playAutomatically && clip != null)
            Begin(clip);
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (playing is null)
            return;
        float before = time;
        time += (ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        Advance(playing, before);
    }

    private bool Begin(AnimationClip started)
    {
        playing = started;
        currentClip = started.name;
        time = 0f;
        Bind(started, bindings);
        Apply(0f);
        FireEvents(started, float.NegativeInfinity, 0f);
        return true;
    }

    private void Advance(AnimationClip current, float before)
    {
        float length = current.duration;
        if (current.loop && length > 0f)
        {
            while (time >= length && ReferenceEquals(playing, current))
            {
                FireEvents(current, before, length);
                time -= length;
                before = float.NegativeInfinity;
                FireEvents(current, before, 0f);
            }
            Apply(time);
            FireEvents(current, before, time);
            return;
        }
        float shown = MathF.Min(time, length);
        Apply(shown);
        FireEvents(current, before, shown);
        if (time < length || !ReferenceEquals(playing, current))
            return;
        Stop();
        clipFinished?.Invoke(current.name);
    }

    /// <summary>By index: an Active key that hides the player's own object stops it, which empties the bindings midway.</summary>
    private void Apply(float at)
    {
        for (int i = 0; i < bindings.Count; i++)
            bindings[i].Apply(at);
    }

    /// <summary>Calls the events in (from, to]; an event at time 0 fires when the clip starts. Players themselves never receive events.</summary>
    private void FireEvents(AnimationClip current, float from, float to)
    {
        foreach (ClipEvent clipEvent in current.events)
        {
            if (clipEvent.time > from && clipEvent.time <= to && ReferenceEquals(playing, current))
                Call(clipEvent.function);
        }
    }

    private void Call(string function)
    {
        bool found = false;
        List<Component> components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour is AnimationPlayer || DelayedCalls.Resolve(behaviour.GetType(), function) is not { } call)
                continue;
            found = true;
            try
            {
                call(behaviour);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        if (!found)
            Debug.LogWarning($"The animation event '{function}' has no receiver on '{name}'.");
    }

    private void Bind(AnimationClip bound, List<CurveBinding> into)
    {
        into.Clear();
        foreach (ClipCurve curve in bound.curves)
        {
            if (CurveBinding.TryBind(curve, transform, out CurveBinding binding))
                into.Add(binding);
        }
    }
}
