using Pahpad.Objects;

namespace Pahpad.Audio;

/// <summary>A group of a mixer that audio sources play into.</summary>
public sealed class AudioMixerGroup : EngineObject
{
    private readonly AudioMixerGroup? parent;
    private readonly string? volumeParameter;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        this.volumeParameter = volumeParameter;
        path = parent is null ? name : parent.path + "/" + name;
    }

    public AudioMixer audioMixer { get; }

    /// <summary>The names from the master group down to this one, joined by '/'.</summary>
    public string path { get; }

    /// <summary>The loudness factor of this group and the groups above it.</summary>
    internal float gain
    {
        get
        {
            float own = volumeParameter is null ? 1f : AudioMixer.DecibelsToGain(audioMixer.VolumeOf(volumeParameter));
            return parent is null ? own : own * parent.gain;
        }
    }
}
