/*
 * Loads the game's real boot and main menu scenes and checks that their wiring works: the boot
 * page leads on to the menu, the header and tabs show a new profile, and the buttons reach their
 * pages. The constructor sets the server address, forces the network state to offline and installs
 * the profile before any scene is loaded, since the scenes read them as they start. A few frames
 * are stepped after a load so that the components can wake and write their texts.
 */
using Data.Player;
using Pahpad.Net;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

/// <summary>The designer's boot and main-menu scenes, run headless from the real data.</summary>
public class MenuScenesTests : GameTest
{
    /// <summary>
    /// Captured before the constructor body overwrites the variable. It is null when the variable
    /// was unset, and setting null in Dispose removes it again.
    /// </summary>
    private readonly string? previousServer = Environment.GetEnvironmentVariable(Server.ServerUrlSetting);

    public MenuScenesTests()
    {
        // Nothing answers here: the version check fails fast and the game goes on.
        Environment.SetEnvironmentVariable(Server.ServerUrlSetting, "http://127.0.0.1:9");
        Reachability.forced = NetworkReachability.NotReachable;
        var profile = new Player();
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
    }

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable(Server.ServerUrlSetting, previousServer);
        base.Dispose();
    }

    /// <summary>
    /// Steps simulated time, not real time, and tests the condition before each frame, so it stops
    /// as soon as the condition holds. The condition is evaluated once more for the assertion and
    /// should therefore have no side effects; 5 s allows about a hundred frames.
    /// </summary>
    private static void RunUntil(Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds && !condition(); t += 0.05f)
            Engine.Step(0.05f);
        Assert.True(condition(), "the condition was not met in time");
    }

    [Fact]
    public void TheBootSceneShowsItsVersionAndOpensTheMainMenuWithHeaderAndTabs()
    {
        SceneManager.LoadScene("Boot");
        Step(2, 0.05f);
        Assert.Equal("V 1.0.0", EngineObject.FindObjectOfType<InitialPageLoader>()!.VersionCodeText!.text);

        RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5f);
        // The scene name changes before the new scene's components have drawn anything, so a few
        // more frames are needed before the labels are read.
        Step(3, 0.05f);

        Header header = Header.Instance!;
        Assert.Equal(("10", "300", "1", "1"), (header.GoldText!.text, header.CashText!.text, header.DiamText!.text, header.txtPlayerLevel!.text));
        Assert.Equal("اپراتور پهپاد", header.txtPlayerName!.text);
        Assert.Equal("10<color=#878787>/10</color>", header.EnergyText!.text);
        // A new profile has no subscription, so the timer keeps the hidden state that the scene
        // data gives it.
        Assert.False(header.VIPTimerText!.transform.parent!.gameObject.activeSelf);
        TabManager tabs = TabManager.Instance!;
        Assert.Same(tabs.MissionTab, tabs.SelectedTab);
        Assert.Equal(5, tabs.tabGroups[TabGroup.MainMenu].Count);
        // A tab's first content must be active exactly when that tab is the selected one, so two
        // open pages or none would fail.
        Assert.All(tabs.tabGroups[TabGroup.MainMenu], tab => Assert.Equal(tab == tabs.MissionTab, tab.Contents[0]!.activeSelf));
        Assert.NotNull(GiveUsStar.Instance);
        Assert.NotNull(Globals.Instance);
        Assert.NotNull(PopUpManager.Instance);
    }

    [Fact]
    public void TheSettingsButtonOpensAndTheCloseButtonClosesTheSettingsPage()
    {
        SceneManager.LoadScene("MainMenu");
        Step(3, 0.05f);
        // The page starts hidden, and a search without inactive objects would miss it.
        GameObject page = EngineObject.FindObjectOfType<Ui.SettingManagerUi>(includeInactive: true)!.gameObject;
        Button open = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "SettingsButton");

        open.onClick.Invoke();
        Assert.True(page.activeSelf);

        // The search starts at the page, so a button named Close on another panel cannot be picked
        // by mistake.
        page.GetComponentsInChildren<Button>().Single(b => b.name == "Close").onClick.Invoke();
        Assert.False(page.activeSelf);
    }

    [Fact]
    public void TheAvatarButtonAsksForTheOwnProfile()
    {
        var toasts = new List<string>();
        // A local function still yields equal delegates when converted twice, so the removal in
        // the finally block finds this handler.
        void OnToast(string message, bool sound) => toasts.Add(message);
        SceneHelpers.floatMessageShown += OnToast;
        try
        {
            SceneManager.LoadScene("MainMenu");
            Step(3, 0.05f);

            EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Avatar").onClick.Invoke();

            // With the network forced off, the offline text is the sign that the press got as far
            // as asking for the profile.
            Assert.Equal(new[] { PlayerProfileUI.NoNetworkProfileText }, toasts);
        }
        finally
        {
            SceneHelpers.floatMessageShown -= OnToast;
        }
    }
}
