/*
 * Runs the ticket shop from the main menu's header through to the test back end and checks texts,
 * balances and the number of requests sent. One manual clock feeds both client and store, so the
 * daily limit and the countdown move together when a test advances it. The constructor ties the
 * menu's profile to a player known to the store before the server is created. Most tests then open
 * the panel with OpenFromHeader, buy through it and step until the server is idle before reading
 * results.
 */
using System.Text;
using Assets.Scripts.BattlePassSystem;
using Data.Player;
using Microsoft.AspNetCore.Http;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using Pahpad.GameTests.mission;

namespace Pahpad.GameTests.social;

/// <summary>The pro-pass ticket shop of the designer's main menu against the test back end, on a clock the test moves.</summary>
public sealed class TicketShopTests : ServerTest
{
    /// <summary>
    /// 1 hour, 2 minutes and 3 seconds before UTC midnight, so the hours, minutes and seconds of
    /// the countdown all differ and a swapped order would show.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 5, 4, 22, 57, 57, DateTimeKind.Utc);
    private readonly ManualWallClock clock;
    private readonly Player profile;
    private readonly Server server;

    public TicketShopTests()
    {
        clock = UseClock(Evening);
        Store.Clock = () => new DateTimeOffset(clock.UtcNow);
        Player known = UseKnownProfile(p => p.Gold = 100);
        profile = MissionMenu.Profile(level: 30);
        // The menu's profile takes over the known player's id, so requests reach the stored player
        // who has 100 gold. Cash of 5000 is set on the client's profile only.
        profile.Id = known.Id;
        profile.UsableCash = 5000;
        server = CreateServer();
        Step();
        MissionMenu.Open();
        StepUntilIdle(server);
    }

    public override void Dispose()
    {
        // The cached pass is static and would otherwise be seen by the next test.
        BattlePassPanel.cachedProPass = null;
        base.Dispose();
    }

    /// <summary>
    /// The space after the path matches its end in the log line, so a longer path with the same
    /// beginning is not counted.
    /// </summary>
    private int Purchases() => Store.RequestLog.Count(line => line.Contains("/api/" + ProPassTicketPanel.PurchasePath + " ", StringComparison.Ordinal));

    /// <summary>
    /// The header opens the ticket shop only while it shows pro-pass tickets, so the pro pass has
    /// to be opened first. The same header method serves the energy pop-up by name.
    /// </summary>
    private ProPassTicketPanel OpenFromHeader()
    {
        MissionPage.Instance!.isProPassActive = true;
        MissionPage.Instance.OpenProPass();
        StepUntilIdle(server);
        Assert.True(Header.Instance!.ShowingProPassTickets);
        Header.Instance.ShowPurchaseEnergyPopUp();
        StepUntilIdle(server);
        Step();
        return EngineObject.FindObjectOfType<ProPassTicketPanel>()!;
    }

    private static ProPassTicketPanel.OfferView View(ProPassTicketPanel panel, BattlePassTicketOfferType type) => panel.offers.Single(o => o.Type == type);

    [Fact]
    public void The_shop_shows_its_offers_balance_and_the_recharge_countdown_hours_first()
    {
        // The balance is changed only in the store, so the 4 on the profile and in the panel must
        // have come through the server.
        Store.Change(profile.Id, p => p.ProPassTicket = 4);

        ProPassTicketPanel panel = OpenFromHeader();

        Assert.Equal((4, "4"), (profile.UsableProPassTicket, panel.ticketBalanceText!.text));
        ProPassTicketPanel.OfferView gold = View(panel, BattlePassTicketOfferType.Gold);
        Assert.Equal(("تعداد باقیمانده امروز: 3/3", "2 بلیط", "40"), (gold.RemainingText!.text, gold.TicketAmountText!.text, gold.PriceText!.text));
        Assert.Equal("رایگان", View(panel, BattlePassTicketOfferType.Free).PriceText!.text);
        Assert.Equal("3,000", View(panel, BattlePassTicketOfferType.Cash).PriceText!.text);
        Assert.Equal("زمان تا شارژ مجدد: 01:02:03", panel.resetTimeText!.text);
        // Two hours later the shown reset time is 57:57 in the past; the text stops at zero and
        // does not go negative.
        clock.Advance(TimeSpan.FromHours(2));
        Step();
        Assert.Equal("زمان تا شارژ مجدد: 00:00:00", panel.resetTimeText.text);
    }

