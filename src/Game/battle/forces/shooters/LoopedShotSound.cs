using Pahpad.Audio;

namespace GamePlay.Forces;

/// <summary>A shooter's looping shot sound on its own audio source: restarted with each burst, stopped at rest, paused with firing.</summary>
internal sealed class LoopedShotSound
{
    private readonly AudioSource source;

    private LoopedShotSound(AudioSource source) => this.source = source;

    /// <summary>The unit's loop when it has one and its source, at the shot volume.</summary>
    public static LoopedShotSound? Of(Behaviour unit, bool isLooping, float volume)
    {
        AudioSource? source = isLooping ? unit.GetComponent<AudioSource>() : null;
        if (source == null)
            return null;
        source.volume = volume;
        return new LoopedShotSound(source);
    }

    public void Restart(AudioClip[]? clips)
    {
        if (clips is not { Length: > 0 })
            return;
        source.clip = clips[GameRandom.Range(0, clips.Length)];
        source.Stop();
        source.Play();
    }

    public void Stop() => source.Stop();

    /// <summary>Pauses it; true when it was playing.</summary>
    public bool Pause()
    {
        bool playing = source.isPlaying;
        source.Pause();
        return playing;
    }

    public void Resume() => source.UnPause();
}
