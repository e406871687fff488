using Core;
using Data.Player;
using GamePlay.UI;
using Pahpad.Storage;

namespace Utility.LevelLoader;

/// <summary>
/// Opens one level of the designer's tables in the mission scene and starts it, for looking at a level on the desktop:
/// on wake it moves the run to a temporary data folder with a fresh profile owning every weapon (the player's own save
/// stays untouched), sets the level context and loads the mission scene; once the briefing is up it presses start.
/// </summary>
public sealed class MissionFixture : Behaviour
{
    public int LevelNumber = 1;
    public GameMode GameMode = GameMode.StoryMission;
    public int WeaponLevel = 5;

    private IDisposable? dataFolder;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        dataFolder = DataFolder.UseTemporary();
        var player = new Player { CurrentLevel = LevelNumber, isFirstLaunch = false };
        player.SeedLiveTwins();
        OnboardingManager.MarkAllSeen(player);
        player.gunData.Level = WeaponLevel;
        player.hydraData.Level = WeaponLevel;
        player.hellFireData.Level = WeaponLevel;
        Player.CurrentPlayer = player;
        LevelDataSingleton.EnsureInstance();
        if (LevelDataSingleton.Instance is { } context)
        {
            context.GameMode = GameMode;
            context.LevelNumber = LevelNumber;
            context.SourceStoryLevelNumber = LevelNumber;
        }
        SceneManager.LoadScene(LoadLevel.MissionScene);
    }

    protected override void Update()
    {
        if (GameUiManager.instance is not { state: UiState.FirstInfo } briefing)
            return;
        briefing.StartLevel();
        enabled = false;
    }

    protected override void OnDestroy()
    {
        dataFolder?.Dispose();
        dataFolder = null;
    }
}
