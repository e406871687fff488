/*
 * Mirrors the engine's voice list into Raylib sounds, keyed by voice id. Update clears the seen
 * marks, lets Follow start or adjust a sound for each voice and mark it, then StopEnded releases
 * the entries left unmarked. Follow gets its source sound from TryLoad, which caches it on the
 * clip and in the loaded list; Prune later frees those whose clip has been collected. Aliases
 * share the samples of their source sound, so they have to be unloaded before it.
 */
using Pahpad.Audio;
using Pahpad.Runtime;
using Raylib_cs;

namespace Pahpad.Desktop;

/// <summary>
/// Plays the engine's voices through Raylib: each new voice gets its own sound (an alias of its clip's
/// loaded sound) with the voice's loudness and pitch, paused, resumed, restarted when it loops, and stopped
/// when the voice ends. When the machine has no audio device everything stays silent and the game runs on.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private const int FramesBetweenPrunes = 600;

    private sealed class LoadedClip
    {
        /// <summary>
        /// Weak, so this cache does not itself keep a clip alive; Prune relies on the target going
        /// away.
        /// </summary>
        public WeakReference<AudioClip> owner = null!;
        public Sound sound;
        public int version;
    }

    private sealed class Playing
    {
        public Sound alias;
        public bool paused, seen;
    }

    private readonly Dictionary<int, Playing> playing = new();
    private readonly List<int> ended = new();
    private readonly List<LoadedClip> loaded = new();
    private readonly bool silent;
    private int frame;

    public DesktopAudio()
    {
        DesktopLog.Quietly(Raylib.InitAudioDevice);
        silent = !Raylib.IsAudioDeviceReady();
        if (silent)
            Debug.LogWarning("No audio device: the game runs without sound.");
    }

    /// <summary>Brings Raylib's sounds in line with the engine's voices; once a frame, after the engine stepped.</summary>
    public void Update()
    {
        if (silent)
            return;
        foreach (Playing entry in playing.Values)
            entry.seen = false;
        foreach (AudioVoice voice in AudioVoices.playing)
            Follow(voice);
        StopEnded();
        // Runs after StopEnded, so aliases of ended voices are gone before their source may be
        // freed; 600 updates are about ten seconds at 60 frames a second.
        if (++frame % FramesBetweenPrunes == 0)
            Prune();
    }

    public void Dispose()
    {
        if (silent)
            return;
        foreach (Playing entry in playing.Values)
            Raylib.UnloadSoundAlias(entry.alias);
        playing.Clear();
        foreach (LoadedClip clip in loaded)
            Raylib.UnloadSound(clip.sound);
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Follow(AudioVoice voice)
    {
        bool paused = voice.paused || AudioListener.pause;
        if (!playing.TryGetValue(voice.id, out Playing? entry))
        {
            if (!TryLoad(voice.clip, out Sound sound))
                return;
            entry = new Playing { alias = Raylib.LoadSoundAlias(sound) };
            playing[voice.id] = entry;
            // Volume and pitch are set before playback starts, so the first samples already have
            // them. A new entry counts as not paused, so a voice that begins paused is started
            // here and paused further down in the same call.
            Apply(entry, voice);
            Raylib.PlaySound(entry.alias);
        }
        entry.seen = true;
        Apply(entry, voice);
        if (paused != entry.paused)
        {
            if (paused)
                Raylib.PauseSound(entry.alias);
            else
                Raylib.ResumeSound(entry.alias);
            entry.paused = paused;
        }
        // A sound that has run out is started again for a looping voice; otherwise it stays silent
        // until the voice leaves the engine's list.
        if (!paused && voice.loop && !Raylib.IsSoundPlaying(entry.alias))
            Raylib.PlaySound(entry.alias);
    }

    /// <summary>Frees the sounds of clips nobody holds any more (a playing voice holds its clip).</summary>
    private void Prune()
    {
        // Goes backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            if (loaded[i].owner.TryGetTarget(out _))
                continue;
            Raylib.UnloadSound(loaded[i].sound);
            loaded.RemoveAt(i);
        }
    }

    private static void Apply(Playing entry, AudioVoice voice)
    {
        Raylib.SetSoundVolume(entry.alias, voice.gain);
        // The sign is dropped and zero is raised to 0.01: a pitch of -1.5 plays forwards at 1.5.
        Raylib.SetSoundPitch(entry.alias, MathF.Max(0.01f, MathF.Abs(voice.pitch)));
    }

    private void StopEnded()
    {
        ended.Clear();
        foreach ((int id, Playing entry) in playing)
        {
            if (!entry.seen)
                ended.Add(id);
        }
        foreach (int id in ended)
        {
            Playing entry = playing[id];
            Raylib.StopSound(entry.alias);
            Raylib.UnloadSoundAlias(entry.alias);
            playing.Remove(id);
        }
    }

    private unsafe bool TryLoad(AudioClip clip, out Sound sound)
    {
        // A failed load is cached too, with a frame count of 0, so later calls return false here
        // without another attempt or error until the clip's version changes.
        if (clip.nativeHandle is LoadedClip known && known.version == clip.version)
        {
            sound = known.sound;
            return sound.FrameCount > 0;
        }
        if (clip.sourcePath is { } path)
        {
            sound = Raylib.LoadSound(path);
        }
        else
        {
            // The array stays pinned while Raylib copies the samples into its own buffer; a 32-bit
            // sample size means floats.
            fixed (float* samples = clip.sampleData)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.samples,
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.channels,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        if (clip.nativeHandle is LoadedClip stale)
        {
            Raylib.UnloadSound(stale.sound);
            loaded.Remove(stale);
        }
        var fresh = new LoadedClip { owner = new WeakReference<AudioClip>(clip), sound = sound, version = clip.version };
        clip.nativeHandle = fresh;
        loaded.Add(fresh);
        if (sound.FrameCount == 0)
            Debug.LogError($"The sound '{clip.name}' could not be loaded.");
        return sound.FrameCount > 0;
    }
}
