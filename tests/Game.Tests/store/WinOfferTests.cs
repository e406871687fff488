/*
 * Covers the offer shown after a won mission, from choosing it to closing its popup. OfferRules
 * maps a won stage to a starter offer, WinOfferCandidates picks a starter or bank product for the
 * player, and WinOfferSelection runs the candidates until one shows. Showing an offer stores it on
 * the player and opens a popup, which calls Resume when it finishes. The constructor sets the
 * clock and the popup template before any offer is shown, and time moves only when a test advances
 * it.
 */
using Data.Player;
using Pahpad.GameTests.shell;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The offers proposed after a won mission: the starter tables, the candidate choice and the popup's life, on the injected clock.</summary>
public class WinOfferTests : GameTest
{
    /// <summary>
    /// At 22:00 UTC, one more hour stays within the same day and a further 24 reach the next; the
    /// bank test depends on this.
    /// </summary>
    private static readonly DateTime Now = new(2025, 7, 15, 22, 0, 0, DateTimeKind.Utc);

    private readonly ManualWallClock clock;
    private readonly ShellScene shell;
    private readonly List<Product> starters = [Offer("starter_1", 29000), Offer("starter_2", 59000), Offer("starter_3", 99000)];
    private readonly List<Product> bank = [Offer("bank_1", 129000), Offer("bank_2", 199000), Offer("bank_3", 299000)];
    /// <summary>
    /// Counts the calls to Resume, so that tests can tell one continuation from none or two.
    /// </summary>
    private int resumed;

    public WinOfferTests()
    {
        clock = UseClock(Now);
        shell = new ShellScene();
        shell.Holder.OfferProducts = [.. starters, .. bank];
        DialogBase template = shell.DialogTemplate<DialogBase>("OfferPopup");
        OfferPopup popup = template.gameObject.AddComponent<OfferPopup>();
        popup.button = ShellScene.Button(template.gameObject, "Buy", "خرید", new Vector2(0f, -180f));
        popup.TimeText = ShellScene.Rect(template.gameObject, "Time", new Vector2(300f, 40f)).AddComponent<Label>();
        shell.Holder.OfferPopupTemplate = template.gameObject;
    }

    private static Product Offer(string id, float price) => new() { Type = ProductType.Special, MarketId = id, Name = id, FinalPrice = price, GoldCount = 10 };

    /// <summary>
    /// A player who has won stage n stands at level n + 1, so the current level is one above the
    /// won stage.
    /// </summary>
    private static Player Profile(int wonLevel, float spent = 0)
    {
        var player = new Player { UsableCurrentLevel = wonLevel + 1, PurchaseSum = spent };
        Player.CurrentPlayer = player;
        return player;
    }

    private void Resume() => resumed++;

    private OfferPopup[] Popups() => shell.Panels.GetComponentsInChildren<OfferPopup>();

    /// <summary>
    /// Opens the first bank offer with a limit of one hour and lets two frames pass, then requires
    /// exactly one popup.
    /// </summary>
    private OfferPopup OpenHourOffer()
    {
        Player player = Profile(5);
        player.SetCurrentOffer(bank[0], 1);
        player.ShowCurrentOffer(Resume);
        Step(2);
        return Assert.Single(Popups());
    }

    /// <summary>
    /// Stage 1 gives starter 0 until stage 2, stages 2 and 3 give starter 1 until 4, and stages 4
    /// to 6 give starter 2 until 7. Other stages, negative ones included, give index -1 and end
    /// stage 0.
    /// </summary>
    public static TheoryData<int, int, int> StarterTable => new()
    {
        // won stage, starter index, end stage
        { 0, -1, 0 }, { 1, 0, 2 }, { 2, 1, 4 }, { 3, 1, 4 }, { 4, 2, 7 }, { 5, 2, 7 }, { 6, 2, 7 }, { 7, -1, 0 }, { 40, -1, 0 }, { -3, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(StarterTable))]
    public void TheStarterOfferAndItsEndStageFollowTheWonStage(int stage, int index, int endStage) =>
        Assert.Equal((index, endStage), (OfferRules.StarterIndex(stage), OfferRules.StarterEndStage(stage)));

