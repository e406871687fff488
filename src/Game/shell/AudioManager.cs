/*
 * Plays sound through reusable audio sources kept in one pool for music and one for effects. Awake
 * registers the manager and fills both pools, and Start applies the user's sound switches to the
 * mixer. A play call asks its pool for a source, which is an idle one, a new one while the limit
 * allows it, or the first one cut short. Volume switches act on the mixer parameters, while the
 * volume passed to a play call acts on the single source.
 */
using Core.Setting;
using Pahpad.Audio;

namespace Core;

/// <summary>
/// Plays a scene's music and sound effects through two pools of audio sources, each routed to its mixer
/// group. The first live manager of a scene wins; it is not kept across scene loads.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private const string MainMenuSceneName = "MainMenu";
    private const string MusicVolumeParameter = "Music";
    private const string SfxVolumeParameter = "SFX";
    private const float OnDecibels = 0f;
    /// <summary>
    /// Unity's mixer treats -80 dB as silence, and 0 dB leaves the level unchanged.
    /// </summary>
    private const float OffDecibels = -80f;

    public static AudioManager? instance;

    public int musicPoolSize = 2;
    public int maxMusicSources = 3;
    public AudioMixerGroup? musicMixerGroup;
    public Transform? musicParent;
    public List<AudioSource> musicPool = new();

    public int sfxPoolSize = 5;
    public int maxSfxSources = 15;
    public AudioMixerGroup? sfxMixerGroup;
    public Transform? sfxParent;
    public List<AudioSource> sfxPool = new();

    protected override void Awake()
    {
        // A surplus manager stops here and builds no pools.
        if (!SingleInstance.KeepFirst(ref instance, this))
            return;
        // The parents need a value before the pools are built, because each new source is attached
        // to one.
        if (musicParent == null)
            musicParent = transform;
        if (sfxParent == null)
            sfxParent = transform;
        InitializeMusicPool();
        InitializeSFXPool();
    }

    /// <summary>
    /// Waits for Start so that other objects in the scene have had their Awake first; LoadSetting
    /// does nothing without a SettingManager.
    /// </summary>
    protected override void Start() => LoadSetting();

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Mutes or unmutes the music and effect groups from the user's sound switches.</summary>
    public void LoadSetting()
    {
        SettingManager? settings = SettingManager.instance;
        if (settings == null)
            return;
        // The menu and the missions have separate music switches, and the active scene's name
        // decides which one counts.
        bool musicOn = SceneManager.GetActiveScene().name == MainMenuSceneName ? settings.MenuMusic : settings.MissionMusic;
        SetVolume(musicMixerGroup, MusicVolumeParameter, musicOn);
        SetVolume(sfxMixerGroup, SfxVolumeParameter, settings.SFX);
    }

    public void PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true)
    {
        if (clip == null)
            return;
        // Tracks already playing are not stopped, so a new one sounds over them unless StopMusic
        // is called first. With the default sizes a third track adds a source and a fourth takes
        // over the first.
        AudioSource source = GetAvailableMusicSource();
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        source.Play();
    }

    public void StopMusic()
    {
        foreach (AudioSource source in musicPool)
            source.Stop();
    }

    public void PlaySFX(AudioClip? clip, float volume = 1f, float minPitch = 1f, float maxPitch = 1f, bool loop = false)
    {
        if (clip == null)
            return;
        AudioSource source = GetAvailableSFXSource();
        source.Stop();
        source.volume = volume;
        // Equal limits give a fixed pitch; different ones vary it from play to play.
        source.pitch = minPitch == maxPitch ? minPitch : GameRandom.Range(minPitch, maxPitch);
        source.loop = loop;
        if (loop)
        {
            // A looping effect keeps its source busy until something stops it.
            source.clip = clip;
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip, volume);
        }
    }

    /// <summary>Plays one of the clips, chosen at random.</summary>
    public void PlaySFX(AudioClip[]? clips, float volume = 1f, float minPitch = 1f, float maxPitch = 1f, bool loop = false)
    {
        // An empty array has no index to choose, so it is ignored like null.
        if (clips is null || clips.Length == 0)
            return;
        PlaySFX(clips[GameRandom.Range(0, clips.Length)], volume, minPitch, maxPitch, loop);
    }

    public void InitializeMusicPool()
    {
        // The limit also holds here: with a pool size of 5 and a maximum of 3, the last two calls
        // create nothing.
        for (int i = 0; i < musicPoolSize; i++)
            CreateMusicSource();
    }

    public void InitializeSFXPool()
    {
        for (int i = 0; i < sfxPoolSize; i++)
            CreateSFXSource();
    }

    public AudioSource CreateMusicSource() =>
        CreateSource(musicPool, maxMusicSources, "MusicSource_", musicParent, musicMixerGroup, loops: true);

    public AudioSource CreateSFXSource() =>
        CreateSource(sfxPool, maxSfxSources, "SFXSource_", sfxParent, sfxMixerGroup, loops: false);

    /// <summary>
    /// The order matters: an idle source costs nothing, a new one is made only if none is idle, and
    /// a playing one is interrupted last.
    /// </summary>
    public AudioSource GetAvailableMusicSource() =>
        FindIdle(musicPool) ?? (CanGrow(musicPool, maxMusicSources) ? CreateMusicSource() : CutOldest(musicPool));

    public AudioSource GetAvailableSFXSource() =>
        FindIdle(sfxPool) ?? (CanGrow(sfxPool, maxSfxSources) ? CreateSFXSource() : CutOldest(sfxPool));

    private static AudioSource CreateSource(
        List<AudioSource> pool, int maxSources, string namePrefix, Transform? parent, AudioMixerGroup? group, bool loops)
    {
        // At the limit the first source is returned instead of a new one. An empty pool still gets
        // one source, even with a maximum of 0.
        if (pool.Count >= maxSources && pool.Count > 0)
            return pool[0];
        // Numbered by the pool's size before adding, so the first effect source is SFXSource_0.
        var sourceObject = new GameObject(namePrefix + pool.Count);
        sourceObject.transform.SetParent(parent, false);
        var source = sourceObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loops;
        if (group != null)
            source.outputAudioMixerGroup = group;
        pool.Add(source);
        return source;
    }

    private static AudioSource? FindIdle(List<AudioSource> pool)
    {
        foreach (AudioSource source in pool)
        {
            if (!source.isPlaying)
                return source;
        }
        return null;
    }

    /// <summary>
    /// Being true for an empty pool guarantees that CutOldest finds an element at index 0.
    /// </summary>
    private static bool CanGrow(List<AudioSource> pool, int maxSources) => pool.Count < maxSources || pool.Count == 0;

    // Every source is busy and the pool is full: the oldest sound is cut.
    private static AudioSource CutOldest(List<AudioSource> pool)
    {
        AudioSource oldest = pool[0];
        oldest.Stop();
        return oldest;
    }

    private static void SetVolume(AudioMixerGroup? group, string parameter, bool on)
    {
        if (group != null)
            group.audioMixer.SetFloat(parameter, on ? OnDecibels : OffDecibels);
    }
}
