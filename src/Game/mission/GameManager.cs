using GamePlay.Forces;
using Utility.LevelLoader;

namespace Core;

/// <summary>
/// The mission controller: one per mission scene, the first one published. It raises the play event and
/// keeps the first result of the mission; after it, the end event reaches nobody.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? Instance;

    private Action<GameResult>? endListeners;
    private GameResult result = GameResult.None;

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

    public GameResult Result => result;

    public bool HasEndListeners => endListeners != null;

    protected override void Awake()
    {
        Instance ??= this;
        onPlay += StartMission;
        OnEnd += EndMission;
    }

    protected override void Start()
    {
        if (missionStartRealtime < 0f)
            missionStartRealtime = Time.realtimeSinceStartup;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool IsGameEnded() => result != GameResult.None;

    public void Play() => onPlay?.Invoke();

    /// <summary>Raises the end event, as battle code does, only when it has listeners.</summary>
    public void RaiseEnd(GameResult gameResult) => endListeners?.Invoke(gameResult);

    private void StartMission()
    {
        missionStartRealtime = Time.realtimeSinceStartup;
        if (LevelDataSingleton.GetCurrentGameMode() == GameMode.Pro)
            EntityManager.Instance?.InitiatVampireHealthDrain();
    }

    private void EndMission(GameResult gameResult)
    {
        if (gameResult == GameResult.None || IsGameEnded())
            return;
        result = gameResult;
        endListeners = null;
    }
}
