using Data.Player;
using Pahpad.Storage;
using Utility.LevelLoader;

/// <summary>
/// Drives the tutorial fixture scenes: a throw-away first-launch profile at level 1 in the main menu, or in the
/// first story mission (loaded from here, so the scene watcher starts its tutorial). At <see cref="stage"/>
/// "dialog" the menu keeps its first dialog open and the mission presses the pointed briefing start once, so a
/// pausing dialog shows; at "hand" the menu closes its first dialog, so the hand shows.
/// </summary>
public sealed class TutorialFixture : Behaviour
{
    public bool mission;
    public string stage = "dialog";

    private IDisposable? dataFolder;
    private bool acted;

    protected override void Awake()
    {
        dataFolder = DataFolder.UseTemporary();
        var player = new Player { isFirstLaunch = true, CurrentLevel = 1, Energy = 10, LastRewardShowDate = WallClock.UtcNow.Date };
        player.SeedLiveTwins();
        Player.CurrentPlayer = player;
        if (!mission)
            return;
        DontDestroyOnLoad(gameObject);
        LevelDataSingleton.EnsureInstance();
        if (LevelDataSingleton.Instance is { } context)
        {
            context.GameMode = GameMode.StoryMission;
            context.LevelNumber = 1;
            context.SourceStoryLevelNumber = 1;
        }
        SceneManager.LoadScene(LoadLevel.MissionScene);
    }

    protected override void Update()
    {
        if (acted || OnboardingManager.Instance is not { } manager)
            return;
        if (!mission && stage == "hand" && manager.TutDialogPanel is { activeSelf: true })
        {
            manager.HideTutDialogPanel();
            acted = true;
        }
        else if (mission && stage == "dialog" && manager.TutPointer is { } hand && hand.gameObject.activeSelf
                 && manager.CurrentGroup is { Steps: [{ PrimaryButton: { } start }, ..] })
        {
            start.onClick.Invoke();
            acted = true;
        }
    }

    protected override void OnDestroy()
    {
        dataFolder?.Dispose();
        dataFolder = null;
    }
}
