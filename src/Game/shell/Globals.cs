using Utility.LevelLoader;
using Data.Player;

/// <summary>
/// The scene watcher that lives across scenes: it counts changes of the active scene, ends the first
/// launch after the fourth, shows its own object only in the main menu and stops a player whom the back
/// end has blocked. A newer watcher (from a reloaded main menu) replaces the older one.
/// </summary>
public sealed class Globals : Behaviour
{
    public const string MainMenuSceneName = "MainMenu";
    public const string BlockedMessage = "مشکلی بوجود آمده است. لطفا با پشتیبانی تماس بگیرید. کد {0}";
    public const string BlockedTitle = "خطا";

    private const int ChangesThatEndTheFirstLaunch = 3;

    public static Globals? Instance;

    /// <summary>Changes of the active scene seen in this run.</summary>
    public static int SceneChangesAmount;

    /// <summary>The player took the end screen's chest suggestion; the tab bar opens the store once.</summary>
    public static bool WantToBuySupplyDrop;

    private bool subscribed;

    // A reset of the engine starts a new run.
    static Globals() => Engine.AfterReset += () =>
    {
        SceneChangesAmount = 0;
        WantToBuySupplyDrop = false;
    };

    protected override void Awake()
    {
        // The older copy goes only at the end of the frame, and a scene load raises its change in this
        // frame: it must stop reacting now, or that change is counted (and a blocked player boxed) twice.
        if (Instance != null && Instance != this)
            Instance.StopWatching();
        SingleInstance.ReplaceOlder(ref Instance, this);
        DontDestroyOnLoad(gameObject);
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        subscribed = true;
        ApplyVisibility(SceneManager.GetActiveScene());
    }

    // A replaced watcher must stop reacting, or every later change is counted once more per old copy.
    protected override void OnDestroy()
    {
        StopWatching();
        if (Instance == this)
            Instance = null;
    }

    private void StopWatching()
    {
        if (subscribed)
            SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        subscribed = false;
    }

    private void OnActiveSceneChanged(Scene previous, Scene current)
    {
        ApplyVisibility(current);
        SceneChangesAmount++;
        Player? profile = Player.CurrentPlayer;
        if (SceneChangesAmount > ChangesThatEndTheFirstLaunch && profile is not null)
            profile.setFirstLaunchState();
        if (profile is { DisableStartUsable: true })
            ShowBlockedMessage(profile.Id);
        FirstTimeMissionEnteringGuide(current);
    }

    /// <summary>The first story or pro mission of a first launch opens with its tutorial.</summary>
    public static void FirstTimeMissionEnteringGuide(Scene current)
    {
        LevelDataSingleton? context = LevelDataSingleton.Instance;
        if (context == null || context.LevelNumber != 1 || Player.CurrentPlayer is not { isFirstLaunch: true })
            return;
        if (context.GameMode is not (GameMode.StoryMission or GameMode.Pro) || current.name != LoadLevel.MissionScene)
            return;
        OnboardingManager.StartGuide(OnboardingManager.FirstTimeMissionEntering);
    }

    private void ApplyVisibility(Scene scene) => gameObject.SetActive(scene.name == MainMenuSceneName);

    // The player cannot get past it: no close button, and neither extra button closes the box.
    private static void ShowBlockedMessage(int playerId)
    {
        string message = string.Format(System.Globalization.CultureInfo.InvariantCulture, BlockedMessage, playerId);
        SceneHelpers.ShowMessage(message, MessageBoxButtons.Ok, HasCloseButton: false, Title: BlockedTitle, buttons: new List<CustomButton>
        {
            new(Server.QuitCaption, SceneHelpers.QuitGame),
            new(Server.SupportCaption, () => UrlOpener.Open(SupportPage())),
        });
    }

    private static string SupportPage() => Server.THIS != null ? Server.THIS.SupportUrl : ServerConfig.Load()?.SupportUrl ?? string.Empty;
}
