/*
 * Holds the chosen level and mode in one object that survives scene loads. The static queries call
 * EnsureInstance first, which loads the prefab when no instance exists, so callers need no set-up
 * of their own. GetCurrentLevelData then picks the table and number that fit the mode.
 */
namespace Utility.LevelLoader;

/// <summary>The level context kept across scene loads: which level is played, in which mode, with the level tables.</summary>
public sealed class LevelDataSingleton : Behaviour
{
    public const string ResourcesPath = "Prefabs/Core/--- Level Data ---";
    private const float ProEnemySpeed = 2f;

    public static LevelDataSingleton? Instance;

    public int LevelNumber = 1;
    /// <summary>
    /// The story level a pro mission replays; its data comes from this number, while LevelNumber
    /// stays the pro mission's own.
    /// </summary>
    public int SourceStoryLevelNumber = 1;
    public GameMode GameMode = GameMode.StoryMission;
    public float ProDifficultyMultiplier = 1f;
    public LevelData[] LevelDatas = [];
    public LevelData[] StrikeLevelDatas = [];

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake must not clear the reference to the surviving instance.
        if (Instance == this)
            Instance = null;
    }

    public static void EnsureInstance()
    {
        if (Instance != null)
            return;
        GameObject? template = Resources.Load<GameObject>(ResourcesPath);
        if (template == null)
        {
            Debug.LogError("LevelDataSingleton prefab not found in Resources/" + ResourcesPath);
            return;
        }
        GameObject copy = Instantiate(template);
        copy.name = template.name;
        // If the copy's Awake has already registered it, this changes nothing.
        Instance ??= copy.GetComponent<LevelDataSingleton>();
    }

    public static LevelData? GetCurrentLevelData()
    {
        EnsureInstance();
        LevelDataSingleton? context = Instance;
        if (context == null)
            return null;
        // For example, pro mission 3 with source level 12 reads LevelDatas[11], whereas story
        // level 3 reads LevelDatas[2].
        return context.GameMode switch
        {
            GameMode.ClanStrike => Entry(context.StrikeLevelDatas, context.LevelNumber),
            GameMode.Pro => Entry(context.LevelDatas, context.SourceStoryLevelNumber),
            _ => Entry(context.LevelDatas, context.LevelNumber),
        };
    }

    public static bool IsStoryLevel()
    {
        EnsureInstance();
        // Pro counts as story here. Without an instance the answer is false, although
        // GetCurrentGameMode falls back to StoryMission.
        return Instance != null && Instance.GameMode != GameMode.ClanStrike;
    }

    public static GameMode GetCurrentGameMode()
    {
        EnsureInstance();
        return Instance != null ? Instance.GameMode : GameMode.StoryMission;
    }

    public static float GetLevelEnemySpeed() => GetCurrentGameMode() == GameMode.Pro ? ProEnemySpeed : 1f;

    /// <summary>
    /// Level numbers start at 1; a number outside the table gives null, which callers must handle.
    /// </summary>
    private static LevelData? Entry(LevelData[] table, int number) =>
        number >= 1 && number <= table.Length ? table[number - 1] : null;
}
