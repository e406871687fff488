/*
 * Checks how the audio manager hands out sources from its music and effect pools, how it reuses
 * them once a pool is full, and how the settings drive the mixer groups. CreateManager builds a
 * manager on an object of its own, and the tests then read its pools directly instead of listening
 * for sound. The manager is also published through a static instance, which the last two tests
 * follow through a duplicate and through destruction.
 */
using Core;
using Core.Setting;
using Pahpad.Audio;

namespace Pahpad.GameTests.shell;

public class AudioManagerTests : GameTest
{
    /// <summary>
    /// 44100 samples at 44100 Hz make one second of sound, so clips played with no step between
    /// them all overlap.
    /// </summary>
    private static AudioClip Clip(string name = "clip") => AudioClip.Create(name, 44100, 1, 44100);

    private static AudioManager CreateManager(AudioMixer? mixer = null)
    {
        var holder = new GameObject("Audio");
        // The object stays inactive until the mixer groups are assigned, so the manager does not
        // wake up without them.
        holder.SetActive(false);
        var manager = holder.AddComponent<AudioManager>();
        if (mixer is not null)
        {
            manager.musicMixerGroup = mixer.FindMatchingGroups("Music")[0];
            manager.sfxMixerGroup = mixer.FindMatchingGroups("SFX")[0];
        }
        holder.SetActive(true);
        return manager;
    }

    [Fact]
    public void PoolsStartAtTheirSizesWithNamedSourcesUnderTheManager()
    {
        AudioManager manager = CreateManager();

        Assert.Equal(new[] { "MusicSource_0", "MusicSource_1" }, manager.musicPool.Select(s => s.name));
        Assert.Equal(5, manager.sfxPool.Count);
        // Names count from zero, so the fifth source ends in 4.
        Assert.Equal("SFXSource_4", manager.sfxPool[4].name);
        Assert.All(manager.musicPool, s => Assert.True(s.loop));
        Assert.All(manager.sfxPool, s => Assert.False(s.loop));
        Assert.All(manager.sfxPool, s => Assert.Same(manager.transform, s.transform.parent));
    }

    [Fact]
    public void SixteenOverlappingEffectsGrowThePoolToFifteenAndTheLastCutsTheOldest()
    {
        AudioManager manager = CreateManager();
        AudioClip first = Clip("first");

        manager.PlaySFX(first);
        // Together with the first clip this makes 15 effects: five fill the starting pool and ten
        // more make it grow to its limit.
        for (int i = 1; i < 15; i++)
            manager.PlaySFX(Clip());
        Assert.Equal(15, manager.sfxPool.Count);
        Assert.All(manager.sfxPool, s => Assert.True(s.isPlaying));

        AudioSource oldest = manager.sfxPool[0];
        // The sixteenth request is made directly, without a clip, so the source can be seen
        // stopped before anything new plays on it.
        Assert.Same(oldest, manager.GetAvailableSFXSource());
        Assert.False(oldest.isPlaying);
        Assert.Equal(15, manager.sfxPool.Count);
    }

    [Fact]
    public void AFourthConcurrentTrackStopsTheFirstMusicSource()
    {
        AudioManager manager = CreateManager();
        AudioClip[] tracks = { Clip("a"), Clip("b"), Clip("c"), Clip("d") };

        // The pool starts with two sources, which a and b fill; c adds a third, and d finds all
        // three busy and takes over index 0 from a.
        manager.PlayMusic(tracks[0]);
        manager.PlayMusic(tracks[1], 0.6f);
        Assert.Equal(2, manager.musicPool.Count);
        manager.PlayMusic(tracks[2]);
        manager.PlayMusic(tracks[3], 0.4f, loop: false);

        Assert.Equal(3, manager.musicPool.Count);
        Assert.Same(tracks[3], manager.musicPool[0].clip);
        // The reused source must take on the loop flag and volume of the new track, not keep those
        // of the old one.
        Assert.False(manager.musicPool[0].loop);
        Assert.Equal(0.4f, manager.musicPool[0].volume);
        Assert.Same(tracks[1], manager.musicPool[1].clip);
        Assert.All(manager.musicPool, s => Assert.True(s.isPlaying));
    }

