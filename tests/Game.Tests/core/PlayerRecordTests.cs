/*
 * Pins down the data record of a new player profile: the names, order, types and starting values
 * of its public fields, and defaults of records nested in it. The Golden table is compared by
 * reflection with a fresh Player, so adding, removing, moving or retyping a public field fails
 * until the table is changed too. Marker objects in the table stand for starting values that are
 * checked by kind rather than by value. The remaining tests spell out particular defaults and the
 * subscription length.
 */
using System.Collections;
using System.Reflection;
using Data.Player;
using GamePlay.Equipment;
using UI.Popup.Daily_Mission;
using Utility.LevelLoader;

namespace Pahpad.GameTests.core;

public class PlayerRecordTests : GameTest
{
    /// <summary>
    /// Marks a collection that must exist and have no items. The markers are plain objects compared
    /// by reference, so no real starting value can be mistaken for one.
    /// </summary>
    private static readonly object Empty = new();
    /// <summary>
    /// Marks a nested record that only has to be non-null in the table check;
    /// NestedRecordsAreNewlyMadeWithTheirOwnDefaults looks inside some of them.
    /// </summary>
    private static readonly object NewRecord = new();
    /// <summary>
    /// Marks a multiplier list that must be present; its numbers are not compared.
    /// </summary>
    private static readonly object Table = new();
    private static readonly DateTime None = DateTime.MinValue;

    // The profile record as designed: every field in declaration order with its type and initial value.
    private static readonly (string name, Type type, object? initial)[] Golden =
    {
        ("Id", typeof(int), 0),
        ("Name", typeof(string), "اپراتور پهپاد"),
        ("Email", typeof(string), ""),
        ("CurrentLevel", typeof(int), 1),
        ("UsableCurrentLevel", typeof(int), 0),
        ("Gold", typeof(int), 10),
        ("UsableGold", typeof(int), 0),
        ("Cash", typeof(int), 300),
        ("UsableCash", typeof(int), 0),
        ("Ticket", typeof(int), 0),
        ("UsableTicket", typeof(int), 0),
        ("UsableProPassTicket", typeof(int), 0),
        ("ProLevel", typeof(int), 1),
        ("UsableProLevel", typeof(int), 1),
        ("Diam", typeof(int), 0),
        ("UsableDiam", typeof(int), 1),
        ("ClanId", typeof(int), 0),
        ("ConsecutiveLoginDays", typeof(int), 0),
        ("LoginDaysCount", typeof(int), 0),
        ("LastLevelFailsCount", typeof(int), 0),
        ("ChangeNamePriceGolds", typeof(int), 100),
        ("isFirstPurchase", typeof(bool), true),
        ("HasPurchasedInCurrentLevel", typeof(bool), false),
        ("ProDifficultyLevel", typeof(int), 0),
        ("LastProLevelFailsCount", typeof(int), 0),
        ("HasPurchasedInCurrentProLevel", typeof(bool), false),
        ("LastSelectedMissionMode", typeof(GameMode), GameMode.StoryMission),
        ("PurchaseSum", typeof(float), 0f),
        ("CurrentOffer", typeof(string), ""),
        ("CurrentOfferHourTime", typeof(double), 2.0),
        ("CurrentOfferEndDate", typeof(DateTime), None),
        ("CurrentOfferEndStage", typeof(int), 0),
        ("CurrentOfferInstanceId", typeof(string), ""),
        ("ShownResultOffers", typeof(HashSet<string>), Empty),
        ("GrantedOrders", typeof(HashSet<string>), Empty),
        ("PendingPurchases", typeof(List<PendingPurchase>), Empty),
        ("ClanStrikeLastDate", typeof(DateTime), None),
        ("ClanStrikeLastFreeStartDate", typeof(DateTime), None),
        ("ClanStrikeCurrentLevel", typeof(int), 0),
        ("ClanStrikeBag", typeof(string), null),
        ("ClanStrikeBagIndex", typeof(int), 0),
        ("ServerValues", typeof(PlayerServerValues), NewRecord),
        ("EquippedItems", typeof(EquippedItem), null),
        ("SaveData", typeof(string), ""),
        ("DisableStart", typeof(bool), false),
        ("DisableStartUsable", typeof(bool), false),
        ("levelMultipliers", typeof(List<float>), Table),
        ("missionMultipliers", typeof(List<float>), Table),
        ("gunData", typeof(GunData), NewRecord),
        ("hydraData", typeof(HydraData), NewRecord),
        ("hellFireData", typeof(HellFireData), NewRecord),
        ("droneData", typeof(DroneData), NewRecord),
        ("superWeaponData", typeof(SuperWeaponData), NewRecord),
        ("reinforcementData", typeof(ReinforcementData), NewRecord),
        ("UnlockedCards", typeof(List<CardData>), Empty),
        ("Levels", typeof(List<Level>), Empty),
        ("VIPStartingTime", typeof(DateTime), None),
        ("PurchasedVIPOnce", typeof(bool), false),
        ("isFirstLaunch", typeof(bool), true),
        ("Energy", typeof(int), 10),
        ("UsableEnergy", typeof(int), 0),
        ("EnergyTimer", typeof(int), 0),
        ("LastExitTime", typeof(DateTime), None),
        ("LastEnergyTick", typeof(DateTime), None),
        ("RestoreDuration", typeof(int), 900),
        ("MaxEnergy", typeof(int), 10),
        ("SeenOnboardingSteps", typeof(HashSet<string>), Empty),
        ("PurchasedOffers", typeof(HashSet<string>), Empty),
        ("LastRewardClaimDate", typeof(DateTime), None),
        ("LastRewardDayIndex", typeof(int), 0),
        ("LastRewardShowDate", typeof(DateTime), None),
        ("AllDailyMissions", typeof(List<DailyMissionData>), Empty),
        ("hasClaimedFinalDailyMissionPrize", typeof(bool), false),
        ("isTrainingMissionDone", typeof(bool), false),
        ("hasGivenRate", typeof(bool), false),
    };

