/*
 * Holds the voices being played and recycles ended ones. AudioSource starts, pauses and ends
 * voices through it, while the static constructor hooks Advance into the frame loop and Clear into
 * the engine reset. Removals here go through End(int), which hands the object to Start for reuse,
 * so a voice reference must not be kept after its sound ends.
 */
using Pahpad.Scenes;
using Pahpad.Timing;

namespace Pahpad.Audio;

/// <summary>
/// Every voice now playing. Play positions advance on real (unscaled) time, by the pitch, at the start of
/// each frame; a voice that reaches the end of its clip ends unless it loops.
/// </summary>
internal static class AudioVoices
{
    internal static readonly List<AudioVoice> playing = new();
    private static readonly Stack<AudioVoice> spare = new();
    /// <summary>
    /// Not set back by Clear, so a recycled voice still gets a new id and counts as a new sound.
    /// </summary>
    private static int nextId;

    static AudioVoices()
    {
        PlayerLoop.AddSystem(FramePhase.EarlyUpdate, Advance);
        Engine.AfterReset += Clear;
    }

    internal static AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool isOneShot)
    {
        // A spare voice still carries old values, so each settable field must be assigned below.
        AudioVoice voice = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        voice.id = ++nextId;
        voice.source = source;
        voice.clip = clip;
        voice.volumeScale = volumeScale;
        voice.isOneShot = isOneShot;
        voice.paused = false;
        voice.position = 0;
        playing.Add(voice);
        return voice;
    }

    internal static void StopAll(AudioSource source)
    {
        // Runs backwards because End removes the item at i and shifts the later ones down.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].source == source)
                End(i);
        }
    }

    internal static void SetPaused(AudioSource source, bool paused)
    {
        foreach (AudioVoice voice in playing)
        {
            if (voice.source == source)
                voice.paused = paused;
        }
    }

    /// <summary>Whether the source has a voice that is playing (not paused); its main clip only when <paramref name="mainOnly"/>.</summary>
    internal static bool IsPlaying(AudioSource source, bool mainOnly)
    {
        foreach (AudioVoice voice in playing)
        {
            if (voice.source == source && !voice.paused && (!mainOnly || !voice.isOneShot))
                return true;
        }
        return false;
    }

    internal static AudioVoice? MainVoice(AudioSource source)
    {
        foreach (AudioVoice voice in playing)
        {
            if (voice.source == source && !voice.isOneShot)
                return voice;
        }
        return null;
    }

    private static void Advance()
    {
        if (AudioListener.pause)
            return;
        double elapsed = Time.unscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = playing[i];
            if (voice.paused)
                continue;
            // At pitch -2, half a second moves the position forward by 1; at pitch 0 it stands
            // still and the voice does not end by itself.
            voice.position += elapsed * MathF.Abs(voice.pitch);
            double length = voice.clip.length;
            if (voice.position < length)
                continue;
            // The remainder keeps the overshoot: 2.1 s in a 2 s loop continues at 0.1 s. A clip of
            // zero length ends instead, as % 0 would give NaN.
            if (voice.loop && length > 0)
                voice.position %= length;
            else
                End(i);
        }
    }

    /// <summary>
    /// Does nothing for a voice that is no longer in the list.
    /// </summary>
    internal static void End(AudioVoice voice)
    {
        int index = playing.IndexOf(voice);
        if (index >= 0)
            End(index);
    }

    private static void End(int index)
    {
        AudioVoice voice = playing[index];
        playing.RemoveAt(index);
        // Dropped so that the spare stack does not keep the source and clip alive.
        voice.source = null!;
        voice.clip = null!;
        spare.Push(voice);
    }

    private static void Clear()
    {
        while (playing.Count > 0)
            End(playing.Count - 1);
    }
}
