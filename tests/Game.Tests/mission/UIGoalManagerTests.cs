/*
 * Opens the goals panel on a profile whose goals were prepared as complete or claimed, then checks
 * rows, badges, claims and the final reward. OpenPanel changes the record first, then creates the
 * server, opens the page, selects level 1 and shows the panel. The rows hold only part of a
 * level's ten goals, so ShownOrders works back from a row's text to its goal. Goal claims go
 * through the back end and need stepping until it is idle, whereas the final chest is checked
 * right after the click.
 */
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;
using Pahpad.UI;
using Utility.LevelLoader;
using static Pahpad.GameTests.mission.MissionMenu;

namespace Pahpad.GameTests.mission;

/// <summary>The goals panel of the designer's main menu; claims go to the test back end.</summary>
public sealed class UIGoalManagerTests : ServerTest
{
    /// <summary>
    /// Adds up card levels instead of counting entries, so a chest card that raises a card already
    /// owned is counted too.
    /// </summary>
    private static int CardsOwned() => Player.CurrentPlayer!.UnlockedCards.Sum(card => card.Level);

    /// <summary>
    /// Read from the chest itself, so the expected gain follows whatever the chest is set to give.
    /// </summary>
    private static int FinalChestCards(UIGoalManager panel) => panel.finalReward!.GetComponent<SupplyDrop>()!.Btn1CardCount;

    /// <summary>
    /// Unclaimed goals come first in ascending order, complete or not: with 1 to 4 claimed, the
    /// rows are 5, 6 and 7. With just 9 and 10 left, the free row shows claimed goal 6. The badge
    /// counts complete goals still to be claimed, and the info text reads total/claimed, as in
    /// 10/8.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", "", "1,2,3", "3", "10/0")]
    [InlineData("9,10", "1,2,3,4,5,6,7,8", "9,10,6", "2", "10/8")]
    [InlineData("", "1,2,3,4", "5,6,7", "", "10/4")]
    public void Rows_show_the_lowest_unclaimed_goals_then_the_latest_claimed(string complete, string claimedOrders, string rows, string badge, string info)
    {
        (MissionPage page, UIGoalManager panel, Level record) = OpenPanel(complete, claimedOrders);

        Assert.Equal(rows, string.Join(",", ShownOrders(panel, page.currentLevelData!)));
        // The text is read when the badge is visible, so an empty expectation means a hidden badge
        // and not a blank one.
        Assert.Equal(badge, panel.UnrewardedGoalsText!.transform.parent!.gameObject.activeSelf ? panel.UnrewardedGoalsText.text : "");
        Assert.Equal(info, panel.GoalsInfo!.GetComponentInChildren<Label>()!.text);
        GameObject levelBadge = Button(page, 1).Notif!;
        Assert.Equal(badge != "", levelBadge.activeSelf);
        // No case reaches ten claims, so the completed sign stays hidden in all three.
        Assert.Equal(record.Goals.Count(g => g.hasRewarded) == 10, panel.Completed!.activeSelf);
    }

    /// <summary>
    /// A repeat count of 2 adds a second line, while 1 adds nothing. Spaces around the kind's name
    /// are trimmed, a soldier takes a different verb from a tank, and with neither weapon nor kind
    /// the text keeps just the amount and the general word for enemy.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Hydra, true, 1, "Tank", " تانک ", "با یک شلیک، با استفاده از موشک آرش، 3 تانک نابود کن")]
    [InlineData(WeaponType.Hydra, true, 2, "Tank", "تانک", "با یک شلیک، با استفاده از موشک آرش، 3 تانک نابود کن\n) 2 دفعه (")]
    [InlineData(WeaponType.Gun, false, 1, "Soldier", "سرباز", "با استفاده از تیربار، 3 سرباز بکش")]
    [InlineData(WeaponType.None, false, 1, null, null, "3 دشمن نابود کن")]
    public void The_description_is_built_from_the_goal(WeaponType weapon, bool singleShot, int repeat, string? asset, string? kindName, string text)
    {
        EntityForceData? kind = null;
        if (asset is not null)
        {
            kind = BattleScene.UnitData();
            kind.name = asset;
            BattleScene.SetDesigner(kind, "_Name", kindName!);
        }
        var goal = new Goal { goalType = GoalType.EnemyDestruction, AmountToDestroy = 3, weaponType = weapon, SingleShotCondition = singleShot,
            SingleShotRepeatCount = repeat, entityForceData = kind };

        Assert.Equal(text, UIGoalManager.DescriptionOf(goal));
        Assert.Equal("50% از مأموریت اصلی رو تکمیل کن", UIGoalManager.DescriptionOf(new Goal { goalType = GoalType.MissionObjectivePercentage, MissionObjectivePercentage = 50 }));
    }