    [Fact]
    public void NewProfileHasEveryFieldInOrderWithItsInitialValue()
    {
        var player = new Player();
        // Takes in public instance fields only, so the property maxVIPTime and the static
        // CurrentPlayer need no row.
        FieldInfo[] fields = PublicInstanceFieldsInDeclarationOrder(typeof(Player));

        // Comparing the name sequences first makes a missing, extra or moved field fail here, so
        // the Single lookup below can rely on finding each name.
        Assert.Equal(Golden.Select(row => row.name), fields.Select(f => f.Name));
        foreach ((string name, Type type, object? initial) in Golden)
        {
            FieldInfo field = fields.Single(f => f.Name == name);
            Assert.True(field.FieldType == type, $"{name} is a {field.FieldType.Name}, not a {type.Name}");
            object? actual = field.GetValue(player);
            // Both operands are typed object, so == compares references. The last branch uses
            // Equals, which compares boxed values and needs the same type as well: a boxed int 0
            // does not equal a float 0, so the table writes 0f for PurchaseSum and 2.0 for
            // CurrentOfferHourTime.
            if (initial == Empty)
                Assert.True(actual is IEnumerable items && !items.GetEnumerator().MoveNext(), $"{name} is not an empty collection");
            else if (initial == NewRecord || initial == Table)
                Assert.True(actual is not null, $"{name} is not filled");
            else
                Assert.True(Equals(initial, actual), $"{name} is {actual ?? "null"}, not {initial ?? "null"}");
        }
    }

    [Fact]
    public void CurrentPlayerIsTheOneStaticMemberAndStartsEmpty()
    {
        FieldInfo current = typeof(Player).GetField(nameof(Player.CurrentPlayer), BindingFlags.Public | BindingFlags.Static)!;

        Assert.Equal(typeof(Player), current.FieldType);
        // Holds only if no profile from an earlier test is left in the static field.
        Assert.Null(Player.CurrentPlayer);
    }

    [Fact]
    public void NewProfileCarriesOneDiamondTenGoldThreeHundredCashAndAFullEnergyBar()
    {
        var player = new Player();

        // The live and the plain counter start apart, UsableDiam at 1 and Diam at 0, so one cannot
        // stand in for the other.
        Assert.Equal((1, 0), (player.UsableDiam, player.Diam));
        Assert.Equal((10, 300), (player.Gold, player.Cash));
        Assert.Equal((10, 10), (player.Energy, player.MaxEnergy));
        Assert.Equal(DateTime.MinValue, player.VIPStartingTime);
    }

    [Fact]
    public void NestedRecordsAreNewlyMadeWithTheirOwnDefaults()
    {
        var player = new Player();

        Assert.Equal((1, false), (player.gunData.Level, player.gunData.IsLocked()));
        Assert.True(player.hydraData.IsLocked());
        Assert.True(player.hellFireData.IsLocked());
        Assert.Equal(50, player.ServerValues.CreateClanPriceGolds);
        // Two profiles must not share a list or record, or a change made to one would show up in
        // the other.
        Assert.NotSame(new Player().levelMultipliers, player.levelMultipliers);
        Assert.NotSame(new Player().gunData, player.gunData);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 7)]
    public void SubscriptionLastsTenDaysUntilOneHasRunOutThenSeven(bool purchasedOnce, int days)
    {
        // The initializer sets the flag after the constructor has run, so maxVIPTime has to follow
        // the flag's present value; fixing it at construction would give the same length in both
        // rows.
        var player = new Player { PurchasedVIPOnce = purchasedOnce };

        Assert.Equal(TimeSpan.FromDays(days), player.maxVIPTime);
    }

    [Fact]
    public void NewServerValuesGiveAFreeRenameAndTheClanPrices()
    {
        var values = new PlayerServerValues();

        Assert.Equal(new[] { "Kills", "ChangeNamePriceGolds", "CreateClanPriceGolds", "EditClanPriceGolds", "ClanChestPriceGolds" },
            PublicInstanceFieldsInDeclarationOrder(typeof(PlayerServerValues)).Select(f => f.Name));
        // The rename price is 0 here, while the Player field with the same name starts at 100;
        // they are separate values.
        Assert.Equal((0, 0, 50, 500, 4000),
            (values.Kills, values.ChangeNamePriceGolds, values.CreateClanPriceGolds, values.EditClanPriceGolds, values.ClanChestPriceGolds));
    }

    /// <summary>
    /// GetFields promises no order, so the fields are sorted by metadata token, which follows the
    /// order of declaration within the type. PlayerSaveTests uses this too, to walk over the same
    /// fields.
    /// </summary>
    internal static FieldInfo[] PublicInstanceFieldsInDeclarationOrder(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
}
