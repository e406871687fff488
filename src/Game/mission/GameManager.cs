using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Audio;
using Utility.LevelLoader;

namespace Core;

/// <summary>
/// The mission controller: one per mission scene, the first one published. It raises the play event, runs
/// the mission clock, knows whether the level is the player's newest, and keeps the first result of the
/// mission: it records the progress, saves the profile and sends it with the mission report. After the
/// result the end event reaches nobody.
/// </summary>
public sealed class GameManager : Behaviour
{
    private const int TargetFrameRate = 60;
    private const float BgNoiseVolume = 0.35f;
    private const float MusicVolume = 0.4f;

    public static GameManager? Instance;

    public AudioClip? OnPositionAudioClip;
    public AudioClip? Music;
    public AudioClip? BgNoise;
    public AudioClip? WinAudio;
    public AudioClip? LooseAudio;

    private Action<GameResult>? endListeners;

    public bool isNewestLevel;
    public bool isNewestProLevel;
    public float missionStartRealtime = -1f;
    public GameObject? FriendKiller;
    public bool HasFriendKiller;
    public Vector3 FriendKillerPosition;
    public Vector3 lastFriendPosition;
    public EntityForceData? FriendKillerForceData;

    /// <summary>Raised when the player starts the mission from the briefing.</summary>
    public event Action? onPlay;

    /// <summary>The mission's end with its result; a handler added after the end is never called.</summary>
    public event Action<GameResult>? OnEnd
    {
        add
        {
            if (!IsGameEnded())
                endListeners += value;
        }
        remove => endListeners -= value;
    }

    /// <summary>The mission's result, set once by <see cref="EndGame"/>.</summary>
    public GameResult gameResult { get; private set; } = GameResult.None;

    public GameResult Result => gameResult;

    public bool HasEndListeners => endListeners != null;

    /// <summary>Milliseconds of real time since the clock started; 0 before.</summary>
    public long MissionDurationMilliseconds =>
        missionStartRealtime < 0f ? 0 : (long)((Time.realtimeSinceStartup - missionStartRealtime) * 1000f);

    protected override void Awake()
    {
        Instance ??= this;
        OnEnd += EndGame;
        onPlay += StartMission;
        Application.targetFrameRate = TargetFrameRate;
    }

    protected override void Start()
    {
        if (missionStartRealtime < 0f)
            missionStartRealtime = Time.realtimeSinceStartup;
        if (AudioManager.instance != null)
            AudioManager.instance.PlayMusic(BgNoise, BgNoiseVolume, loop: true);
        FindNewestLevel();
        Player.CurrentPlayer?.SyncProDifficultyProgress();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool IsGameEnded() => gameResult != GameResult.None;

    public void Play() => onPlay?.Invoke();

    /// <summary>Raises the end event, as battle code does, only when it has listeners.</summary>
    public void RaiseEnd(GameResult result) => endListeners?.Invoke(result);

    /// <summary>
    /// The end screen's multiplier: full on the newest level, less on an older one, little on one long
    /// passed; pro missions pay more.
    /// </summary>
    public float GetRewardMultiplier()
    {
        LevelDataSingleton? context = LevelDataSingleton.Instance;
        Player? profile = Player.CurrentPlayer;
        int? level = context != null ? context.LevelNumber : null;
        float multiplier = LevelDataSingleton.GetCurrentGameMode() == GameMode.Pro
            ? level < profile?.UsableProLevel ? 0.4f : isNewestProLevel ? 2f : 1.6f
            : level < profile?.UsableCurrentLevel - 1 ? 0.2f : isNewestLevel ? 1f : 0.8f;
        DroneAbility? boost = PlayerItemsManager.GetEquippedDroneAbility(DroneAbilityType.RewardBoost);
        return boost is null ? multiplier : multiplier + boost.Value / 100f;
    }

    /// <summary>The first result of the mission: progress and fail counters, the save and the upload. Later results change nothing.</summary>
    public void EndGame(GameResult res)
    {
        if (res == GameResult.None || IsGameEnded())
            return;
        endListeners = null;
        gameResult = res;
        if (Player.CurrentPlayer is { } profile)
        {
            if (res == GameResult.Win)
                RecordWin(profile);
            else
                RecordLoss(profile);
            Player.SavePlayer();
        }
        int level = LevelDataSingleton.Instance != null ? LevelDataSingleton.Instance.LevelNumber : 0;
        PlayerHelpers.SendPlayerToServer(res, level, 0);
    }

    private void RecordWin(Player profile)
    {
        if (isNewestLevel)
        {
            profile.UsableCurrentLevel++;
            profile.LastLevelFailsCount = 0;
            profile.HasPurchasedInCurrentLevel = false;
            profile.Levels.Add(new Level());
        }
        if (isNewestProLevel)
        {
            profile.LastProLevelFailsCount = 0;
            profile.HasPurchasedInCurrentProLevel = false;
        }
        if (GiveUsStar.Instance != null)
            GiveUsStar.Instance.ShouldShowPopup = true;
    }

    private void RecordLoss(Player profile)
    {
        if (isNewestLevel)
            profile.LastLevelFailsCount++;
        if (isNewestProLevel)
            profile.LastProLevelFailsCount++;
    }

    private void FindNewestLevel()
    {
        GameMode mode = LevelDataSingleton.GetCurrentGameMode();
        int level = LevelDataSingleton.Instance != null ? LevelDataSingleton.Instance.LevelNumber : 0;
        Player? profile = Player.CurrentPlayer;
        isNewestLevel = mode == GameMode.StoryMission && profile != null && profile.IsCurrentDifficultyLevel(mode, level);
        isNewestProLevel = mode == GameMode.Pro && profile != null && profile.IsCurrentDifficultyLevel(mode, level);
    }

    private void StartMission()
    {
        missionStartRealtime = Time.realtimeSinceStartup;
        if (AudioManager.instance != null)
        {
            AudioManager.instance.PlaySFX(OnPositionAudioClip, 1f, 1f, 1f, false);
            AudioManager.instance.PlayMusic(Music, MusicVolume, loop: true);
        }
        if (LevelDataSingleton.GetCurrentGameMode() == GameMode.Pro)
            EntityManager.Instance?.InitiatVampireHealthDrain();
    }
}
