/*
 * Builds one fully populated player profile, so that a save test can compare what it wrote with
 * what it read and notice a field that was lost or swapped. EveryFieldSet fills the plain fields
 * in one initializer and then changes the weapon data that a new Player already holds. PassedLevel
 * and Place supply the nested level and card-slot states. Each call builds a new Player, so a test
 * may change its copy freely.
 */
using Data.Player;
using GamePlay.Equipment;
using UI.Popup.Daily_Mission;
using Utility.LevelLoader;

namespace Pahpad.GameTests.core;

/// <summary>Profiles for save tests.</summary>
internal static class ProfileSamples
{
    /// <summary>
    /// The UTC kind and the 345 ms are deliberate test material: a save format that drops the kind
    /// or the fraction of a second gives back a different value.
    /// </summary>
    public static readonly DateTime SomeUtcInstant = new(2025, 3, 20, 18, 45, 12, 345, DateTimeKind.Utc);

    /// <summary>A profile where every field but the transport copy <see cref="Player.SaveData"/> differs from a new one.</summary>
    public static Player EveryFieldSet()
    {
        // Numeric pairs such as Gold 40 and UsableGold 41, or Energy 3 and UsableEnergy 4, differ
        // by one so that a mix-up of the two shows. UnlockedCards, Levels and AllDailyMissions use
        // initializers without new, which add to the lists the Player constructor made and would
        // throw if those were null. A field added to Player needs a value here that differs from
        // its default, or a loss of it goes unnoticed.
        var player = new Player
        {
            Id = 4021,
            Name = "خلبان\u200cآزمایشی",
            Email = "pilot@example.com",
            CurrentLevel = 12,
            UsableCurrentLevel = 13,
            Gold = 40,
            UsableGold = 41,
            Cash = 500,
            UsableCash = 501,
            Ticket = 2,
            UsableTicket = 3,
            UsableProPassTicket = 4,
            ProLevel = 5,
            UsableProLevel = 6,
            Diam = 7,
            UsableDiam = 8,
            ClanId = 9,
            ConsecutiveLoginDays = 3,
            LoginDaysCount = 4,
            LastLevelFailsCount = 2,
            ChangeNamePriceGolds = 150,
            isFirstPurchase = false,
            HasPurchasedInCurrentLevel = true,
            ProDifficultyLevel = 7,
            LastProLevelFailsCount = 1,
            HasPurchasedInCurrentProLevel = true,
            LastSelectedMissionMode = GameMode.Pro,
            PurchaseSum = 12.5f,
            CurrentOffer = "starter_pack",
            CurrentOfferHourTime = 48.5,
            CurrentOfferEndDate = DateTime.MaxValue,
            CurrentOfferEndStage = 6,
            CurrentOfferInstanceId = "starter_pack#2",
            ShownResultOffers = new() { "win_offer_1", "loss_offer_2" },
            GrantedOrders = new() { "DSK-1" },
            PendingPurchases = new() { new PendingPurchase { Purchase = new Purchase { MarketId = "cash_1", OrderId = "DSK-2" }, CashCount = 1000 } },
            ClanStrikeLastDate = new DateTime(2025, 3, 20, 0, 0, 0, DateTimeKind.Utc),
            ClanStrikeLastFreeStartDate = new DateTime(2025, 3, 19, 0, 0, 0, DateTimeKind.Utc),
            ClanStrikeCurrentLevel = 4,
            ClanStrikeBag = "3,1,2",
            ClanStrikeBagIndex = 1,
            ServerValues = new PlayerServerValues { Kills = 321, ChangeNamePriceGolds = 20, CreateClanPriceGolds = 60, EditClanPriceGolds = 600, ClanChestPriceGolds = 4500 },
            EquippedItems = new EquippedItem { IsSet = true, SelectedAvatar = "avatar_2", SelectedDrone = "drone_3" },
            DisableStart = true,
            DisableStartUsable = true,
            levelMultipliers = new List<float> { 0.5f, 1.25f },
            missionMultipliers = new List<float> { 2f, 3.5f, 4f },
            UnlockedCards = { new CardData { ID = "perkGunTracer", Level = 3 } },
            Levels = { PassedLevel(), new Level() },
            VIPStartingTime = SomeUtcInstant,
            PurchasedVIPOnce = true,
            isFirstLaunch = false,
            Energy = 3,
            UsableEnergy = 4,
            EnergyTimer = 120,
            LastExitTime = SomeUtcInstant.AddHours(-3),
            LastEnergyTick = SomeUtcInstant.AddMinutes(-2),
            RestoreDuration = 600,
            MaxEnergy = 12,
            SeenOnboardingSteps = new() { "first_time_mission_entering", "battlepass_tut" },
            PurchasedOffers = new() { "offer_a" },
            LastRewardClaimDate = new DateTime(2025, 3, 18, 0, 0, 0, DateTimeKind.Utc),
            LastRewardDayIndex = 5,
            LastRewardShowDate = new DateTime(2025, 3, 19, 0, 0, 0, DateTimeKind.Utc),
            AllDailyMissions = { new DailyMissionData { Order = 2, Progress = 50f, hasRewarded = false }, new DailyMissionData { Order = 3, Progress = 100f, hasRewarded = true } },
            hasClaimedFinalDailyMissionPrize = true,
            isTrainingMissionDone = true,
            hasGivenRate = true,
        };
        player.gunData.Level = 15;
        // The returned value is dropped, so the call counts only for what it does to gunData, and
        // it comes after Level so that it works with 15.
        player.gunData.GetDamage();
        Place(player.gunData.Slots[0], "perkGunNeverMiss", 2);
        // Slot 1 is unlocked but empty, a state apart from the filled slot 0 and from the slots
        // left as they were created.
        player.gunData.Slots[1].isLocked = false;
        player.gunData.Slots[1].isEmpty = true;
        player.hydraData.Level = 3;
        player.hellFireData.Level = 1;
        player.hellFireData.Slots[3].isPurchasable = true;
        Place(player.droneData.Slots[4], "perkCampG18", 7);
        player.droneData.Slots[4].isVIP = true;
        // Makes this list one slot shorter than in a new profile, so a load that falls back to the
        // default slots is seen by its count.
        player.superWeaponData.Slots.RemoveAt(0);
        Place(player.reinforcementData.Slots[2], "supportMechanic", 1);
        return player;
    }

    /// <summary>
    /// Goals 0 and 9 are written by index, so a new Level must come with at least ten goals. One is
    /// finished and rewarded, the other stands at 37.5 to cover a fractional, unrewarded state.
    /// </summary>
    private static Level PassedLevel()
    {
        var level = new Level { CompletionPercentage = 100, hasFinalRewardReceived = true };
        level.Goals[0].Progress = 100f;
        level.Goals[0].hasRewarded = true;
        level.Goals[9].Progress = 37.5f;
        return level;
    }

    /// <summary>
    /// Puts a card into an unlocked slot. The id is stored twice, in SelectedCardData and in
    /// SelectedCardId, and both must stay equal for the slot to be consistent.
    /// </summary>
    private static void Place(Slot slot, string id, int level)
    {
        slot.isLocked = false;
        slot.hasSelectedBuff = true;
        slot.SelectedCardData = new CardData { ID = id, Level = level };
        slot.SelectedCardId = id;
    }
}
