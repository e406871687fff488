/*
 * Tests audio playback through its bookkeeping: AudioSource calls start voices,
 * AudioVoices.playing lists them with their current gain, and Step moves time on. The expected
 * positions rest on a step of a tenth of a second, so four steps put a clip at 0.4. Source, Clip
 * and Wav build the inputs in code, which lets each test choose exact lengths and formats. The
 * mixer tests cover the decibel scale and group volumes that feed into a voice's gain.
 */
using Pahpad.Audio;

namespace Pahpad.EngineTests.Audio;

public class AudioTests : EngineTest
{
    /// <summary>
    /// Between the limits the gain is 10^(dB/20), so -20 gives 0.1. The ends depart from that
    /// formula: -80 and below give exactly 0 rather than 0.0001, and the gain stops at 10, where 40
    /// dB would otherwise give 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)]
    public void DecibelsBecomeALoudnessFactor(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);
    }

    [Fact]
    public void ExposedGroupVolumesAreSetByNameAndClamped()
    {
        AudioMixer mixer = AudioMixer.Create("Mixer", "Music", "SFX");

        Assert.True(mixer.SetFloat("Music", -80f));
        // Out of range but still accepted: the value is stored as -80, while an unknown group name
        // returns false.
        Assert.True(mixer.SetFloat("SFX", -200f));
        Assert.False(mixer.SetFloat("Voices", 0f));

        Assert.True(mixer.GetFloat("SFX", out float sfx));
        Assert.Equal(-80f, sfx);
        Assert.False(mixer.GetFloat("Voices", out _));
        Assert.Equal("Master/Music", Assert.Single(mixer.FindMatchingGroups("Music")).path);
        Assert.Equal(0f, Assert.Single(mixer.FindMatchingGroups("Music")).gain);
    }

    [Fact]
    public void VoiceLoudnessMultipliesSourceOneShotGroupAndListener()
    {
        AudioMixer mixer = AudioMixer.Create("Mixer", "Music", "SFX");
        mixer.SetFloat("SFX", -6.0206f);
        AudioSource source = Source();
        source.volume = 0.8f;
        source.outputAudioMixerGroup = mixer.FindMatchingGroups("SFX")[0];
        AudioListener.volume = 0.5f;

        source.PlayOneShot(Clip(1f), 0.5f);

        // Source volume 0.8, one-shot scale 0.5, group gain 0.5 (from -6.0206 dB) and listener
        // volume 0.5 multiply to 0.1.
        Assert.Equal(0.8f * 0.5f * 0.5f * 0.5f, Assert.Single(AudioVoices.playing).gain, 4);
        mixer.SetFloat("SFX", -80f);
        // No step runs in between, so a voice already playing must follow its group's volume at
        // once.
        Assert.Equal(0f, AudioVoices.playing[0].gain);
    }

    [Fact]
    public void WithoutAListenerNothingIsHeard()
    {
        var go = new GameObject("speaker");
        AudioSource source = go.AddComponent<AudioSource>();

        source.PlayOneShot(Clip(1f));

        // The voice still runs and keeps the source busy; only its gain is zero.
        Assert.True(source.isPlaying);
        Assert.Equal(0f, AudioVoices.playing[0].gain);
    }

    [Fact]
    public void ClipPlaysForItsLengthOnRealTimeUnlessItLoops()
    {
        AudioSource once = Source(), looping = Source();
        looping.loop = true;
        once.clip = looping.clip = Clip(0.5f);
        once.Play();
        looping.Play();
        // Stopping scaled time must not hold the clips back, since they advance on real time.
        Time.timeScale = 0f;

        Step(4);
        Assert.True(once.isPlaying);
        Assert.Equal(0.4f, once.time, 3);
        Step(2);

        Assert.False(once.isPlaying);
        Assert.True(looping.isPlaying);
        // Six steps make 0.6 seconds, so the looping half-second clip has wrapped round to 0.1.
        Assert.Equal(0.1f, looping.time, 3);
    }

    [Fact]
    public void PitchSpeedsPlaybackUp()
    {
        AudioSource source = Source();
        source.clip = Clip(1f);
        source.pitch = 2f;
        source.Play();

        // At pitch 2 the one-second clip lasts 0.5 seconds: four steps reach 0.8 of it and the
        // fifth ends it.
        Step(4);
        Assert.True(source.isPlaying);
        Step(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void OneShotsKeepTheSourceBusyAndStopCutsThemAll()
    {
        AudioSource source = Source();
        source.clip = Clip(0.2f);
        source.Play();
        source.PlayOneShot(Clip(1f));
        source.PlayOneShot(Clip(1f), 0.3f);

        Step(3);
        Assert.True(source.isPlaying);
        // After 0.3 seconds the 0.2-second main clip is over, so the two one-shots alone keep the
        // source playing.
        Assert.Equal(2, AudioVoices.playing.Count);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(AudioVoices.playing);
    }

    [Fact]
    public void PausedSourceIsNotPlayingAndHoldsItsPlace()
    {
        AudioSource source = Source();
        source.clip = Clip(1f);
        source.Play();
        Step(2);

        source.Pause();
        Step(5);
        Assert.False(source.isPlaying);
        // The five steps spent paused add nothing to the 0.2 reached before, and playback goes on
        // from there after UnPause.
        Assert.Equal(0.2f, source.time, 3);

        source.UnPause();
        Step(1);
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, source.time, 3);
    }

    [Fact]
    public void PlayingAgainRestartsTheClip()
    {
        AudioSource source = Source();
        source.clip = Clip(1f);
        source.Play();
        Step(5);
        int firstVoice = AudioVoices.playing[0].id;

        source.Play();

        Assert.Equal(0f, source.time);
        // A new id on the single remaining voice shows that the old voice was replaced, neither
        // rewound nor left playing beside the new one.
        Assert.NotEqual(firstVoice, Assert.Single(AudioVoices.playing).id);
    }

    [Fact]
    public void DisabledSourceDoesNotPlayAndDisablingStopsIt()
    {
        AudioSource source = Source();
        source.clip = Clip(1f);
        source.Play();

        source.enabled = false;
        Assert.False(source.isPlaying);
        source.Play();
        Assert.False(source.isPlaying);

        source.enabled = true;
        // Enabling does not resume the stopped clip; Source() has turned playOnAwake off, so
        // nothing else starts it either.
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void SourceSetToPlayOnAwakePlaysWhenItsObjectIsActivated()
    {
        AudioClip clip = Clip(1f);
        AudioSource source = null!;
        // Source() is not used here because it turns playOnAwake off; this test relies on the
        // component's default and never calls Play.
        Build("ambience", go =>
        {
            go.AddComponent<AudioListener>();
            source = go.AddComponent<AudioSource>();
            source.clip = clip;
        });

        Assert.True(source.isPlaying);
    }

    [Fact]
    public void WavFileGivesItsLengthAndOtherFilesGiveNone()
    {
        string wav = Path.GetTempFileName(), text = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(wav, Wav(channels: 2, frequency: 22050, frames: 11025));
            File.WriteAllText(text, "not a sound");

            AudioClip clip = AudioClip.FromFile(wav)!;
            Assert.Equal((2, 22050, 11025), (clip.channels, clip.frequency, clip.samples));
            // 11025 frames at 22050 per second last half a second; the length counts frames, not
            // the samples of both channels added up.
            Assert.Equal(0.5f, clip.length, 4);
            Assert.Null(AudioClip.FromFile(text));
            Assert.Null(AudioClip.FromFile(Path.Combine(Path.GetTempPath(), "missing-sound.wav")));
        }
        finally
        {
            File.Delete(wav);
            File.Delete(text);
        }
    }

    /// <summary>
    /// The listener keeps gains from being zero, and with playOnAwake off the only voices are those
    /// a test starts itself.
    /// </summary>
    private static AudioSource Source()
    {
        var go = new GameObject("speaker");
        go.AddComponent<AudioListener>();
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>
    /// At 1000 samples a second in one channel, the sample count equals the milliseconds: 0.5
    /// seconds gives 500.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("beep", (int)(seconds * 1000), 1, 1000);

    // RIFF header, a fmt chunk (PCM, 16 bits), an unknown chunk to skip, then the data chunk.
    internal static byte[] Wav(int channels, int frequency, int frames)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        int dataBytes = frames * channels * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36, and the LIST chunk adds 8 + 2.
        writer.Write(36 + 10 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(frequency);
        // Bytes per second, then bytes per frame, both at 2 bytes a sample; stereo at 22050 gives
        // 88200 and 4.
        writer.Write(frequency * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("LIST"u8);
        writer.Write(2);
        writer.Write((short)0);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
        return stream.ToArray();
    }
}
