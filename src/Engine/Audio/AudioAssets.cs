using System.Runtime.CompilerServices;
using Pahpad.Assets;

namespace Pahpad.Audio;

/// <summary>
/// Loads the audio assets that documents refer to by resource path: sounds (<c>.wav</c> under data/ or
/// assets/), mixers (<c>.mixer.json</c> with "groups": the group names, each volume exposed under its
/// name) and their groups ("Audio/GameMixer/Music" is the group "Music" of the mixer "Audio/GameMixer").
/// Each path gives one shared asset.
/// </summary>
internal static class AudioAssets
{
    public const string MixerExtension = ".mixer.json";
    private static readonly string[] SoundExtensions = [".wav"];

    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioMixer> mixers = new(StringComparer.Ordinal);

#pragma warning disable CA2255 // The loaders must be known before the first document names one of these types.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Resources.AddLoader(LoadClip);
        Resources.AddLoader(LoadMixer);
        Resources.AddLoader(LoadGroup);
        Resources.CacheCleared += Clear;
    }

    private static AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out AudioClip? cached))
            return cached;
        string? file = MediaFile.Find(path, SoundExtensions);
        if (file is null)
            return null;
        AudioClip clip = AudioClip.FromFile(file)
            ?? throw new AssetException(path + ".wav", "-", "پرونده‌ی صدا WAV خواندنی نیست.");
        clips[path] = clip;
        return clip;
    }

    private static AudioMixer? LoadMixer(string path)
    {
        if (mixers.TryGetValue(path, out AudioMixer? cached))
            return cached;
        if (!RecordFile.TryRead(path + MixerExtension, out MixerFile data))
            return null;
        AudioMixer mixer = AudioMixer.Create(Path.GetFileName(path), data.groups);
        mixers[path] = mixer;
        return mixer;
    }

    private static AudioMixerGroup? LoadGroup(string path)
    {
        int slash = path.LastIndexOf('/');
        if (slash <= 0 || LoadMixer(path[..slash]) is not { } mixer)
            return null;
        string groupName = path[(slash + 1)..];
        foreach (AudioMixerGroup group in mixer.FindMatchingGroups(groupName))
        {
            if (group.name == groupName)
                return group;
        }
        return null;
    }

    private static void Clear()
    {
        clips.Clear();
        mixers.Clear();
    }

    private sealed class MixerFile
    {
        public string[] groups = [];
    }
}
