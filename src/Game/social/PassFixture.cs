/*
 * Seeds a temporary profile and opens one pass screen filled with sample data, so the screens can
 * be shown without an answer from the server. Awake prepares the storage folder, the forced
 * network state and the current player; Start then runs a coroutine that waits a frame, opens the
 * screen named by the open field and hands it a built pass through OnBattlePassLoaded. The static
 * sample builders need no scene and take their times from WallClock, so countdowns begin at the
 * same distance on each run.
 */
using System.Collections;
using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Data.Player;
using Pahpad.Net;
using Pahpad.Storage;

/// <summary>
/// Drives the pass fixture scenes: the main menu over a throw-away profile at mission 30, with a season in
/// progress standing in for the back end's answers, and one pass screen opened from the mission tab
/// (<see cref="open"/>: "Main", "Pro", "Offers" or "Tickets").
/// </summary>
public sealed class PassFixture : Behaviour
{
    /// <summary>
    /// Reward picks from this list by tier and starts over at its end, so the order here is the
    /// order of the tiers. The third value names a particular power-up or item and stays empty for
    /// the other types.
    /// </summary>
    private static readonly (BattlePassRewardType type, int amount, string value)[] FreeRewards =
    {
        (BattlePassRewardType.Gold, 20, ""), (BattlePassRewardType.Cash, 800, ""), (BattlePassRewardType.BronzeChest, 3, ""),
        (BattlePassRewardType.Energy, 5, ""), (BattlePassRewardType.Powerup, 1, "FriendShield"), (BattlePassRewardType.Card, 1, ""),
        (BattlePassRewardType.Diam, 2, ""), (BattlePassRewardType.Ticket, 1, ""), (BattlePassRewardType.ClanPoint, 50, ""),
    };

    /// <summary>
    /// May differ in length from the free list, since Reward wraps on the length of the array it is
    /// given.
    /// </summary>
    private static readonly (BattlePassRewardType type, int amount, string value)[] PremiumRewards =
    {
        (BattlePassRewardType.SilverChest, 4, ""), (BattlePassRewardType.Diam, 5, ""), (BattlePassRewardType.Item, 1, "avatar_ace"),
        (BattlePassRewardType.GoldChest, 5, ""), (BattlePassRewardType.Gold, 60, ""), (BattlePassRewardType.Badge, 1, ""),
        (BattlePassRewardType.Powerup, 2, "StopEnemies"), (BattlePassRewardType.Cash, 2500, ""), (BattlePassRewardType.Energy, 10, ""),
    };

    /// <summary>
    /// Read once, a frame after Start, so it must be set before then. "Pro" and "Tickets" take the
    /// pro pass; other text, the empty default included, takes the ordinary pass.
    /// </summary>
    public string open = string.Empty;

    /// <summary>
    /// Held from Awake to OnDestroy, because disposing it ends the use of the temporary folder.
    /// </summary>
    private IDisposable? dataFolder;

    protected override void Awake()
    {
        // Comes before the player is created, so that the rest of the setup already runs on the
        // temporary folder.
        dataFolder = DataFolder.UseTemporary();
        Reachability.forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        var player = new Player
        {
            isFirstLaunch = false, CurrentLevel = 30, Cash = 25000, Gold = 4000, Diam = 60, LastRewardShowDate = WallClock.UtcNow.Date,
            UsableProPassTicket = 2,
        };
        player.SeedLiveTwins();
        // A paid rename, so its free dialog stays off the menu.
        player.ServerValues.ChangeNamePriceGolds = 200;
        // Published last, once the values are seeded, so readers of CurrentPlayer do not meet a
        // half-filled profile.
        Player.CurrentPlayer = player;
    }

    protected override void Start() => StartCoroutine(OpenNextFrame());

    protected override void OnDestroy() => dataFolder?.Dispose();

