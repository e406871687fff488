/*
 * Tests the card page by calling the widgets' methods and then comparing the player's data with
 * what the widgets show. Each test prepares the profile with Own, Open and Hold, builds a
 * CardTabRig, calls Show and then acts. Preparation comes before Show because that is when the
 * page reads the slots, corrects the subscription slot and fills the grid. A card is either in
 * UnlockedCards or in a slot, and equipping or removing moves it between the two together with its
 * level. Messages to the player are collected in toasts through a static event.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.core;
using Pahpad.Storage;
using Pahpad.UI;

namespace Pahpad.GameTests.hangar;

public class CardTabTests : GameTest
{
    /// <summary>
    /// The ids have to exist in the real card list that the rig loads. Tracer belongs to the gun
    /// and serves as the card that a drone grid must leave out.
    /// </summary>
    private const string BiggerBoom = "perkDroneBiggerBoom";
    private const string Kevlar = "perkDroneKevlar";
    private const string Tracer = "perkGunTracer";
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly List<(string message, bool sound)> toasts = new();
    private readonly Player profile;

    public CardTabTests()
    {
        UseClock(Now);
        profile = new Player { Cash = 1000 };
        // Called after Cash is set. The tests then work with UsableCash, which the unlock test
        // expects to start at 1000.
        profile.SeedLiveTwins();
        SceneHelpers.floatMessageShown += OnToast;
    }

    public override void Dispose()
    {
        // The event is static and outlives the test object; without this, the handler would stay
        // attached and collect messages from later tests.
        SceneHelpers.floatMessageShown -= OnToast;
        base.Dispose();
    }

    private void OnToast(string message, bool sound) => toasts.Add((message, sound));

    /// <summary>
    /// Index 4 is the subscription slot; indexes 0 to 3 are ordinary ones.
    /// </summary>
    private CardTabRig DroneRig()
    {
        var rig = new CardTabRig(profile);
        rig.AddRow(EquipmentType.Drone, 5, vipLast: true);
        return rig;
    }

    private void Own(string id, int level = 1) => profile.UnlockedCards.Add(new CardData { ID = id, Level = level });

    /// <summary>
    /// A free slot is both unlocked and empty. Slots a test does not touch stay locked, as a new
    /// player has them.
    /// </summary>
    private static void Open(Slot slot)
    {
        slot.isLocked = false;
        slot.isEmpty = true;
    }

    /// <summary>
    /// The card is recorded twice, as an id and as data with a level, and the flags must agree with
    /// it; setting only some of these would describe a state the game does not produce itself.
    /// </summary>
    private static void Hold(Slot slot, string id, int level)
    {
        slot.isLocked = false;
        slot.isEmpty = false;
        slot.hasSelectedBuff = true;
        slot.SelectedCardData = new CardData { ID = id, Level = level };
        slot.SelectedCardId = id;
    }

    private List<Slot> DroneSlots => profile.droneData.Slots;

    [Fact]
    public void WidgetsPairWithSlotsByDescendingNameAndShowEachSlotsState()
    {
        // Two slots are given different states on purpose, so a wrong pairing changes the list of
        // expected states below.
        Open(DroneSlots[0]);
        Hold(DroneSlots[1], BiggerBoom, 4);
        CardTabRig rig = DroneRig();

        rig.Show();

        List<PlayerCardSlotUI> row = rig.Slots[EquipmentType.Drone];
        Assert.Equal(new[] { "empty", "selected", "locked", "locked", "vip-locked" }, row.Select(CardTabRig.State));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, row.Select(w => w.ID));
        Assert.Equal("4", row[1].BuffLevel!.text);
        Assert.Equal(BiggerBoom, row[1].Card!.CardID);
    }

    [Fact]
    public void EquippingFillsTheFirstFreeSlotAndTakingOutReturnsTheSameLevel()
    {
        Open(DroneSlots[0]);
        Own(BiggerBoom, level: 3);
        CardTabRig rig = DroneRig();
        rig.Show();
        var placed = new List<EquipmentType>();
        UnlockedCardSlotUI cell = rig.Owned[EquipmentType.Drone][0];
        // Subscribed after Show, so the list holds only what the equip call reports: one event
        // with the card's type.
        cell.onSetCardToSlot += placed.Add;

        cell.SetUnlockedBuffToPlayerBuffSlot();

        // The card has left the owned list; staying there while in a slot would make it a
        // duplicate.
        Assert.Empty(profile.UnlockedCards);
        Assert.Equal((BiggerBoom, 3, false, true), (DroneSlots[0].SelectedCardId, DroneSlots[0].SelectedCardData!.Level, DroneSlots[0].isEmpty, DroneSlots[0].hasSelectedBuff));
        Assert.Equal(new[] { EquipmentType.Drone }, placed);
        Assert.Equal("selected", CardTabRig.State(rig.Slots[EquipmentType.Drone][0]));

        rig.Slots[EquipmentType.Drone][0].SetPlayerBuffToUnlockedBuffSlot(true);

        // The level has to survive the round trip: 3 before equipping, 3 in the slot and 3 when
        // owned again.
        Assert.Equal((BiggerBoom, 3), (profile.UnlockedCards.Single().ID, profile.UnlockedCards.Single().Level));
        Assert.Equal((null, true, false), (DroneSlots[0].SelectedCardId, DroneSlots[0].isEmpty, DroneSlots[0].hasSelectedBuff));
        Assert.Equal("empty", CardTabRig.State(rig.Slots[EquipmentType.Drone][0]));
        Assert.Equal(BiggerBoom, rig.Owned[EquipmentType.Drone][0].SelectedCard!.CardID);
    }

    [Fact]
    public void WithoutAFreeSlotTheCardStaysOwnedAndTheToastSaysSo()
    {
        // No slot is opened here, so all five are closed and there is nowhere to put the card.
        Own(BiggerBoom);
        CardTabRig rig = DroneRig();
        rig.Show();

        rig.Owned[EquipmentType.Drone][0].SetUnlockedBuffToPlayerBuffSlot();

        Assert.Single(profile.UnlockedCards);
        Assert.All(DroneSlots, slot => Assert.Null(slot.SelectedCardData));
        Assert.Equal((UnlockedCardSlotUI.NoFreeSlotText, true), toasts.Single());
    }

    [Fact]
    public void ACardOwnedTwiceStaysInItsSlotWithTheDuplicateLogged()
    {
        // The same id is in a slot at level 2 and owned at level 5. Taking it out would create a
        // second entry, so the request is refused, the slot keeps its card and the owned list
        // keeps its one entry.
        Hold(DroneSlots[0], BiggerBoom, 2);
        Own(BiggerBoom, level: 5);
        CardTabRig rig = DroneRig();
        rig.Show();
        using var log = new LogRecorder();

        rig.Slots[EquipmentType.Drone][0].SetPlayerBuffToUnlockedBuffSlot(true);

        Assert.Equal(BiggerBoom, DroneSlots[0].SelectedCardId);
        Assert.Single(profile.UnlockedCards);
        Assert.Contains(log.Entries, e => e.message == "Duplicate Data Error!");
    }

    /// <summary>
    /// Without a subscription the slot is closed in both cases, and a card in it goes back to the
    /// owned cards at its level. The last column is isEmpty after Show: true only for an open slot
    /// without a card, so the flag that Open set is cleared when no subscription runs.
    /// </summary>
    [Theory]
    [InlineData(true, false, "vip-unlocked", true)]
    [InlineData(false, false, "vip-locked", false)]
    [InlineData(true, true, "selected", false)]
    [InlineData(false, true, "vip-locked", false)]
    public void TheVipSlotFollowsTheSubscription(bool vip, bool withCard, string state, bool emptyAfter)
    {
        if (vip)
            profile.SetVIPStartingTime();
        if (withCard)
            Hold(DroneSlots[4], Kevlar, 6);
        else
            Open(DroneSlots[4]);
        CardTabRig rig = DroneRig();

        rig.Show();

        Assert.Equal(state, CardTabRig.State(rig.Slots[EquipmentType.Drone][4]));
        Assert.Equal(emptyAfter, DroneSlots[4].isEmpty);
        bool returned = withCard && !vip;
        Assert.Equal(returned, profile.UnlockedCards.Exists(c => c.ID == Kevlar && c.Level == 6));
        // The slot has no card data if the card was returned or if there was none from the start.
        Assert.Equal(returned || !withCard, DroneSlots[4].SelectedCardData is null);
    }

    [Fact]
    public void StartingTheSubscriptionRefreshesTheSlotsAndTheOwnedCards()
    {
        CardTabRig rig = DroneRig();
        rig.Show();
        // Added after Show, so the grid does not know this card yet; it can appear only if
        // EnableVIP refreshes the owned cards as well as the slots.
        Own(BiggerBoom, 4);
        var menu = new GameObject("Menu").AddComponent<MainMenuManager>();

        menu.EnableVIP();

        Assert.Equal("vip-unlocked", CardTabRig.State(rig.Slots[EquipmentType.Drone][4]));
        Assert.Equal((BiggerBoom, "4"), (rig.Owned[EquipmentType.Drone][0].SelectedCard?.CardID, rig.Owned[EquipmentType.Drone][0].Level!.text));
    }

    [Fact]
    public void AfterTheSubscriptionEndsTheNextCardDoesNotLandInTheEmptyVipSlot()
    {
        // An open fifth slot without a running subscription stands for one that has ended. Show
        // must close it, otherwise it would be the only free slot and would take the card.
        Open(DroneSlots[4]);
        Own(BiggerBoom);
        CardTabRig rig = DroneRig();
        rig.Show();

        rig.Owned[EquipmentType.Drone][0].SetUnlockedBuffToPlayerBuffSlot();

        Assert.Null(DroneSlots[4].SelectedCardData);
        Assert.Single(profile.UnlockedCards);
        Assert.Equal(UnlockedCardSlotUI.NoFreeSlotText, toasts.Single().message);
    }

    [Fact]
    public void NonUpgradableSlotsOpenInOrder()
    {
        CardTabRig rig = DroneRig();
        rig.Show();
        List<PlayerCardSlotUI> row = rig.Slots[EquipmentType.Drone];

        // Showing the page makes only the first slot purchasable. The load after Restart checks
        // that this was saved and not just set in memory.
        Assert.Equal(new[] { true, false, false, false, false }, DroneSlots.Select(s => s.isPurchasable));
        Assert.Equal(new[] { true, false, false, false }, row.Take(4).Select(w => w.UnlockButton!.interactable));
        Restart();
        Assert.True(SaveDocument.Load<Player>(Player.SaveKey)!.droneData.Slots[0].isPurchasable);

        // Set again so that the unlock works on the same profile object that the assertions read.
        Player.CurrentPlayer = profile;
        var unlocked = new List<EquipmentType>();
        row[0].onUnlockSlot += unlocked.Add;
        row[0].UnlockTheSlot();

        Assert.Equal(900, profile.UsableCash);
        Assert.Equal(new[] { EquipmentType.Drone }, unlocked);
        Assert.Equal((false, true), (DroneSlots[0].isLocked, DroneSlots[0].isEmpty));
        // Buying slot 0 releases slot 1 and no more; slot 2 has to wait for slot 1. The bought
        // slot keeps its own flag.
        Assert.Equal(new[] { true, true, false, false, false }, DroneSlots.Select(s => s.isPurchasable));
        Assert.True(row[1].UnlockButton!.interactable);
        Assert.False(row[2].UnlockButton!.interactable);
        Assert.Equal("empty", CardTabRig.State(row[0]));
    }

    [Fact]
    public void AnUnlockThePlayerCannotPayChangesNothing()
    {
        // The rig's default price is 100, so 50 is not enough.
        profile.UsableCash = 50;
        CardTabRig rig = DroneRig();
        rig.Show();

        rig.Slots[EquipmentType.Drone][0].UnlockTheSlot();

        Assert.Equal(50, profile.UsableCash);
        Assert.True(DroneSlots[0].isLocked);
        Assert.Equal("locked", CardTabRig.State(rig.Slots[EquipmentType.Drone][0]));
    }

    /// <summary>
    /// The second gun slot has a limit of 10 and the limit is inclusive: level 9 leaves the button
    /// off, level 10 turns it on.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void AWeaponSlotCanBeBoughtFromItsLevelLimit(int gunLevel, bool usable)
    {
        profile.gunData.Level = gunLevel;
        var rig = new CardTabRig(profile);
        rig.AddRow(EquipmentType.Gun, 4, levelLimits: new[] { 1, 10, 20, 30 });

        rig.Show();

        PlayerCardSlotUI widget = rig.Slots[EquipmentType.Gun][1];
        Assert.Equal(usable, widget.UnlockButton!.interactable);
        // Below the limit the text names the weapon and the level it needs; from the limit on it
        // is the general locked text.
        Assert.Equal(usable ? PlayerCardSlotUI.LockedText : "برای باز کردن این جایگاه باید اسلحه‌ی تیربار را به سطح 10 برسانید", widget.LockText!.text);
        Assert.Equal(usable ? Color.white : BuffPage.DisabledUnlockColor, widget.icon!.color);
    }

    [Fact]
    public void ThePreviewBindsItsButtonToTheWidgetItCameFrom()
    {
        Own(BiggerBoom, level: 2);
        Open(DroneSlots[0]);
        CardTabRig rig = DroneRig();
        rig.Show();
        UnlockedCardSlotUI cell = rig.Owned[EquipmentType.Drone][0];

        cell.ShowCardPreview();

        Assert.True(rig.Preview.gameObject.activeSelf);
        Assert.Equal(("2", BuffPage.EquipCaption), (rig.Preview.PVCardLevel!.text, rig.Preview.Button!.GetComponentInChildren<Label>()!.text));
        // Stands for a click. It must both equip the card and close the popup.
        rig.Preview.Button.onClick.Invoke();
        Assert.Equal(BiggerBoom, DroneSlots[0].SelectedCardId);
        Assert.False(rig.Preview.gameObject.activeSelf);

        // The same popup and button are now opened from the slot. The earlier equip action must be
        // replaced, not added to, and the caption changes with it.
        rig.Slots[EquipmentType.Drone][0].ShowCardPreview();
        Assert.Equal(BuffPage.RemoveCaption, rig.Preview.Button.GetComponentInChildren<Label>()!.text);
        rig.Preview.Button.onClick.Invoke();
        // Single also checks that the card came back once and not twice.
        Assert.Equal(BiggerBoom, profile.UnlockedCards.Single().ID);
    }

    [Fact]
    public void TheGridShowsOwnedCardsOfItsTypeInListOrderAndClearsTheRest()
    {
        // The gun card is owned first, so the drone grid must skip it without leaving a gap:
        // BiggerBoom still lands in cell 0.
        Own(Tracer);
        Own(BiggerBoom, 2);
        Own(Kevlar, 3);
        CardTabRig rig = DroneRig();

        rig.Show();

        List<UnlockedCardSlotUI> grid = rig.Owned[EquipmentType.Drone];
        Assert.Equal(new[] { BiggerBoom, Kevlar, null, null, null, null }, grid.Select(c => c.SelectedCard?.CardID));
        // The parts start out active, so the four unused cells are hidden only if the page clears
        // them itself.
        Assert.Equal(new[] { true, true, false, false, false, false }, grid.Select(c => CardTabRig.Shown(c.Unlocked)));
    }
}
