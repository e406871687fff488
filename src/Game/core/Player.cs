using System.Text.Json.Serialization;
using GamePlay.Equipment;
using UI.Popup.Daily_Mission;
using Utility.LevelLoader;

namespace Data.Player;

/// <summary>
/// The one profile of the person playing on this device, and the shape of the player record the back end
/// sends and of the saved document; field names and order are the wire and save names. Eight values exist
/// twice: features read and write the Usable field, the plain twin is the copy that travels to and from the
/// back end. Dates never set hold <see cref="DateTime.MinValue"/>.
/// </summary>
public sealed partial class Player
{
    /// <summary>The live profile; none until the start-up load. A load or restore replaces the object.</summary>
    public static Player? CurrentPlayer;

    /// <summary>The back end's id; 0 until it has answered an upload.</summary>
    public int Id;

    public string Name = "اپراتور پهپاد";
    public string Email = string.Empty;
    public int CurrentLevel = 1;

    /// <summary>Number of the newest unlocked story level.</summary>
    public int UsableCurrentLevel;

    public int Gold = 10;
    public int UsableGold;
    public int Cash = 300;
    public int UsableCash;
    public int Ticket;

    /// <summary>Clan-strike tickets.</summary>
    public int UsableTicket;

    public int UsableProPassTicket;
    public int ProLevel = 1;

    /// <summary>Pro progress as the back end counts it; the newest pro level is this plus one.</summary>
    public int UsableProLevel = 1;

    public int Diam;
    public int UsableDiam = 1;

    /// <summary>0 or less: no clan.</summary>
    public int ClanId;

    public int ConsecutiveLoginDays;
    public int LoginDaysCount;
    public int LastLevelFailsCount;

    /// <summary>Kept in the record only; the price in use is <see cref="PlayerServerValues.ChangeNamePriceGolds"/>.</summary>
    public int ChangeNamePriceGolds = 100;

    public bool isFirstPurchase = true;
    public bool HasPurchasedInCurrentLevel;

    /// <summary>The pro level that the two pro fields below refer to.</summary>
    public int ProDifficultyLevel;

    public int LastProLevelFailsCount;
    public bool HasPurchasedInCurrentProLevel;
    public GameMode LastSelectedMissionMode = GameMode.StoryMission;
    public float PurchaseSum;

    /// <summary>Market id of the current timed offer; empty means none.</summary>
    public string CurrentOffer = string.Empty;

    public double CurrentOfferHourTime = 2.0;

    /// <summary>UTC; <see cref="DateTime.MaxValue"/> means an offer without end time.</summary>
    public DateTime CurrentOfferEndDate;

    /// <summary>Won story levels at which the offer ends; 0 means no stage limit.</summary>
    public int CurrentOfferEndStage;

    public string CurrentOfferInstanceId = string.Empty;
    public HashSet<string>? ShownResultOffers = new();

    /// <summary>Store orders whose device-side grant is done: a resent success never grants twice.</summary>
    public HashSet<string>? GrantedOrders = new();

    /// <summary>Charged purchases the back end has not confirmed yet; sent again at each start and store opening.</summary>
    public List<PendingPurchase>? PendingPurchases = new();
    public DateTime ClanStrikeLastDate;
    public DateTime ClanStrikeLastFreeStartDate;
    public int ClanStrikeCurrentLevel;

    /// <summary>Comma-separated strike levels still to be drawn.</summary>
    public string? ClanStrikeBag;

    public int ClanStrikeBagIndex;
    public PlayerServerValues ServerValues = new();
    public EquippedItem? EquippedItems;

    /// <summary>Compressed copy of the saved document, filled only while an upload is built; empty in every saved state.</summary>
    public string SaveData = string.Empty;

    public bool DisableStart;

    /// <summary>The back end has blocked this player.</summary>
    public bool DisableStartUsable;

    /// <summary>Difficulty by level position; replaced when the back end sends a non-empty list.</summary>
    public List<float> levelMultipliers = DifficultyTables.NewLevelMultipliers();

    /// <summary>Difficulty by story level number: position n − 1 belongs to level n.</summary>
    public List<float> missionMultipliers = DifficultyTables.NewMissionMultipliers();

    public GunData gunData = new();
    public HydraData hydraData = new();
    public HellFireData hellFireData = new();
    public DroneData droneData = new();
    public SuperWeaponData superWeaponData = new();
    public ReinforcementData reinforcementData = new();

    /// <summary>Owned cards that sit in no slot.</summary>
    public List<CardData> UnlockedCards = new();

    /// <summary>Progress of each story level reached; position n − 1 belongs to level n.</summary>
    public List<Level> Levels = new();

    /// <summary>UTC start of the running subscription; none means no subscription.</summary>
    public DateTime VIPStartingTime;

    /// <summary>A subscription period has run out before.</summary>
    public bool PurchasedVIPOnce;

    public bool isFirstLaunch = true;
    public int Energy = 10;
    public int UsableEnergy;

    /// <summary>Seconds left until the next energy point; 0 while energy is full.</summary>
    public int EnergyTimer;

    public DateTime LastExitTime;

    /// <summary>UTC time of the last energy-timer step; none: the timer has not started.</summary>
    public DateTime LastEnergyTick;

    /// <summary>Seconds per energy point.</summary>
    public int RestoreDuration = 900;

    public int MaxEnergy = 10;
    public HashSet<string>? SeenOnboardingSteps = new();
    public HashSet<string>? PurchasedOffers = new();
    public DateTime LastRewardClaimDate;
    public int LastRewardDayIndex;
    public DateTime LastRewardShowDate;
    public List<DailyMissionData> AllDailyMissions = new();
    public bool hasClaimedFinalDailyMissionPrize;
    public bool isTrainingMissionDone;

    /// <summary>The rating prompt is not offered again.</summary>
    public bool hasGivenRate;

    /// <summary>Length of every subscription period: 10 days until one has run out, 7 days afterwards.</summary>
    [JsonIgnore]
    public TimeSpan maxVIPTime => TimeSpan.FromDays(PurchasedVIPOnce ? 7 : 10);
}
