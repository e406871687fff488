/*
 * Checks that a profile comes through the store unchanged, and what does or does not cause a save.
 * Round-trip tests go through SaveAndReload, which makes the profile current, saves, restarts and
 * loads; whole fields are then compared as JSON text. The other tests look at the stored profile
 * or the raw document after SavePlayer or a change to a slot.
 */
using System.Reflection;
using System.Text.Json;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

public class PlayerSaveTests : GameTest
{
    /// <summary>
    /// Backs up SaveAndReloadKeepEveryField: a sample field left at its initial value would look
    /// correct after loading even if the save had dropped it.
    /// </summary>
    [Fact]
    public void EveryFieldOfTheSampleDiffersFromANewProfile()
    {
        Player filled = ProfileSamples.EveryFieldSet();
        var fresh = new Player();

        foreach (FieldInfo field in PlayerRecordTests.PublicInstanceFieldsInDeclarationOrder(typeof(Player)))
        {
            // SavePlayer empties this field before writing, so its value cannot show whether the
            // save carries it.
            if (field.Name == nameof(Player.SaveData))
                continue;
            Assert.True(Json(field.GetValue(filled)) != Json(field.GetValue(fresh)), $"{field.Name} keeps its initial value in the sample");
        }
    }

    [Fact]
    public void SaveAndReloadKeepEveryField()
    {
        Player filled = ProfileSamples.EveryFieldSet();
        Player loaded = SaveAndReload(filled);

        // By now SavePlayer has emptied SaveData on filled itself, so that field matches as well.
        foreach (FieldInfo field in PlayerRecordTests.PublicInstanceFieldsInDeclarationOrder(typeof(Player)))
            Assert.True(Json(field.GetValue(filled)) == Json(field.GetValue(loaded)), $"{field.Name} changed on the way through the save");
    }

    [Fact]
    public void SavedDatesStayDistinguishableAndComparableWithTheUtcClock()
    {
        Player filled = ProfileSamples.EveryFieldSet();
        Player loaded = SaveAndReload(filled);

        Assert.Equal(DateTime.MaxValue, loaded.CurrentOfferEndDate);
        Assert.Equal(DateTimeKind.Utc, loaded.VIPStartingTime.Kind);
        // DateTime equality ignores Kind, so Kind and Ticks are checked separately; a shift to
        // local time would spoil comparisons with a UTC clock.
        Assert.Equal(ProfileSamples.SomeUtcInstant.Ticks, loaded.VIPStartingTime.Ticks);
        Assert.True(loaded.LastEnergyTick < loaded.VIPStartingTime);
    }

    [Fact]
    public void ANewProfileRoundTripsWithItsNeverSetDates()
    {
        Player loaded = SaveAndReload(new Player());

        Assert.Equal(Json(new Player()), Json(loaded));
        Assert.Equal(DateTime.MinValue, loaded.VIPStartingTime);
        Assert.Equal(DateTime.MinValue, loaded.ClanStrikeLastDate);
        Assert.Null(loaded.EquippedItems);
        Assert.Null(loaded.ClanStrikeBag);
    }

    [Fact]
    public void SavedSlotsKeepTheirCardsAndTheirNumber()
    {
        Player filled = ProfileSamples.EveryFieldSet();
        Player loaded = SaveAndReload(filled);

        Assert.Equal(4, loaded.superWeaponData.Slots.Count);
        Slot slot = loaded.droneData.Slots[4];
        Assert.Equal(("perkCampG18", 7, "perkCampG18", true), (slot.SelectedCardData!.ID, slot.SelectedCardData.Level, slot.SelectedCardId, slot.isVIP));
        Assert.Equal(EquipmentType.Reinforcement, loaded.reinforcementData.type);
        Assert.Equal(15, loaded.gunData.Level);
    }

    [Fact]
    public void SavingClearsTheTransportCopyFirst()
    {
        Player player = new() { SaveData = "H4sIAAAAAAAACqtWKkktLlGyUipILCpRqgUA" };
        Player.CurrentPlayer = player;

        Player.SavePlayer();

        Assert.Equal(string.Empty, player.SaveData);
        Assert.Equal(string.Empty, SaveDocument.Load<Player>(Player.SaveKey).SaveData);
    }

    [Fact]
    public void SavingWithoutAProfileWritesNothing()
    {
        Player.SavePlayer();

        Assert.False(SaveDocument.DocumentExists());
    }

    [Fact]
    public void PlacingOrClearingASlotCardSavesTheProfile()
    {
        var player = new Player();
        Player.CurrentPlayer = player;
        Slot slot = player.gunData.Slots[0];

        // The setter must save by itself, as nothing here calls SavePlayer. CurrentPlayer has to
        // be set first, since that is the profile that gets written.
        slot.SelectedCard = new CardData { ID = "perkGunTracer", Level = 2 };
        Assert.Equal("perkGunTracer", SaveDocument.Load<Player>(Player.SaveKey).gunData.Slots[0].SelectedCardId);

        slot.SelectedCard = null;
        Slot saved = SaveDocument.Load<Player>(Player.SaveKey).gunData.Slots[0];
        Assert.Null(slot.SelectedCardId);
        Assert.Null(saved.SelectedCardId);
        Assert.Null(saved.SelectedCardData);
    }

    [Fact]
    public void PropertiesAreNotSavedAsFields()
    {
        Player.CurrentPlayer = new Player();

        Player.SavePlayer();
        string text = SaveDocument.ReadText()!;

        Assert.DoesNotContain("maxVIPTime", text);
        // The closing quote limits the match to the property SelectedCard; without it
        // SelectedCardData would match too.
        Assert.DoesNotContain("SelectedCard\"", text);
        Assert.Contains("\"SelectedCardData\"", text);
    }

    private static Player SaveAndReload(Player player)
    {
        // SavePlayer takes no argument and writes CurrentPlayer, so the profile has to be made
        // current first.
        Player.CurrentPlayer = player;
        Player.SavePlayer();
        Restart();
        return SaveDocument.Load<Player>(Player.SaveKey);
    }

    /// <summary>
    /// JsonSerializer leaves out public fields by default, so without options that include them,
    /// records that differ could give the same text.
    /// </summary>
    private static string Json(object? value) => JsonSerializer.Serialize(value, SaveJson.options);
}