    /// <summary>
    /// Earlier spending does not matter at stage 1, but at stage 3 even a sum of 1 removes the
    /// starter. Having bought a starter opens the way to a bank offer, whose identity carries the
    /// UTC date; once bank_1 is bought, bank_2 does not follow.
    /// </summary>
    public static TheoryData<string, int, float, string[], string?, string?> Choices => new()
    {
        // case, won stage, purchase sum, offers bought; chosen market id and identity (none: no offer)
        { "stage 1 proposes starter 0", 1, 0f, [], "starter_1", "starter:0" },
        { "stage 1 even after spending", 1, 50000f, [], "starter_1", "starter:0" },
        { "stage 3 proposes starter 1 without spending", 3, 0f, [], "starter_2", "starter:1" },
        { "stage 3 after spending proposes nothing", 3, 1f, [], null, null },
        { "stage 7 proposes no starter", 7, 0f, [], null, null },
        { "a bought starter leads to the day's bank offer", 9, 60000f, ["starter_2"], "bank_1", "bank:20250715" },
        { "a bought bank offer ends the follow-ups", 9, 60000f, ["starter_2", "bank_1"], null, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheTimedOfferOfAFirstWinIsChosenFromTheLists(string what, int stage, float spent, string[] bought, string? marketId, string? identity)
    {
        Player player = Profile(stage, spent);
        foreach (string id in bought)
            player.MarkOfferPurchased(id);

        WinOfferCandidates.Choice? choice = WinOfferCandidates.Choose(player, stage, starters, bank);

        // Without a choice both right-hand values are null, which matches the rows that expect no
        // offer. The case text is the failure message.
        Assert.True((marketId, identity) == (choice?.Product.MarketId, choice?.InstanceId), what);
    }

    [Fact]
    public void TheBankOfferIsProposedOncePerUtcDay()
    {
        Player player = Profile(9, 60000f);
        player.MarkOfferPurchased("starter_1");

        // TimedOffer returns null when there is nothing to propose, otherwise a function that
        // shows the offer and reports whether it did.
        Assert.True(WinOfferCandidates.TimedOffer(player, 9, starters, bank, Resume)!());
        Assert.Equal("bank_1", player.CurrentOffer);
        Popups()[0].Finish();
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Null(WinOfferCandidates.TimedOffer(player, 9, starters, bank, Resume));
        clock.Advance(TimeSpan.FromHours(24));
        // Only the existence of the new candidate is checked. It is not run, so no second popup
        // opens and the resume count stays at 1.
        Assert.NotNull(WinOfferCandidates.TimedOffer(player, 9, starters, bank, Resume));
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void AStarterOfferRunsWithoutTimeLimitUntilItsEndStage()
    {
        Player player = Profile(1);

        Assert.True(WinOfferSelection.TryShow([WinOfferCandidates.TimedOffer(player, 1, starters, bank, Resume)]));

        // A starter is limited by stage and not by time: its end date is the maximum value, and
        // the popup's time label stays empty.
        Assert.Equal(("starter_1", 2, DateTime.MaxValue), (player.CurrentOffer, player.CurrentOfferEndStage, player.CurrentOfferEndDate));
        Assert.True(player.WasResultOfferShown("starter:0"));
        Assert.Equal(string.Empty, Assert.Single(Popups()).TimeText!.text);
    }

    [Fact]
    public void TheSelectionTriesCandidatesInOrderSkippingMissingOnesAndStopsAtTheFirstThatShows()
    {
        var ran = new List<string>();
        Func<bool> Candidate(string name, bool shows) => () =>
        {
            ran.Add(name);
            return shows;
        };

        Assert.False(WinOfferSelection.TryShow([]));
        Assert.False(WinOfferSelection.TryShow(null));
        // The null entry is passed over, "declines" runs and returns false, and "shows" ends the
        // search, so "never" is not called.
        Assert.True(WinOfferSelection.TryShow([null, Candidate("declines", false), Candidate("shows", true), Candidate("never", true)]));
        Assert.Equal(["declines", "shows"], ran);
    }

    [Fact]
    public void ThePopupFinishesWithinHalfASecondOfItsOfferEndingOnceOnly()
    {
        OfferPopup popup = OpenHourOffer();

        Assert.False(popup.finished);
        clock.Advance(TimeSpan.FromHours(1));
        // Five steps of 0.1 make the half second within which the popup must notice the end. The
        // count comes first here, unlike in Engine.Step.
        Step(5, 0.1f);

        Assert.True(popup.finished);
        Assert.Equal(1, resumed);
        Assert.False(popup.button!.interactable);
        // A second Finish must do nothing, otherwise the game would be resumed twice.
        popup.Finish();
        Step(2, 0.1f);
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void APurchaseUnderWayKeepsTheEndedPopupOpenUntilItsAnswer()
    {
        OfferPopup popup = OpenHourOffer();
        // While a purchase is busy the popup must outlive its offer, and its close button is
        // disabled too, so that the answer still finds it open.
        popup.IsPurchaseBusy = true;

        clock.Advance(TimeSpan.FromHours(2));
        Step(10, 0.1f);
        Assert.False(popup.finished);
        Assert.False(popup.GetComponent<DialogBase>()!.CloseButton!.interactable);

        // Clearing the flag is enough: the popup's own check finds the offer ended and finishes
        // within the next 0.6 seconds.
        popup.IsPurchaseBusy = false;
        Step(6, 0.1f);
        Assert.True(popup.finished);
        Assert.Equal(1, resumed);
    }
}
