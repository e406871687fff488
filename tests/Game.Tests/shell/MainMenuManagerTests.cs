/*
 * Covers the main menu's actions: the back key's hint and quit question, energy refills, the
 * subscription reward, the panel toggle, buttons without a feature and the exit time. Toasts and
 * boxes are captured through static events instead of being drawn, and the tests run a recorded
 * box's callbacks themselves to play the player's answer. CreateMenu must come first, because it
 * also supplies the audio manager whose pool the click test counts. Back-key tests depend on game
 * time, the exit test on the hand-driven wall clock.
 */
using Core;
using Data.Player;
using Pahpad.Audio;
using Pahpad.Controls;
using Pahpad.Storage;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class MainMenuManagerTests : GameTest
{
    private static readonly DateTime Now = new(2026, 5, 2, 9, 30, 0, DateTimeKind.Utc);

    private readonly List<(string message, bool sound)> toasts = new();
    private readonly List<SceneHelpers.MessageRequest> messages = new();
    private readonly ManualWallClock clock;
    private readonly Player profile;
    private AudioManager audio = null!;

    public MainMenuManagerTests()
    {
        clock = UseClock(Now);
        profile = new Player();
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        SceneHelpers.floatMessageShown += OnToast;
        SceneHelpers.messageShown += messages.Add;
    }

    public override void Dispose()
    {
        SceneHelpers.floatMessageShown -= OnToast;
        SceneHelpers.messageShown -= messages.Add;
        base.Dispose();
    }

    private void OnToast(string message, bool sound) => toasts.Add((message, sound));

    private MainMenuManager CreateMenu(params GameObject[] nonActionButtons)
    {
        audio = new GameObject("Audio").AddComponent<AudioManager>();
        var go = new GameObject("MainMenuManager");
        // Inactive until the click sound and button list are filled, so the menu finds them when
        // it wakes.
        go.SetActive(false);
        MainMenuManager menu = go.AddComponent<MainMenuManager>();
        // 44100 samples at 44100 per second last one second, long enough to be still playing when
        // the test counts the active sources.
        menu.ButtonClick = AudioClip.Create("click", 44100, 1, 44100, false);
        menu.NonActionButtons.AddRange(nonActionButtons);
        go.SetActive(true);
        Step();
        return menu;
    }

    private int ClicksPlaying => audio.sfxPool.Count(s => s.isPlaying);

    /// <summary>
    /// One full press takes two frames, 0.2 s of game time. The release gets its own frame so that
    /// the next press registers as a new one.
    /// </summary>
    private static void PressBack()
    {
        InputFeed.KeyDown(KeyCode.Escape);
        Engine.Step(0.1f);
        InputFeed.KeyUp(KeyCode.Escape);
        Engine.Step(0.1f);
    }

    /// <summary>
    /// Rounds the frame count, since a float quotient such as 2.5 / 0.1 may fall just short of 25
    /// and a plain cast would lose a frame.
    /// </summary>
    private static void Wait(float seconds) => Engine.Step(0.1f, (int)MathF.Round(seconds / 0.1f));

    [Fact]
    public void TwoBackPressesWithinTwoSecondsAskOnceAndAThirdWhileAskingDoesNothing()
    {
        CreateMenu();

        PressBack();
        PressBack();
        // All three presses fit in 0.6 s. The first gives the hint, the second the question, and
        // the third must be ignored because the question is still open.
        PressBack();

        Assert.Equal(new[] { ("برای خروج دوباره دکمه بازگشت را بزنید", false) }, toasts);
        SceneHelpers.MessageRequest question = Assert.Single(messages);
        Assert.Equal(("مطمئنی می‌خوای از بازی خارج بشی؟", "خروج", true), (question.Message, question.Title, question.HasCloseButton));
        Assert.Equal(new[] { ("خروج", false), ("نه", true) }, question.CustomButtons.Select(b => (b.Title, b.ClosePanel)));
    }

    [Fact]
    public void AfterNoAPressWithinTheWindowAsksAgainAndALaterOneShowsTheHint()
    {
        CreateMenu();
        PressBack();
        PressBack();
        // Runs the "no" button's action, which has to clear the open-question state or the next
        // press would be swallowed.
        messages[0].CustomButtons[1].Action!();

        // Still inside the two-second window, so this press goes straight to the question without
        // a second hint.
        PressBack();
        Assert.Equal(2, messages.Count);
        messages[1].CloseAction!();
        // Closing the box clears the state too, but the wait lets the window lapse, so the last
        // press starts over with the hint: two boxes and two hints in total.
        Wait(2.5f);
        PressBack();

        Assert.Equal(2, messages.Count);
        Assert.Equal(2, toasts.Count);
    }

    [Fact]
    public void PressesMoreThanTwoSecondsApartOnlyShowTheHint()
    {
        CreateMenu();

        PressBack();
        Wait(2.5f);
        PressBack();

        Assert.Equal(2, toasts.Count);
        Assert.Empty(messages);
    }

    [Fact]
    public void AFreeRefillAtFullEnergyClicksSaysSoAndChangesNothing()
    {
        MainMenuManager menu = CreateMenu();
        // Silences the pool first, so that the one playing source counted below comes from this
        // call.
        foreach (AudioSource source in audio.sfxPool)
            source.Stop();

        menu.RefillEnergy(0);

        Assert.Equal(new[] { ("ظرفیت انرژی پر است!", true) }, toasts);
        Assert.Equal(1, ClicksPlaying);
        Assert.Equal(10, profile.UsableEnergy);
    }

    [Fact]
    public void AFreeRefillFillsTheEnergyToItsCap()
    {
        profile.MaxEnergy = 12;
        profile.UsableEnergy = 2;
        MainMenuManager menu = CreateMenu();

        menu.RefillEnergy(0);

        // The refill goes up to the profile's MaxEnergy of 12, not to a fixed ten.
        Assert.Equal(12, profile.UsableEnergy);
        Assert.Equal(new[] { ("انرژی با موفقیت تکمیل شد", false) }, toasts);
    }

    /// <summary>
    /// The free refill depends on a fixed limit of nine, not on being below the cap: 10 of 12 stays
    /// at 10, while 9 of 12 rises to 12.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 10)]
    [InlineData(9, 12, 12)]
    [InlineData(9, 10, 10)]
    public void ANewSubscriptionRefillsNineOrFewerPointsForFree(int energy, int cap, int after)
    {
        profile.MaxEnergy = cap;
        profile.UsableEnergy = energy;
        MainMenuManager menu = CreateMenu();

        menu.EnableVIP();

        Assert.True(profile.HasVIP());
        Assert.Equal(after, profile.UsableEnergy);
        // The activation toast must come first; a toast from the refill may follow it and is not
        // checked here.
        Assert.Equal("اشتراک ویژه برای شما فعال شد!", toasts[0].message);
    }

    [Fact]
    public void TheToggleShowsAHiddenPanelInFrontAndHidesAShownOne()
    {
        MainMenuManager menu = CreateMenu();
        var parent = new GameObject("Panels");
        var panel = new GameObject("Settings");
        panel.transform.SetParent(parent.transform, false);
        // Added after the panel, so the panel starts at sibling index 0; an index of 1 once shown
        // means it was moved to the end, in front of its sibling.
        new GameObject("Other").transform.SetParent(parent.transform, false);
        panel.SetActive(false);

        menu.GetGOAndShowPanel(panel);
        Assert.True(panel.activeSelf);
        Assert.Equal(1, panel.transform.GetSiblingIndex());

        menu.GetGOAndShowPanel(panel);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void AButtonOfAFeatureNotBuiltYetSaysComingSoon()
    {
        var button = new GameObject("Energy");
        button.AddComponent<Button>();
        CreateMenu(button);

        button.GetComponent<Button>()!.onClick.Invoke();

        SceneHelpers.MessageRequest box = Assert.Single(messages);
        Assert.Equal(("به زودی!", "توجه!", MessageBoxButtons.Ok), (box.Message, box.Title, box.Buttons));
    }

    [Fact]
    public void QuittingTheAppKeepsTheTimeItWasLeft()
    {
        MainMenuManager menu = CreateMenu();
        // The advance makes the time of leaving differ from the time of starting, so a stale value
        // would not pass.
        clock.Advance(TimeSpan.FromMinutes(3));

        menu.OnApplicationQuit();
        Restart();

        // Read from storage after the restart, which proves that quitting itself saved the
        // profile.
        Assert.Equal(Now.AddMinutes(3), SaveDocument.Load<Player>(Player.SaveKey)!.LastExitTime);
    }
}