    [Fact]
    public void ALoopingEffectBecomesTheSourcesClipAndKeepsItBusy()
    {
        AudioManager manager = CreateManager();
        // 441 samples at 44100 Hz last 0.01 s, so the source stays busy only because it loops.
        AudioClip loop = AudioClip.Create("short", 441, 1, 44100);

        manager.PlaySFX(loop, 0.5f, loop: true);
        Step(10);

        AudioSource source = manager.sfxPool[0];
        Assert.Same(loop, source.clip);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.volume);
        Assert.NotSame(source, manager.GetAvailableSFXSource());
    }

    [Fact]
    public void PitchIsDrawnFromTheRangeAndIsOneByDefault()
    {
        AudioManager manager = CreateManager();
        // A fixed seed makes the drawn pitches the same on each run.
        GameRandom.InitState(7);

        var pitches = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            manager.PlaySFX(Clip(), minPitch: 0.8f, maxPitch: 1.1f);
            // Everything was stopped after the previous round, so the one playing source is the
            // one just used.
            pitches.Add(manager.sfxPool.Last(s => s.isPlaying).pitch);
            manager.sfxPool.ForEach(s => s.Stop());
        }
        manager.PlaySFX(Clip());

        Assert.All(pitches, p => Assert.InRange(p, 0.8f, 1.1f));
        // More than 10 different values in 30 draws rules out a constant pitch that merely lies
        // inside the range.
        Assert.True(pitches.Distinct().Count() > 10);
        // The first source has carried random pitches before, so this also shows that a default
        // play sets the pitch back to 1.
        Assert.Equal(1f, manager.sfxPool[0].pitch);
    }

    [Fact]
    public void MissingClipsPlayNothing()
    {
        AudioManager manager = CreateManager();

        // The casts choose between the overload for one clip and the one for an array of clips.
        manager.PlaySFX((AudioClip?)null);
        manager.PlaySFX((AudioClip[]?)null);
        manager.PlaySFX(Array.Empty<AudioClip>());
        manager.PlayMusic(null);

        Assert.DoesNotContain(manager.sfxPool, s => s.isPlaying);
        Assert.DoesNotContain(manager.musicPool, s => s.isPlaying);
    }

    /// <summary>
    /// A switch that is on gives 0 dB and one that is off gives -80 dB. The two music switches are
    /// opposite in each row, so reading the wrong one fails: in MainMenu with menu music off and
    /// mission music on, the music group must be at -80.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", false, true, true, -80f, 0f)]
    [InlineData("MainMenu", true, false, false, 0f, -80f)]
    [InlineData("LevelScene", true, false, true, -80f, 0f)]
    [InlineData("LevelScene", false, true, false, 0f, -80f)]
    public void TheMusicGroupFollowsTheMenuSwitchInTheMainMenuAndTheMissionSwitchElsewhere(
        string sceneName, bool menuMusic, bool missionMusic, bool sfx, float musicDecibels, float sfxDecibels)
    {
        SceneManager.SetActiveScene(SceneManager.CreateScene(sceneName));
        var settings = new GameObject("Settings").AddComponent<SettingManager>();
        settings.MenuMusic = menuMusic;
        settings.MissionMusic = missionMusic;
        settings.SFX = sfx;
        var mixer = AudioMixer.Create("GameMixer", "Music", "SFX");
        CreateManager(mixer);

        // The mixer is read only after a frame has run with the scene, the settings and the
        // manager in place.
        Step();

        Assert.True(mixer.GetFloat("Music", out float music));
        Assert.True(mixer.GetFloat("SFX", out float effects));
        Assert.Equal(musicDecibels, music);
        Assert.Equal(sfxDecibels, effects);
    }

    [Fact]
    public void ASecondManagerDestroysItsOwnObjectAndTheFirstKeepsPlaying()
    {
        AudioManager first = CreateManager();
        first.PlayMusic(Clip());
        AudioManager second = CreateManager();

        Step();

        // The local variable still holds a reference, so this needs the engine's own equality,
        // which treats a destroyed object as null.
        Assert.True(second == null);
        Assert.Same(first, AudioManager.instance);
        Assert.True(first.musicPool[0].isPlaying);
    }

    [Fact]
    public void TheInstanceReadsAsAbsentOnceItsObjectIsDestroyed()
    {
        AudioManager manager = CreateManager();
        EngineObject.Destroy(manager.gameObject);

        Step();

        // Assert.Null looks at the bare reference, so the property has to return a real null and
        // not the destroyed manager.
        Assert.Null(AudioManager.instance);
    }
}
