namespace Pahpad.Audio;

/// <summary>
/// One sound being played by a source: its clip, or a one-shot on top of it. The engine keeps the play
/// position; the back end starts a sound for each new <see cref="id"/> and ends it when the voice is gone.
/// </summary>
internal sealed class AudioVoice
{
    public int id;
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float volumeScale;
    public bool isOneShot;
    public bool paused;

    /// <summary>Seconds into the clip.</summary>
    public double position;

    public bool loop => !isOneShot && source.loop;

    public float pitch => Math.Clamp(source.pitch, -3f, 3f);

    /// <summary>The loudness factor to play at: source, one-shot scale, mixer groups and listener.</summary>
    public float gain
    {
        get
        {
            if (source.mute || AudioListener.enabledCount <= 0)
                return 0f;
            AudioMixerGroup? group = source.outputAudioMixerGroup;
            float groupGain = group != null ? group!.gain : 1f;
            return Math.Clamp(source.volume, 0f, 1f) * volumeScale * groupGain * AudioListener.volume;
        }
    }
}