    /// <summary>A season 3 days and 4 hours from its end, with tiers that show every reward state.</summary>
    public static BattlePassDto SamplePass(string passId, int unlockedTier, bool premium)
    {
        // Only this id decides the title and whether tiers carry best scores; the remaining fields
        // are built alike for both passes.
        bool pro = passId == BattlePassPanel.ProPassId;
        var pass = new BattlePassDto
        {
            Status = new BattlePassStatusDto
            {
                BattlePassId = passId, Title = pro ? "رویداد حرفه‌ای" : "فصل طوفان", UnlockedTier = unlockedTier, TierCount = 30,
                PremiumPurchased = premium, IsActive = true, Points = unlockedTier * 1000 + 350, CurrentTierProgress = 350, CurrentTierRequiredPoints = 1000,
                EndDate = WallClock.UtcNow.AddDays(3).AddHours(4).AddMinutes(5).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            },
            Tiers = new List<BattlePassTierDto>(),
            ClaimedRewards = new List<BattlePassClaimedRewardDto> { new() { Tier = 1, Premium = false }, new() { Tier = 2, Premium = false } },
        };
        // On a pro pass unlocked to tier 4, tiers 1 to 4 have both scores, 5 and 6 only the
        // all-players score, and 7 to 30 neither, so each text variant appears.
        for (int tier = 1; tier <= 30; tier++)
        {
            pass.Tiers.Add(new BattlePassTierDto
            {
                Tier = tier, DiamondPrice = 10 + tier * 2, DifficultyMultiplier = 1.2f + tier * 0.02f,
                PlayerBestScore = tier * 410, HasPlayerBestScore = pro && tier <= unlockedTier,
                AllPlayersBestScore = tier * 730, HasAllPlayersBestScore = pro && tier <= unlockedTier + 2,
                FreeReward = Reward(FreeRewards, tier), PremiumReward = Reward(PremiumRewards, tier),
            });
        }
        return pass;
    }

    /// <summary>
    /// The balance matches the two tickets given to the player in Awake. The free offer has nothing
    /// remaining and so shows a disabled button, while gold is partly used and cash untouched. The
    /// text drops fractions of a second, so the countdown usually starts at 01:02:02.
    /// </summary>
    public static ProPassTicketShopDto SampleShop() => new()
    {
        TicketBalance = 2,
        ResetTime = WallClock.UtcNow.AddHours(1).AddMinutes(2).AddSeconds(3).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
        Offers = new List<ProPassTicketOfferDto>
        {
            new() { Type = BattlePassTicketOfferType.Free, TicketAmount = 1, DailyLimit = 1, Remaining = 0 },
            new() { Type = BattlePassTicketOfferType.Gold, TicketAmount = 2, Price = 40, DailyLimit = 3, Remaining = 2 },
            new() { Type = BattlePassTicketOfferType.Cash, TicketAmount = 1, Price = 3000, DailyLimit = 2, Remaining = 2 },
        },
    };

    /// <summary>
    /// Tiers count from 1, hence the subtraction. Tier 10 of the free list wraps to the first
    /// entry, and its 20 gold becomes 20 * (1 + 10 / 10) = 40; integer division keeps tiers 1 to 9
    /// at the plain amount.
    /// </summary>
    private static BattlePassRewardDto Reward((BattlePassRewardType type, int amount, string value)[] cycle, int tier)
    {
        (BattlePassRewardType type, int amount, string value) = cycle[(tier - 1) % cycle.Length];
        return new BattlePassRewardDto { Type = type, Amount = amount * (1 + tier / 10), Value = value };
    }

    private IEnumerator OpenNextFrame()
    {
        // Gives the other objects of the scene a frame to start before the mission page is looked
        // up.
        yield return null;
        MissionPage? page = MissionPage.Instance;
        if (page == null)
            yield break;
        bool pro = open is "Pro" or "Tickets";
        if (pro)
        {
            // Set before OpenProPass, so the page already counts the pro pass as active when it is
            // asked to open it.
            page.isProPassActive = true;
            page.OpenProPass();
        }
        else
        {
            page.OpenBattlePass();
        }
        if (BattlePassPanel.THIS is not { } panel)
            yield break;
        // The id comes from the opened panel, so the sample always fits the pass on screen.
        // Premium is left unbought, which keeps the offer dialog meaningful for "Offers".
        panel.OnBattlePassLoaded(SamplePass(panel.BattlePassId, pro ? 4 : 5, premium: false));
        if (open == "Offers")
            panel.BuyBattlePass();
        if (open == "Tickets" && Header.Instance != null)
        {
            Header.Instance.ShowPurchaseEnergyPopUp();
            FindObjectOfType<ProPassTicketPanel>()?.Bind(SampleShop());
        }
    }
}
