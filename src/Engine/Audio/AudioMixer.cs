using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Audio;

/// <summary>
/// A tree of groups under "Master". A group's volume is an exposed parameter in decibels: 0 leaves the
/// sound as it is, -80 (or less) silences it. <see cref="Create"/> makes the usual mixer, whose groups'
/// volumes are exposed under the groups' own names ("Music", "SFX").
/// </summary>
public sealed class AudioMixer : EngineObject
{
    public const float SilentDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = new();

    public AudioMixer(string name)
    {
        this.name = name;
        masterGroup = new AudioMixerGroup(this, "Master", null, null);
        groups.Add(masterGroup);
    }

    public AudioMixerGroup masterGroup { get; }

    /// <summary>A mixer with one group under "Master" per name, each volume exposed under the group's name.</summary>
    public static AudioMixer Create(string name, params string[] groupNames)
    {
        var mixer = new AudioMixer(name);
        foreach (string groupName in groupNames)
            mixer.AddGroup(groupName, groupName);
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when none); its volume is exposed when a parameter name is given.</summary>
    public AudioMixerGroup AddGroup(string groupName, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupName);
        if (volumeParameter is not null)
            parameters[volumeParameter] = 0f;
        var group = new AudioMixerGroup(this, groupName, parent ?? masterGroup, volumeParameter);
        groups.Add(group);
        return group;
    }

    /// <summary>The groups whose path ("Master/Music") contains <paramref name="subPath"/>; every group for an empty one.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (AudioMixerGroup group in groups)
        {
            if (string.IsNullOrEmpty(subPath) || group.path.Contains(subPath, StringComparison.Ordinal))
                found.Add(group);
        }
        return found.ToArray();
    }

    /// <summary>Sets an exposed parameter, in decibels (clamped to -80..20); false when no parameter has that name.</summary>
    public bool SetFloat(string parameterName, float value)
    {
        if (!parameters.ContainsKey(parameterName))
            return false;
        parameters[parameterName] = Mathf.Clamp(value, SilentDecibels, MaxDecibels);
        return true;
    }

    public bool GetFloat(string parameterName, out float value) => parameters.TryGetValue(parameterName, out value);

    /// <summary>Puts an exposed parameter back to 0 dB.</summary>
    public bool ClearFloat(string parameterName) => SetFloat(parameterName, 0f);

    /// <summary>The loudness factor of a volume in decibels: 10^(dB / 20), and exactly 0 at -80 dB or below.</summary>
    internal static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    internal float VolumeOf(string parameterName) => parameters.GetValueOrDefault(parameterName);
}
