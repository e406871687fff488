using Pahpad.Assets;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Runtime;

namespace Pahpad.Audio;

/// <summary>
/// Plays a clip (and one-shots on top of it) into a mixer group. It plays when enabled if
/// <see cref="playOnAwake"/> is on, and stops when disabled. Without an audio device it keeps time silently.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [field: SerializeField] public AudioClip? clip { get; set; }

    /// <summary>From 0 to 1.</summary>
    [field: SerializeField] public float volume { get; set; } = 1f;

    /// <summary>Playback speed, from -3 to 3 (a negative pitch plays forwards at that speed).</summary>
    [field: SerializeField] public float pitch { get; set; } = 1f;

    [field: SerializeField] public bool loop { get; set; }
    [field: SerializeField] public bool mute { get; set; }
    [field: SerializeField] public bool playOnAwake { get; set; } = true;
    [field: SerializeField] public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>The clip or a one-shot is playing (not paused).</summary>
    public bool isPlaying => AudioVoices.IsPlaying(this, mainOnly: false);

    /// <summary>Seconds into the clip.</summary>
    public float time => AudioVoices.MainVoice(this) is { } voice ? (float)voice.position : 0f;

    /// <summary>Plays <see cref="clip"/> from the start, ending what it played before (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay(clip))
            return;
        if (AudioVoices.MainVoice(this) is { } previous)
            AudioVoices.End(previous);
        AudioVoices.Start(this, clip!, 1f, isOneShot: false);
    }

    /// <summary>Plays a clip on top of whatever plays, at <paramref name="volumeScale"/> times the source volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Debug.LogWarning($"PlayOneShot on '{name}' was given no clip.");
            return;
        }
        if (CanPlay(oneShot))
            AudioVoices.Start(this, oneShot!, MathF.Max(0f, volumeScale), isOneShot: true);
    }

    public void Stop() => AudioVoices.StopAll(this);

    public void Pause() => AudioVoices.SetPaused(this, true);

    public void UnPause() => AudioVoices.SetPaused(this, false);

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null)
            Play();
    }

    protected override void OnDisable() => Stop();

    private bool CanPlay(AudioClip? toPlay)
    {
        if (toPlay == null)
            return false;
        if (enabled && gameObject.activeInHierarchy)
            return true;
        Debug.LogWarning($"The audio source on '{name}' cannot play while it is disabled.");
        return false;
    }
}
