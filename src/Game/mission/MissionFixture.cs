using Core;
using Data.Player;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.Storage;

namespace Utility.LevelLoader;

/// <summary>
/// Opens one level of the designer's tables in the mission scene and starts it, for looking at a level on the desktop:
/// on wake it moves the run to a temporary data folder with a fresh profile owning every weapon (the player's own save
/// stays untouched), sets the level context and loads the mission scene; once the briefing is up it presses start.
/// With a start wave it shoots down every unit of the waves before it as they show, so a window that nobody plays
/// still reaches the waves that wait for those deaths, with the friend alive.
/// </summary>
public sealed class MissionFixture : Behaviour
{
    public int LevelNumber = 1;
    public GameMode GameMode = GameMode.StoryMission;
    public int WeaponLevel = 5;
    public int StartWave;

    private IDisposable? dataFolder;
    private bool started;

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
        if (!started)
            PressStart();
        else if (StartWave <= 0)
            enabled = false;
        else if (ForceFactory.Instance is { } spawner)
            ClearWavesBefore(spawner, StartWave);
    }

    private void PressStart()
    {
        if (GameUiManager.instance is not { state: UiState.FirstInfo } briefing)
            return;
        briefing.StartLevel();
        started = true;
    }

    private static void ClearWavesBefore(ForceFactory spawner, int startWave)
    {
        int count = Math.Min(startWave, spawner.ForceWaves.Length);
        for (int i = 0; i < count; i++)
        {
            foreach (WaveEntity entry in spawner.ForceWaves[i].WaveEntities)
            {
                if (entry.entity is { IsDead: false } unit && unit.gameObject.activeInHierarchy)
                    unit.health.TakeDamage(unit.health.health, null);
            }
        }
    }

    protected override void OnDestroy()
    {
        dataFolder?.Dispose();
        dataFolder = null;
    }
}
