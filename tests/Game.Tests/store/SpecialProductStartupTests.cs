/*
 * Opens the main menu against the test back end and watches when the special product slider
 * appears, and with which pages. Arrange comes first; a test then overrides answers, fills the
 * boot list or queues a placement before OpenMenu, because the menu's routine starts from there.
 * That routine asks for the current list, makes do with the boot list when the request fails or
 * takes over five seconds, and keeps trying while nothing can be shown. Tests advance simulated
 * time, so a check that no slider appears must step long enough to cover those retries.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Core;
using Data.Player;
using Pahpad.Audio;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using Pahpad.GameTests.shell;

namespace Pahpad.GameTests.store;

/// <summary>The main menu's start-up routine of the special products against the test back end.</summary>
public class SpecialProductStartupTests : ServerTest
{
    private ShellScene shell = null!;

    private void Arrange()
    {
        // The back end's default products, placed around the device's clock.
        Store.SpecialProducts = SpecialProductCatalog.Products(WallClock.UtcNow);
        UseKnownProfile();
        shell = new ShellScene();
        CreateServer(withPopupHolder: false);
        // No step groups are added here, so no tutorial holds the slider back unless a test adds
        // one.
        new GameObject("Onboarding").AddComponent<OnboardingManager>();
    }

    /// <summary>
    /// The component is added while the object is inactive and comes alive on activation. No frame
    /// is stepped here, so a caller can still set fields on the returned menu before its routine
    /// advances.
    /// </summary>
    private static MainMenuManager OpenMenu()
    {
        var go = new GameObject("MenuManager");
        go.SetActive(false);
        MainMenuManager menu = go.AddComponent<MainMenuManager>();
        go.SetActive(true);
        return menu;
    }

    /// <summary>
    /// Null until a slider has been opened under the shell's panels, and null again after it has
    /// closed. Inactive ones are found too, so a hidden slider still counts as present.
    /// </summary>
    private SpecialProductSliderPanel? Slider() => shell.Panels.GetComponentInChildren<SpecialProductSliderPanel>(includeInactive: true);

    private static string[] Titles(SpecialProductSliderPanel slider) => slider.pages.Select(p => p.product!.MarketId).ToArray();

    /// <summary>
    /// The window is wide enough that the device's clock does not matter; only the placement number
    /// decides whether the product is shown.
    /// </summary>
    private static SpecialProductWire Product(int id, string marketId, int placements) => new()
    {
        Id = id, MarketId = marketId, Placements = placements, StartTimeUtc = "2020-01-01T00:00:00Z", EndTimeUtc = "2099-01-01T00:00:00Z",
    };

    [Fact]
    public void TheAnsweredListShowsTheGameStartProductsEarliestEndFirstEachPageFetchingItsBannerWhenShown()
    {
        Arrange();
        OpenMenu();

        // One banner request while two pages exist shows that the second page has not fetched its
        // image yet; Next then brings the count to two.
        StepUntil(() => Slider() != null && Store.BannerRequests.Count == 1);
        SpecialProductSliderPanel slider = Slider()!;
        Assert.Equal(["special_hunter", "special_spring"], Titles(slider));
        slider.Next();
        StepUntil(() => Store.BannerRequests.Count == 2);

        Assert.Equal([("banners/hunter.png", true), ("banners/spring.png", true)], Store.BannerRequests);
    }

    [Fact]
    public void AFailedListRequestShowsTheStartUpListAtOnce()
    {
        Arrange();
        Answer("SpecialProduct/GetAvailable", 500, "oops");
        // This boot list is what the routine must fall back on, so a failed request may not empty
        // it.
        SpecialProductRuntime.Initialize([new SpecialProductDto { Id = 9, MarketId = "from_boot", Placements = SpecialProductPlacement.GameStart,
            StartTimeUtc = "2020-01-01T00:00:00Z", EndTimeUtc = "2099-01-01T00:00:00Z" }]);
        OpenMenu();

        StepUntil(() => Slider() != null);

        Assert.Equal(["from_boot"], Titles(Slider()!));
    }

    [Fact]
    public void AnAnswerSlowerThanFiveSecondsIsNotWaitedForButStillReplacesTheListLater()
    {
        Arrange();
        // Holds the answer open until the test completes it, so the delay is counted in simulated
        // steps and not in real time.
        var release = new TaskCompletionSource();
        Store.Override("SpecialProduct/GetAvailable", async context =>
        {
            await release.Task;
            await context.Response.Body.WriteAsync(System.Text.Encoding.UTF8.GetBytes(Envelope(true, content: "[]")));
        });
        SpecialProductRuntime.Initialize([new SpecialProductDto { Id = 9, MarketId = "from_boot", Placements = SpecialProductPlacement.GameStart,
            StartTimeUtc = "2020-01-01T00:00:00Z", EndTimeUtc = "2099-01-01T00:00:00Z" }]);
        OpenMenu();

        // 45 steps of 0.1 s make 4.5 s, still inside the wait; ten more make 5.5 s, past it, and
        // the boot list is shown.
        Step(45, 0.1f);
        Assert.Null(Slider());
        Step(10, 0.1f);
        Assert.Equal(["from_boot"], Titles(Slider()!));

        release.SetResult();
        // The late answer is an empty list, so the count falling from 1 to 0 proves it was still
        // applied.
        StepUntil(() => SpecialProductRuntime.Products.Count == 0);
    }

    [Fact]
    public void APendingPlacementWithoutAProductStaysForTheNextEntryAndIsClearedOnceShown()
    {
        Arrange();
        Store.SpecialProducts = [Product(1, "start_only", 16)];
        SpecialProductRuntime.QueuePlacement(SpecialProductPlacement.AfterStoryWin);
        MainMenuManager first = OpenMenu();
        StepUntil(() => SpecialProductRuntime.Products.Count == 1);
        // 130 steps of 0.05 s are 6.5 s, enough for retries. The only product does not match the
        // queued placement, so nothing opens and the placement is kept.
        Step(130, 0.05f);

        Assert.Null(Slider());
        // The first menu goes before the restart, so only the second menu's routine can open the
        // slider later.
        EngineObject.Destroy(first.gameObject);
        Restart();
        Player.CurrentPlayer = new Player();
        Assert.True(SpecialProductRuntime.TryGetPendingPlacement(out SpecialProductPlacement kept));
        Assert.Equal(SpecialProductPlacement.AfterStoryWin, kept);

        // Both products are active now, but only the one matching the queued AfterStoryWin gets a
        // page. Showing it clears the placement.
        Store.SpecialProducts = [Product(1, "start_only", 16), Product(2, "after_win", 8)];
        OpenMenu();
        StepUntil(() => Slider() != null);

        Assert.Equal(["after_win"], Titles(Slider()!));
        Assert.False(SpecialProductRuntime.TryGetPendingPlacement(out _));
    }

    [Fact]
    public void ATemplateWithoutTheSliderOpensNothingSoTheRetriesStackNoPanels()
    {
        Arrange();
        // Set after the menu opened but before the first step. The object has no slider component,
        // so opening must fail.
        OpenMenu().specialProductSliderPanelPrefab = new GameObject("NotASlider");
        int before = shell.Panels.transform.childCount;

        StepUntil(() => SpecialProductRuntime.Products.Count > 0);
        Step(130, 0.05f);

        // An unchanged child count after 6.5 s means no failed try left a panel behind.
        Assert.Equal(before, shell.Panels.transform.childCount);
    }

    [Fact]
    public void TheCloseButtonClosesTheSliderOnceWithOneClick()
    {
        Arrange();
        AudioManager audio = new GameObject("Audio").AddComponent<AudioManager>();
        // 4410 samples at 44100 Hz last 0.1 s, so the sound must be counted right after the press,
        // before any step lets it end.
        OpenMenu().ButtonClick = AudioClip.Create("click", 4410, 1, 44100, false);
        StepUntil(() => Slider() != null);
        Step(40, 0.05f);

        Slider()!.CloseButton!.onClick.Invoke();

        // Two playing sources would mean that the press was handled twice.
        Assert.Equal(1, audio.sfxPool.Count(s => s.isPlaying));
        Step(40, 0.05f);
        Assert.Null(Slider());
    }

    [Fact]
    public void TheSliderWaitsForEveryTutorialToBeFinished()
    {
        Arrange();
        // A group the player has not finished; it blocks the slider until it is marked as seen.
        OnboardingManager.Instance!.StepGroups.Add(new GuideStepGroup { GroupId = "upgrade_weapon" });

        Assert.False(SpecialProductSliderPanel.ShowProducts(SpecialProductRuntime.GetCurrentProducts()));
        OpenMenu();
        StepUntil(() => SpecialProductRuntime.Products.Count > 0);
        Step(130, 0.05f);
        Assert.Null(Slider());

        Player.CurrentPlayer!.MarkOnboardingSeen("upgrade_weapon");
        // Shown by a direct call, without waiting for the menu's next try.
        Assert.True(SpecialProductSliderPanel.TryShowAll());
    }
}
