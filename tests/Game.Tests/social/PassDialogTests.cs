/*
 * Checks how the pass dialogs display and react to a given season without a back end: Open shows
 * the panel and hands it a pass object through OnBattlePassLoaded, as if it had been loaded. Most
 * of that data comes from PassFixture.SamplePass, which tests alter before opening or feed in
 * again to simulate a reload. The constructor fixes the clock for the countdown, collects floating
 * messages in toasts and opens the main menu with a level 30 profile. Tests that check messages
 * clear the list after opening, so that only the tested action counts.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server;
using Data.Player;
using Pahpad.GameTests.mission;
using Pahpad.Net;
using Pahpad.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.social;

/// <summary>The pass dialogs of the designer's main menu fed with a season: tiers, states, countdown, clicks, scrolling.</summary>
public sealed class PassDialogTests : GameTest
{
    private readonly List<string> toasts = new();
    private readonly ManualWallClock clock;
    private readonly Player profile;

    public PassDialogTests()
    {
        clock = UseClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        Reachability.forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        SceneHelpers.floatMessageShown += OnToast;
        profile = MissionMenu.Profile(level: 30);
        MissionMenu.Open();
    }

    public override void Dispose()
    {
        // The event is static, so a handler left attached would keep this instance alive and go on
        // collecting messages from later tests.
        SceneHelpers.floatMessageShown -= OnToast;
        BattlePassPanel.cachedProPass = null;
        base.Dispose();
    }

    private void OnToast(string text, bool _) => toasts.Add(text);

    private static BattlePassPanel Open(bool pro, BattlePassDto pass)
    {
        BattlePassPanel panel = MissionMenu.OpenPass(pro);
        panel.OnBattlePassLoaded(pass);
        // Twelve steps of 0.05 make 0.6 seconds of engine time, in which the panel can lay itself
        // out and scroll before it is read.
        Engine.Step(0.05f, 12);
        return panel;
    }

    /// <summary>
    /// Takes the one-based tier number and shifts it to the list index. Single also fails the test
    /// if a tier has no reward of that kind, or two.
    /// </summary>
    private static BattlePassRewardItem Reward(BattlePassPanel panel, int tier, bool premium) =>
        panel.tiers[tier - 1].rewards.Single(r => r.Premium == premium);

    /// <summary>
    /// The sample's free rewards of tiers 1 and 2 are already claimed, so with tier 5 unlocked
    /// three free ones remain (3 to 5). Premium adds the five of tiers 1 to 5, which makes eight.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 8)]
    public void Tiers_show_highlight_line_unlock_offer_and_each_rewards_state(bool premiumBought, int claimable)
    {
        BattlePassPanel panel = Open(pro: false, PassFixture.SamplePass("main", unlockedTier: 5, premium: premiumBought));

        Assert.Equal(30, panel.tiers.Count);
        Assert.Equal([5], panel.tiers.Where(t => t.currentTierHighlight!.activeSelf).Select(t => t.Tier));
        // The second argument of Range is a count: this is tiers 2 to 5, as tier 1 has no earlier
        // tier to be joined to. Likewise Range(6, 25) below runs from 6 to 30.
        Assert.Equal(Enumerable.Range(2, 4), panel.tiers.Where(t => t.connectionFill!.gameObject.activeSelf).Select(t => t.Tier));
        Assert.Equal([6], panel.tiers.Where(t => t.diamondUnlockButton!.gameObject.activeSelf).Select(t => t.Tier));
        // Index 5 is tier 6, the only one on offer; its price is 22.
        Assert.Equal("22", panel.tiers[5].diamondPriceText!.text);
        Assert.Equal(Enumerable.Range(6, 25), panel.tiers.Where(t => t.locked!.activeSelf).Select(t => t.Tier));
        Assert.Equal(BattlePassRewardState.Claimed, Reward(panel, 2, false).State);
        Assert.Equal(BattlePassRewardState.Claimable, Reward(panel, 3, false).State);
        Assert.Equal(premiumBought ? BattlePassRewardState.Claimable : BattlePassRewardState.Locked, Reward(panel, 5, true).State);
        Assert.Equal(BattlePassRewardState.Locked, Reward(panel, 6, false).State);
        Assert.True(Reward(panel, 6, false).notReechedObject!.activeSelf);
        Assert.True(Reward(panel, 3, false).cardIcon!.activeSelf);
        Assert.Equal(claimable.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.availableRewardsText!.text);
        Assert.Equal(("5", "350/1000"), (panel.tierText!.text, panel.nextTierText!.text));
        Assert.Equal(!premiumBought, panel.buyBattlePassButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// Tier 20 lies beyond the four unlocked tiers in each row, so the text turns on what the
    /// player lacks. An unbought premium reward asks for the purchase, while a bought one gets the
    /// same text as a free reward.
    /// </summary>
    [Theory]
    [InlineData("main", false, false, BattlePassRewardItem.MainPassLockedText)]
    [InlineData("main", true, false, BattlePassRewardItem.MainPassPremiumLockedText)]
    [InlineData("main", true, true, BattlePassRewardItem.MainPassLockedText)]
    [InlineData("propass", false, false, BattlePassRewardItem.ProPassLockedText)]
    [InlineData("propass", true, false, BattlePassRewardItem.ProPassPremiumLockedText)]
    public void A_locked_reward_explains_how_to_unlock_it(string passId, bool premium, bool bought, string toast)
    {
        BattlePassPanel panel = Open(passId == "propass", PassFixture.SamplePass(passId, unlockedTier: 4, premium: bought));
        toasts.Clear();

        Reward(panel, 20, premium).OnClick();

        Assert.Equal([toast], toasts);
    }

    /// <summary>
    /// Only the two largest units are shown: 4565 minutes read as 3 days 4 hours and the last 5
    /// minutes are dropped. About forty seconds still read as 1 minute and not as zero, and an end
    /// in the past gives the finished text.
    /// </summary>
    [Theory]
    [InlineData(3 * 24 * 60 + 4 * 60 + 5, "3 روز 4 ساعت")]
    [InlineData(2 * 60 + 7, "2 ساعت 7 دقیقه")]
    [InlineData(0.67, "1 دقیقه")]
    [InlineData(-1, "پایان یافته")]
    public void The_countdown_reads_days_hours_or_minutes_until_the_end(double minutesLeft, string expected)
    {
        BattlePassDto pass = PassFixture.SamplePass("main", 5, false);
        // Written from the UTC clock without an offset, so the panel has to read such a date as
        // UTC for the expected texts to hold in any time zone.
        pass.Status!.EndDate = clock.UtcNow.AddMinutes(minutesLeft).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

        BattlePassPanel panel = Open(pro: false, pass);

        Assert.Equal(expected, panel.remainedTimeText!.text);
    }

    [Fact]
    public void The_end_date_is_an_instant_and_an_unparsable_one_leaves_the_text()
    {
        BattlePassDto pass = PassFixture.SamplePass("propass", 4, false);
        // 16:30 at +03:30 is 13:00 UTC, one hour after the test clock's noon. Ignoring the offset
        // would give four and a half hours.
        pass.Status!.EndDate = "2026-05-01T16:30:00+03:30";
        BattlePassPanel panel = Open(pro: true, pass);
        Assert.Equal(BattlePassPanel.ProPassTimePrefix + "1 ساعت 0 دقیقه", panel.remainedTimeText!.text);

        pass.Status.EndDate = "پس فردا";
        panel.OnBattlePassLoaded(pass);
        // Moves past the earlier end date. Had the panel gone on counting to it, the text would
        // now say the season was over.
        clock.Advance(TimeSpan.FromHours(3));
        Engine.Step(0.05f, 2);

        Assert.Equal(BattlePassPanel.ProPassTimePrefix + "1 ساعت 0 دقیقه", panel.remainedTimeText.text);
    }

    [Fact]
    public void The_strip_scrolls_to_the_current_tier_within_its_ends()
    {
        BattlePassPanel panel = Open(pro: false, PassFixture.SamplePass("main", unlockedTier: 5, premium: false));
        RectTransform content = panel.content!;
        float viewport = panel.scrollRect!.viewport!.rect.width, scrollable = content.rect.width - viewport;
        // Index 5 is tier 6, so the strip centres on the tier after the last unlocked one.
        RectTransform tier6 = panel.tiers[5].GetComponent<RectTransform>()!;
        // The tier's centre minus half the viewport, as a share of the scrollable width. With a
        // tier at 1200 that is 200 wide, a viewport of 1000 and 2000 to scroll, it is (1200 + 100
        // - 500) / 2000 = 0.4.
        float expected = (Math.Abs(tier6.anchoredPosition.X) + tier6.rect.width / 2 - viewport / 2) / scrollable;

        Assert.True(scrollable > 0);
        Assert.Equal(expected, panel.scrollRect.horizontalNormalizedPosition, 3);

        panel.OnBattlePassLoaded(PassFixture.SamplePass("main", unlockedTier: 30, premium: false));
        Engine.Step(0.05f, 3);
        // With the last tier unlocked there is no next one to centre on, and the position must
        // stop at the right end, 1.
        Assert.Equal(1f, panel.scrollRect.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_pass_without_tiers_builds_nothing()
    {
        BattlePassDto pass = PassFixture.SamplePass("main", 5, false);
        // The status stays in place, so the panel has to accept a null tier list on its own,
        // without failing or leaving children in the strip.
        pass.Tiers = null;

        BattlePassPanel panel = Open(pro: false, pass);

        Assert.Empty(panel.tiers);
        Assert.Equal(0, panel.content!.childCount);
    }

    [Fact]
    public void An_unreadable_powerup_value_shows_the_types_icon_and_logs()
    {
        using var log = new core.LogRecorder();
        BattlePassDto pass = PassFixture.SamplePass("main", 5, false);
        pass.Tiers![4].FreeReward = new BattlePassRewardDto { Type = BattlePassRewardType.Powerup, Amount = 1, Value = "Laser" };

        BattlePassPanel panel = Open(pro: false, pass);

        Assert.Equal(BattlePassPanel.TypeIcon(BattlePassRewardType.Powerup), Reward(panel, 5, false).icon!.sprite);
        // Needed beside the comparison above, which would also pass if both sprites were null.
        Assert.NotNull(Reward(panel, 5, false).icon!.sprite);
        Assert.Contains(log.Entries, e => e.message.Contains("'Laser' is not a valid PowerupType.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks the enum itself, so a newly added reward type without an icon fails here.
    /// </summary>
    [Fact]
    public void Every_reward_type_has_a_menu_icon()
    {
        foreach (BattlePassRewardType type in Enum.GetValues<BattlePassRewardType>())
            Assert.NotNull(BattlePassPanel.TypeIcon(type));
    }

    /// <summary>
    /// The rows sit on the edges of the level rule: tier 23 is refused at level 29 and starts at
    /// 30, tier 10 starts at level 10, and tier 11 is refused at 19. The last row has level enough
    /// but no ticket.
    /// </summary>
    [Theory]
    [InlineData(23, 29, true, false)]
    [InlineData(23, 30, true, true)]
    [InlineData(10, 10, true, true)]
    [InlineData(11, 19, true, false)]
    [InlineData(3, 30, false, false)]
    public void A_pro_tier_needs_its_story_band_and_a_ticket(int tier, int level, bool hasTicket, bool starts)
    {
        profile.UsableCurrentLevel = level;
        profile.UsableProPassTicket = hasTicket ? 1 : 0;
        // With 29 tiers unlocked, none of the tested tiers is locked, so a refusal can only come
        // from the level or the ticket.
        BattlePassDto pass = PassFixture.SamplePass("propass", unlockedTier: 29, premium: false);
        // Tier 10 gets a source level of 0 to test the fallback: the dialog must then receive the
        // tier's own number, 10, where the other tiers pass on 4.
        pass.Tiers![tier - 1].SourceStoryLevelNumber = tier == 10 ? 0 : 4;
        BattlePassPanel panel = Open(pro: true, pass);
        var item = (ProPassTierItem)panel.tiers[tier - 1];
        toasts.Clear();

        item.StartLevel!.onClick.Invoke();
        Engine.Step(0.05f, 12);

        bool levelShort = level < ProPassTierItem.RequiredStoryLevel(tier);
        Assert.Equal(levelShort ? [$"باید تا مرحله {ProPassTierItem.RequiredStoryLevel(tier)} از مراحل اصلی بازی برسی"] : [], toasts);
        // The level comes first: a player short of it sees only the message, and the ticket panel
        // opens only when the ticket alone is missing.
        Assert.Equal(!levelShort && !hasTicket, EngineObject.FindObjectOfType<ProPassTicketPanel>() != null);
        StartMissionPage dialog = MainMenuManager.Instance!.StartMissionPage!;
        Assert.Equal(starts, dialog.gameObject.activeInHierarchy);
        // The pass dialog must give way exactly when the mission dialog opens. It may be gone or
        // merely inactive, hence the two conditions.
        Assert.Equal(starts, BattlePassPanel.THIS == null || !BattlePassPanel.THIS.gameObject.activeInHierarchy);
        if (starts)
            Assert.Equal((GameMode.Pro, tier, tier == 10 ? 10 : 4, pass.Tiers[tier - 1].DifficultyMultiplier),
                (dialog.GameMode, dialog.MissionNumber, dialog.SourceStoryLevelNumber, dialog.proDifficultyMultiplier));
    }

    [Fact]
    public void The_pro_tier_writes_its_scores_in_both_forms()
    {
        BattlePassPanel panel = Open(pro: true, PassFixture.SamplePass("propass", unlockedTier: 4, premium: false));
        var reached = (ProPassTierItem)panel.tiers[0];
        var ahead = (ProPassTierItem)panel.tiers[9];

        Assert.Equal(("امتیاز شما: 410", "بهترین امتیاز: 730"), (reached.playerBestScoreText!.text, reached.allPlayersBestScoreText!.text));
        Assert.Equal(("امتیاز شما: بدون امتیاز", "بهترین امتیاز: بدون امتیاز"), (ahead.playerBestScoreText!.text, ahead.allPlayersBestScoreText!.text));
        // The flag is set before SetLeaderboardScores writes the texts again; it drops the labels
        // and changes the wording for a missing score.
        ahead.scoreValuesOnly = reached.scoreValuesOnly = true;
        ahead.SetLeaderboardScores(0, false, 12345, true);
        Assert.Equal(("ثبت نشده", "12,345"), (ahead.playerBestScoreText.text, ahead.allPlayersBestScoreText.text));
        Assert.False(ahead.StartLevel!.interactable);
        // Index 4 is tier 5, one past the four unlocked. In the pro pass this next tier can be
        // played and carries the highlight, whereas the main pass highlights the last unlocked
        // tier.
        Assert.True(((ProPassTierItem)panel.tiers[4]).StartLevel!.interactable);
        Assert.True(panel.tiers[4].currentTierHighlight!.activeSelf);
    }

    [Fact]
    public void The_pro_pass_holds_the_headers_ticket_display_while_open_and_its_leaderboard_button_opens_the_pass_tab()
    {
        var opened = new List<LeaderboardType>();
        MissionPage.leaderboardOpened += opened.Add;
        try
        {
            BattlePassPanel panel = Open(pro: true, PassFixture.SamplePass("propass", 4, false));
            Assert.True(Header.Instance!.ShowingProPassTickets);

            panel.leaderboardButton!.onClick.Invoke();
            panel.CloseDialog();
            Engine.Step(0.05f, 20);
        }
        finally
        {
            // A fresh opened.Add still removes the earlier handler, since delegates with the same
            // target and method are equal. The finally keeps the static event clear even if an
            // assertion fails.
            MissionPage.leaderboardOpened -= opened.Add;
        }

        Assert.Equal([LeaderboardType.BattlePass], opened);
        Assert.False(Header.Instance!.ShowingProPassTickets);
    }

    [Fact]
    public void Claim_all_with_nothing_claimable_only_says_so()
    {
        // Tiers 1 and 2 are the ones whose free rewards the sample marks as claimed, and premium
        // is not bought, so nothing is left to claim.
        BattlePassDto pass = PassFixture.SamplePass("main", unlockedTier: 2, premium: false);
        BattlePassPanel panel = Open(pro: false, pass);
        toasts.Clear();

        panel.ClaimAllRewards();

        Assert.Equal([BattlePassPanel.NothingToClaimToast], toasts);
    }
}
