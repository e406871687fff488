using System.Globalization;

namespace Utility.LevelLoader;

/// <summary>
/// The mission scene's start-up: builds the level template of the context's level (numbers without their
/// own template fall back to an earlier one), resets the low-ammunition continues and hides the loading overlay.
/// </summary>
public sealed class SceneInitializer : Behaviour
{
    public const int FirstFallbackLevel = 11;
    public const int LastFallbackLevel = 50;
    public const int FallbackCycleLength = 40;
    public const string NoLevelError = "No level prefab found for level {0}";

    private const string StoryPath = "Levels/Level{0}";
    private const string StrikePath = "Levels/ClanStrike/StrikeLevel{0}";

    /// <summary>The level built in this scene; none when no template was found.</summary>
    public GameObject? LevelInstance { get; private set; }

    protected override void Awake()
    {
        LevelDataSingleton.GetCurrentLevelData();
        LevelDataSingleton? context = LevelDataSingleton.Instance;
        bool isStory = LevelDataSingleton.IsStoryLevel();
        int number = context == null ? 1 : LevelDataSingleton.GetCurrentGameMode() == GameMode.Pro ? context.SourceStoryLevelNumber : context.LevelNumber;
        GameObject? template = FindTemplate(number, isStory);
        if (template != null)
            LevelInstance = Instantiate(template, template.transform.position, template.transform.rotation);
        else
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, NoLevelError, number));
        LowAmmoContinueService.Reset();
        if (PopUpManager.Instance != null)
            PopUpManager.Instance.HideLoading();
    }

    public static GameObject? LoadLevelPrefab(int level, bool isStory) =>
        level < 1 ? null : Resources.Load<GameObject>(string.Format(CultureInfo.InvariantCulture, isStory ? StoryPath : StrikePath, level));

    /// <summary>The previous level up to 50; beyond it the templates 11 to 50 in a cycle of 40.</summary>
    public static int GetFallbackLevel(int level) =>
        level <= LastFallbackLevel ? level - 1 : (level - (LastFallbackLevel + 1)) % FallbackCycleLength + FirstFallbackLevel;

    private static GameObject? FindTemplate(int number, bool isStory)
    {
        GameObject? template = LoadLevelPrefab(number, isStory);
        if (template != null)
            return template;
        for (int fallback = GetFallbackLevel(number); fallback >= 1; fallback--)
        {
            template = LoadLevelPrefab(fallback, isStory);
            if (template != null)
                return template;
        }
        return null;
    }
}
