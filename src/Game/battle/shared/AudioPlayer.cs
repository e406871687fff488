using Pahpad.Audio;

namespace Utility;

/// <summary>Plays one random clip as a one-shot each time its object is enabled (a pooled effect reused).</summary>
public sealed class AudioPlayer : Behaviour
{
    public AudioClip[] AudioClips = [];
    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (source != null && AudioClips.Length > 0)
            source.PlayOneShot(AudioClips[GameRandom.Range(0, AudioClips.Length)]);
    }
}
