/*
 * Sends season rewards through SeasonClock.Grant and counts the cards that reach the player's
 * profile. The constructor puts the card manager, profile and chest in place, then builds the menu
 * while inactive, so that SupplyDropGold is already set when the menu wakes. SupplyDrop.random is
 * static, so a scripted source goes in for the test and Dispose puts the shared one back.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;
using Pahpad.GameTests.store;

namespace Pahpad.GameTests.social;

/// <summary>A season claim's chest opens on the main menu's chest, after an opening already running on it.</summary>
public sealed class LeaderboardChestTests : GameTest
{
    private readonly Player profile;
    private readonly ChestAnimation presentation;
    private readonly SupplyDrop gold;

    public LeaderboardChestTests()
    {
        CardListTests.PlaceCardManager(ChestRig.Cards());
        profile = ChestRig.Profile(level: 6);
        presentation = ChestRig.Presentation();
        SupplyDrop.random = new ScriptedRandom(1);
        gold = ChestRig.Chest("SupplyDropGold", btn1Count: 3);
        var menu = new GameObject("Menu");
        menu.SetActive(false);
        menu.AddComponent<MainMenuManager>().SupplyDropGold = gold;
        menu.SetActive(true);
    }

    public override void Dispose()
    {
        SupplyDrop.random = GameDrawRandom.Shared;
        base.Dispose();
    }

    private int Copies() => profile.UnlockedCards.Sum(c => c.Level);

    [Fact]
    public void A_claimed_chest_waits_for_the_busy_chest_then_grants_its_cards()
    {
        // This first opening, of 3 cards, keeps the chest busy, so the grant of 4 has to wait.
        // Each PresentAndCollect call finishes one opening, hence two calls and 3 + 4 = 7 copies.
        gold.GetSupplyDrop(0, 0, CardRarity.Common, null);
        Assert.True(gold.IsPurchaseBusy);

        SeasonClock.Grant(new RewardDto { RewardType = LeagueRewardType.GoldChest, CardsCount = 4 });
        ChestRig.PresentAndCollect(presentation);
        ChestRig.PresentAndCollect(presentation);

        Assert.Equal(3 + 4, Copies());
        Assert.False(gold.IsPurchaseBusy);
    }

    [Theory]
    [InlineData(LeagueRewardType.None)]
    [InlineData(LeagueRewardType.Energy5)]
    public void Rewards_without_a_chest_open_none(LeagueRewardType reward)
    {
        SeasonClock.Grant(new RewardDto { RewardType = reward });
        Assert.False(gold.IsPurchaseBusy);
        Assert.Equal(0, Copies());
    }
}
