/*
 * Covers the profile's lookups for cards and equipment, its card changes and its onboarding marks.
 * The constructor makes a new player current and loads the real card list, while the analytics
 * recorder captures what the profile reports. Tests then call the player directly and often reload
 * the saved document to see whether the change was stored.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

/// <summary>Owned cards, their copies, and the tutorial marks of the profile.</summary>
public class CardsAndMarksTests : GameTest
{
    private const string BiggerBoom = "perkDroneBiggerBoom";

    /// <summary>
    /// xUnit creates a new instance for each test, so recorder and player start fresh, and field
    /// initialisers run before the constructor body.
    /// </summary>
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();
    private readonly Player player = new();

    public CardsAndMarksTests()
    {
        Player.CurrentPlayer = player;
        // Card names in the reports come from this list; without the card, the report falls back
        // to its id.
        CardListTests.PlaceCardManager(CardListFile.Load());
    }

    [Fact]
    public void AnUnslottedCardIsFoundBeforeTheSameCardInASlot()
    {
        var unslotted = new CardData { ID = "c1", Level = 2 };
        var slotted = new CardData { ID = "c1", Level = 5 };
        player.UnlockedCards.Add(unslotted);
        player.hydraData.Slots[1].SelectedCard = slotted;

        // Both cards share an id, so the lookup order decides: the unslotted list is searched
        // first and returns the level 2 card.
        Assert.Same(unslotted, player.GetPlayerCardData("c1"));
    }

    [Fact]
    public void ASlottedCardIsFoundInTheFirstEquipmentThatHoldsIt()
    {
        var onDrone = new CardData { ID = "c2" };
        var onHydra = new CardData { ID = "c2" };
        player.droneData.Slots[0].SelectedCard = onDrone;
        player.hydraData.Slots[3].SelectedCard = onHydra;

        // Hydra is searched before the drone, even though the drone's card was placed first and
        // sits in a lower slot. Unknown, empty and null ids give null.
        Assert.Same(onHydra, player.GetPlayerCardData("c2"));
        Assert.Null(player.GetPlayerCardData("missing"));
        Assert.Null(player.GetPlayerCardData(""));
        Assert.Null(player.GetPlayerCardData(null));
    }

    [Fact]
    public void NewCardsAndCopiesAreReportedUnderTheCardsName()
    {
        player.AddNewCardToUnlockedCards(3, BiggerBoom);
        CardData card = Assert.Single(player.UnlockedCards);
        // Level counts copies here: the 3 from unlocking plus 2 more make 5. The second report
        // carries the 2 that were added, not the new total.
        player.CardLevelUp(card, 2);

        Assert.Equal((BiggerBoom, 5), (card.ID, card.Level));
        Assert.Equal(new[]
        {
            "telemetry resource Source card 3 unlock_card 'انفجار بزرگ‌تر'",
            "telemetry resource Source card 2 upgrade_card 'انفجار بزرگ‌تر'",
        }, analytics.Telemetry);
        Assert.Equal(5, SaveDocument.Load<Player>(Player.SaveKey).UnlockedCards.Single().Level);
    }

    [Fact]
    public void ACardMissingFromTheListIsReportedUnderItsId()
    {
        player.AddNewCardToUnlockedCards(1, "retiredCard");

        Assert.Contains("tracking named EarnResource {retiredCard=1}", analytics.Tracking);
    }

    [Fact]
    public void ACardGoingIntoASlotLeavesTheUnslottedList()
    {
        var card = new CardData { ID = "c3" };
        player.UnlockedCards.Add(card);

        player.RemoveCardFromUnlockedCards(card);

        Assert.Empty(player.UnlockedCards);
        Assert.Empty(SaveDocument.Load<Player>(Player.SaveKey).UnlockedCards);
    }

    [Fact]
    public void ATutorialMarkIsSavedOnlyTheFirstTime()
    {
        // A profile may hold no list at all; the check must read that as nothing seen, and marking
        // must create the list.
        player.SeenOnboardingSteps = null;
        Assert.False(player.HasSeenOnboarding("battlepass_tut"));

        player.MarkOnboardingSeen("battlepass_tut");
        Assert.True(player.HasSeenOnboarding("battlepass_tut"));
        // Deleting the document exposes a needless save: had the repeated mark or the empty name
        // been written, the document would exist again.
        PlayerPrefs.DeleteKey(SaveDocument.DefaultDocument);
        player.MarkOnboardingSeen("battlepass_tut");
        player.MarkOnboardingSeen("");

        Assert.False(SaveDocument.DocumentExists());
        Assert.False(player.HasSeenOnboarding(""));
    }

    [Theory]
    [InlineData(EquipmentType.Gun, 0)]
    [InlineData(EquipmentType.Hydra, 1)]
    [InlineData(EquipmentType.Hellfire, 2)]
    public void TheThreeWeaponsByTypeAndByIndex(EquipmentType type, int index)
    {
        // The lookups must return the same object, not equal copies, so a change made through one
        // is visible through the others.
        Assert.Same(player.GetWeaponData(type), player.GetWeaponByIndex(index));
        Assert.Same(player.GetEquipmentsData(type), player.GetWeaponByIndex(index));
        Assert.Equal(type, player.GetWeaponByIndex(index)!.type);
    }

    [Fact]
    public void OtherEquipmentHasNoWeaponRecord()
    {
        Assert.Same(player.droneData, player.GetEquipmentsData(EquipmentType.Drone));
        Assert.Same(player.reinforcementData, player.GetEquipmentsData(EquipmentType.Reinforcement));
        Assert.Same(player.superWeaponData, player.GetEquipmentsData(EquipmentType.SuperWeapon));
        // A drone has equipment data but is not a weapon. Undefined types and indexes outside 0 to
        // 2 give null, with no exception.
        Assert.Null(player.GetWeaponData(EquipmentType.Drone));
        Assert.Null(player.GetEquipmentsData((EquipmentType)9));
        Assert.Null(player.GetWeaponByIndex(3));
        Assert.Null(player.GetWeaponByIndex(-1));
    }

    [Fact]
    public void TheExitTimeIsStampedAndSaved()
    {
        DateTime now = new(2025, 2, 2, 22, 15, 0, DateTimeKind.Utc);
        // A fixed clock allows the saved time to be compared exactly.
        UseClock(now);

        player.OnExit();

        Assert.Equal(now, SaveDocument.Load<Player>(Player.SaveKey).LastExitTime);
    }
}