    /// <summary>
    /// 26 hours must read 26:00:00, because a plain hour-of-day format would drop the full day and
    /// show 02.
    /// </summary>
    [Theory]
    [InlineData(1 * 3600 + 2 * 60 + 3, "01:02:03")]
    [InlineData(26 * 3600, "26:00:00")]
    [InlineData(59, "00:00:59")]
    public void The_countdown_text_reads_hours_minutes_seconds(int seconds, string expected) =>
        Assert.Equal("زمان تا شارژ مجدد: " + expected, ProPassTicketPanel.ResetText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_free_ticket_is_taken_once_a_day_and_the_limit_recharges_at_utc_midnight()
    {
        ProPassTicketPanel panel = OpenFromHeader();
        ProPassTicketPanel.OfferView free = View(panel, BattlePassTicketOfferType.Free);

        free.PurchaseButton!.onClick.Invoke();
        StepUntilIdle(server);
        Assert.Equal((1, "تعداد باقیمانده امروز: 0/1"), (profile.UsableProPassTicket, free.RemainingText!.text));
        Assert.False(free.PurchaseButton.interactable);

        // Calling Purchase directly goes around the disabled button, so the refusal comes from the
        // store: its balance stays at 1 and the daily-limit text appears as a toast.
        panel.Purchase(BattlePassTicketOfferType.Free);
        StepUntilIdle(server);
        Assert.Equal(1, Store.Player(profile.Id)!.ProPassTicket);
        Assert.Contains(BackendStore.DailyLimitReached, Toasts);

        // 22:57:57 plus 63 minutes is 00:00:57 on the next day. That renews the free offer and
        // leaves 23:59:03 until the following midnight.
        clock.Advance(TimeSpan.FromMinutes(63));
        panel.LoadShop();
        StepUntilIdle(server);
        Assert.True(free.PurchaseButton.interactable);
        Assert.Equal("زمان تا شارژ مجدد: 23:59:03", panel.resetTimeText!.text);
    }

    [Fact]
    public void Gold_short_opens_the_gold_section_and_a_double_press_sends_one_request()
    {
        ProPassTicketPanel panel = OpenFromHeader();
        // Only the client's gold is lowered; the store still has 100. The gold section opening
        // with no request logged therefore shows that the client checks the price before sending.
        profile.UsableGold = 10;
        var opened = new List<ProductType>();
        SceneHelpers.notEnoughCurrencyShown += opened.Add;
        try
        {
            panel.Purchase(BattlePassTicketOfferType.Gold);
            Assert.Equal([ProductType.Gold], opened);
            Assert.Equal(0, Purchases());

            profile.UsableGold = 100;
            panel.Purchase(BattlePassTicketOfferType.Gold);
            // No frame runs between the two calls, so the second arrives while the first is still
            // in flight and must be dropped. One purchase gives 2 tickets and takes 100 - 40 = 60
            // on both sides.
            panel.Purchase(BattlePassTicketOfferType.Gold);
            StepUntilIdle(server);
        }
        finally
        {
            // Removal works with a fresh delegate because delegates are equal when target and
            // method match. It sits in finally so that a failed assertion does not leave the
            // static event attached.
            SceneHelpers.notEnoughCurrencyShown -= opened.Add;
        }

        Assert.Equal(1, Purchases());
        Assert.Equal((2, 60, 60), (profile.UsableProPassTicket, Store.Player(profile.Id)!.Gold, profile.UsableGold));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cash_purchase_pays_the_chosen_offers_price_whatever_the_reply_says(bool replyHasCashOffer)
    {
        ProPassTicketPanel panel = OpenFromHeader();
        string offers = replyHasCashOffer ? """[{"Type":2,"TicketAmount":1,"Price":9999,"DailyLimit":2,"Remaining":1}]""" : "[]";
        // The override replaces the store's own purchase handling, so the ticket balance of 1
        // comes from this reply. Cash must drop by the 3,000 shown when the offer was chosen, 5000
        // - 3000 = 2000, whether the reply quotes 9999 or lists no offers.
        Store.Override(ProPassTicketPanel.PurchasePath, context =>
            context.Response.WriteAsync(Envelope(true, content: $$"""{"TicketBalance":1,"ResetTime":"2026-05-05T00:00:00Z","Offers":{{offers}}}""")));

        panel.Purchase(BattlePassTicketOfferType.Cash);
        StepUntilIdle(server);

        Assert.Equal((2000, 1), (profile.UsableCash, profile.UsableProPassTicket));
    }

    [Fact]
    public void A_failed_ticket_spend_at_the_start_dialog_opens_the_shop()
    {
        // This player has no tickets, so the start request is refused by the back end. The dialog
        // answers with the refusal toast and the shop, which is looked for after 12 more frames.
        MissionPage.Instance!.ShowStartMissionPage(3, Utility.LevelLoader.GameMode.Pro, 3, 1.3f);
        StartMissionPage dialog = MainMenuManager.Instance!.StartMissionPage!;

        dialog.OnStartMissionClicked();
        StepUntilIdle(server);
        Step(12);

        Assert.NotNull(EngineObject.FindObjectOfType<ProPassTicketPanel>());
        Assert.Contains(PowerupRoutes.NoProPassTicket, Toasts);
    }
}