    [Fact]
    public void Claiming_the_ninth_and_tenth_goals_keeps_the_rows_and_the_final_reward_opens_one_chest()
    {
        (MissionPage _, UIGoalManager panel, Level record) = OpenPanel("9,10", "1,2,3,4,5,6,7,8");
        GoalUI ninth = panel.goalUIs[0];

        ninth.GetRewardBtn!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);
        // The claimed row stays where it is with a disabled button, unlike an early claim, which
        // fades its row away. That is why goalUIs[1] is still the tenth goal below.
        Assert.Equal((UIGoalManager.ClaimedText, false), (ninth.ButtonCaption!.text, ninth.GetRewardBtn.interactable));
        Assert.Equal("90%", panel.finalReward!.SliderPercentage!.text);
        Assert.False(panel.Completed!.activeSelf);

        panel.goalUIs[1].GetRewardBtn!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);
        Assert.True(panel.Completed.activeSelf);
        Button final = panel.finalReward.GetRewardBtn!;
        Assert.True(final.gameObject.activeSelf && final.interactable);
        int owned = CardsOwned();
        // The second click must do nothing: the cards may grow by the content of one chest, and
        // they must be credited without any engine step.
        final.onClick.Invoke();
        final.onClick.Invoke();

        Assert.Equal(owned + FinalChestCards(panel), CardsOwned());
        Assert.True(record.hasFinalRewardReceived);
        Assert.Equal(UIGoalManager.ReceivedText, panel.finalReward.ButtonCaption!.text);
        // The two goal claims bring 50 gold together; opening the chest adds none.
        Assert.Equal(BackendStartingGoldPlus(50), Player.CurrentPlayer!.UsableGold);
    }

    [Fact]
    public void A_claim_below_eight_fades_and_collapses_the_row_then_the_panel_refills()
    {
        (MissionPage _, UIGoalManager panel, _) = OpenPanel("1,2,3", "");
        GoalUI first = panel.goalUIs[0];

        first.GetRewardBtn!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);
        // One step as long as the fade, then one as long as the collapse, so alpha is read at the
        // end of the fade and before the row is filled again.
        Step(1, UIGoalManager.FadeSeconds);
        Assert.Equal(0f, first.GetComponent<CanvasGroup>()!.alpha, 2);
        Step(1, UIGoalManager.CollapseSeconds);
        // The refill needs one more step; it makes the row opaque again for its next goal.
        Step();

        Assert.Equal(1f, first.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal("2", panel.UnrewardedGoalsText!.text);
        Assert.Equal("10/1", panel.GoalsInfo!.GetComponentInChildren<Label>()!.text);
    }

    [Fact]
    public void A_level_without_data_shown_while_a_claimed_row_leaves_stays_blocked_when_the_panel_refills()
    {
        (MissionPage page, UIGoalManager panel, _) = OpenPanel("1,2,3", "");
        panel.goalUIs[0].GetRewardBtn!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);

        // One past the last data entry, so the page has no goals to show. The claimed row is still
        // leaving at this moment, and the refill that ends its animation must not bring goals back
        // into the blocked panel.
        Show(page, LevelDataSingleton.Instance!.LevelDatas.Length + 1);
        Step(20, 0.05f);

        Assert.True(panel.GoalsPanelBlocker!.activeSelf);
        Assert.All(panel.goalUIs, row => Assert.True(row.Empty!.activeSelf));
    }

    [Fact]
    public void Switching_to_another_level_gives_its_final_button_and_a_reused_row_its_claimable_look_back()
    {
        (MissionPage page, UIGoalManager panel, Level first) = OpenPanel("", "1,2,3,4,5,6,7,8,9,10", levels: 2);
        first.hasFinalRewardReceived = true;
        Level second = Player.CurrentPlayer!.Levels[1];
        foreach (GoalData goal in second.Goals)
            goal.hasRewarded = true;
        // Level 2 has nine goals claimed and the tenth complete but unclaimed, so its first row
        // will be claimable, while level 1 has nothing left to claim.
        second.Goals[9].hasRewarded = false;
        second.Goals[9].Progress = 100f;
        panel.InitializeGoalsData(page.currentLevelData!, true);
        // Kept before the switch because level 2 reuses this row and changes its caption; the last
        // line expects the claimed caption of level 1 here.
        string claimable = panel.goalUIs[0].ButtonCaption!.text;
        Assert.Equal(UIGoalManager.ReceivedText, panel.finalReward!.ButtonCaption!.text);

        Show(page, 2);

        GoalUI reused = panel.goalUIs[0];
        Assert.Equal(("دریافت ۲۵", true), (reused.ButtonCaption!.text, reused.GetRewardBtn!.interactable));
        // Claiming the tenth goal opens level 2's final reward. The button must be live again
        // although level 1's was already received, since that state belongs to each level's
        // record.
        second.Goals[9].hasRewarded = true;
        panel.InitializeGoalsData(page.currentLevelData!, true);
        Button final = panel.finalReward.GetRewardBtn!;
        Assert.Equal(("باز کردن", true), (panel.finalReward.ButtonCaption!.text, final.interactable));
        int owned = CardsOwned();
        final.onClick.Invoke();
        Assert.True(second.hasFinalRewardReceived);
        Assert.Equal(owned + FinalChestCards(panel), CardsOwned());
        Assert.Equal(UIGoalManager.ClaimedText, claimable);
    }

    /// <summary>
    /// Goal orders count from 1, so order n is at index n - 1. A claimed goal gets full progress as
    /// well. The profile's level is at least 2, and two levels are asked for when a test switches
    /// between them.
    /// </summary>
    private (MissionPage page, UIGoalManager panel, Level record) OpenPanel(string complete, string claimed, int levels = 1)
    {
        Player known = UseKnownProfile();
        Player profile = Profile(level: Math.Max(levels, 2));
        // Ties the local profile to the player the back end knows, on whose behalf the claims are
        // sent.
        profile.Id = known.Id;
        Level record = profile.Levels[0];
        foreach (int order in Orders(complete))
            record.Goals[order - 1].Progress = 100f;
        foreach (int order in Orders(claimed))
            (record.Goals[order - 1].Progress, record.Goals[order - 1].hasRewarded) = (100f, true);
        CreateServer();
        MissionPage page = Open();
        Show(page, 1);
        page.ToggleGoalsPanel();
        Step();
        return (page, UIGoalManager.Instance!, record);
    }

    private static void Show(MissionPage page, int level)
    {
        // The selection is static and is set before the page is redrawn, so both refer to the same
        // level.
        MissionPage.SelectedLevelNumber = level;
        page.SetLevelInfoUI(level);
    }

    private static IEnumerable<int> ShownOrders(UIGoalManager panel, LevelData level)
    {
        foreach (GoalUI row in panel.goalUIs)
        {
            if (!row.gameObject.activeSelf)
                continue;
            // Finds the first goal whose description equals the row's text, so descriptions within
            // a level have to differ; First throws when a row matches no goal.
            yield return level.Goals.First(goal => UIGoalManager.DescriptionOf(goal) == row.Description!.text).Order;
        }
    }

    /// <summary>
    /// An empty list gives an empty array; without the option int.Parse would throw on the empty
    /// piece.
    /// </summary>
    private static int[] Orders(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    private static int BackendStartingGoldPlus(int gold) => Pahpad.Backend.BackendPlayer.StartingGold + gold;
}
