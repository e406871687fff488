/*
 * Keeps each player's progress on the main and pro passes and sells pro-pass tickets, with tier
 * counts, prices, rewards and offers read from PassCatalog. Points, diamonds, premium purchases
 * and pro wins raise UnlockedTier; Claim then turns unlocked tiers into rewards and records them
 * in Claimed, so that none is paid twice. The public methods that read or change a player's pass
 * or ticket state take the shared gate lock, while the private helpers take none and rely on being
 * called under it. The ticket shop counts purchases per UTC day and must roll the day over before
 * it reads those counts.
 */
using System.Globalization;

namespace Pahpad.Backend;

/// <summary>The passes: points and tiers, claims, diamond unlocks, premium tracks, pro results and the ticket shop.</summary>
public sealed partial class BackendStore
{
    /// <summary>
    /// The refusal texts are returned next to a null result; a successful call returns its result
    /// with an empty message instead.
    /// </summary>
    public const string TierNotReached = "این رده هنوز باز نشده.";
    public const string AlreadyClaimed = "این جایزه قبلا دریافت شده.";
    public const string PremiumNotBought = "جوایز ویژه فعال نیست.";
    public const string NothingToClaim = "جایزه قابل دریافتی وجود ندارد.";
    public const string NotTheNextTier = "فقط رده‌ی بعدی را می‌شود با الماس باز کرد.";
    public const string NotEnoughDiamonds = "الماس کافی نداری!";
    public const string NotEnoughGold = "طلای کافی نداری!";
    public const string UnknownOffer = "این پیشنهاد وجود ندارد.";
    public const string DailyLimitReached = "سهمیه‌ی امروز این پیشنهاد تمام شده.";

    /// <summary>
    /// T and Z are quoted literals, so formatting converts nothing: only a time already in UTC may
    /// be passed in, or the Z would be false.
    /// </summary>
    private const string InstantFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";
    private const int SeasonDays = 30;

    /// <summary>The start of both passes' season, which lasts <see cref="SeasonDays"/> days. Tests set it.</summary>
    public DateTimeOffset PassSeasonStart { get; set; } = DateTimeOffset.UtcNow.Date.AddDays(-10);

    /// <summary>Local play: "BattlePass/GetBattlePasses" lists both passes of the running season, so the mission tab opens them.</summary>
    public void ListRunningPasses()
    {
        // The pass list uses a space and no zone mark, unlike InstantFormat, which the pass status
        // uses for the same two instants.
        const string listFormat = "yyyy-MM-dd HH:mm:ss";
        foreach (string passId in PassCatalog.PassIds)
        {
            // The dates are stored as text here, so PassSeasonStart has to be set before this
            // call; a later change does not reach entries already added. Each call appends to the
            // list.
            BattlePasses.Add(new BattlePassWire
            {
                BattlePassId = passId, Title = PassCatalog.Title(passId), IsActive = true,
                StartDate = PassSeasonStart.UtcDateTime.ToString(listFormat, CultureInfo.InvariantCulture),
                EndDate = PassSeasonStart.AddDays(SeasonDays).UtcDateTime.ToString(listFormat, CultureInfo.InvariantCulture),
            });
        }
    }

    /// <summary>
    /// Any id other than ProId falls through to the main pass, so an unknown id reads and changes
    /// main-pass progress.
    /// </summary>
    public static PassProgress Progress(BackendPlayer player, string passId) => passId == PassCatalog.ProId ? player.ProPass : player.MainPass;

    public PassWire PassFor(BackendPlayer player, string passId)
    {
        lock (gate)
        {
            PassProgress progress = Progress(player, passId);
            var pass = new PassWire { Status = Status(passId, progress) };
            for (int tier = 1; tier <= PassCatalog.TierCount(passId); tier++)
                pass.Tiers.Add(Tier(passId, tier, progress));
            // False sorts before true, so a tier's free claim comes before its premium one and the
            // output does not depend on the order of claiming.
            foreach ((int tier, bool premium) in progress.Claimed.OrderBy(c => c.tier).ThenBy(c => c.premium))
                pass.ClaimedRewards.Add(new PassClaimWire { Tier = tier, Premium = premium });
            return pass;
        }
    }

    /// <summary>Main-pass points from outside the pass: each full 1,000 points reach a tier.</summary>
    public void AddMainPassPoints(BackendPlayer player, int points)
    {
        lock (gate)
        {
            PassProgress main = player.MainPass;
            main.Points += points;
            // Integer division drops the unfinished tier: 2,500 points give tier 2. The inner Min
            // caps the tier while Points keeps growing, and the outer Max keeps tiers that came
            // from a premium product, which raises UnlockedTier without adding points.
            main.UnlockedTier = Math.Max(main.UnlockedTier, Math.Min(PassCatalog.MainTierCount, main.Points / PassCatalog.PointsPerTier));
        }
    }

    /// <summary>Claims one reward, or every claimable one when <paramref name="tier"/> is null; gold, diamonds and tickets are credited here.</summary>
    public (List<PassRewardWire>? rewards, string message) Claim(BackendPlayer player, string passId, int? tier, bool premium)
    {
        lock (gate)
        {
            PassProgress progress = Progress(player, passId);
            // With no tier given, the premium argument is ignored and Claimable picks from both
            // tracks. ToList finishes that lazy walk before the loop below starts adding to
            // Claimed, which the walk reads.
            List<(int tier, bool premium)> picked = tier is int one ? [(one, premium)] : Claimable(progress).ToList();
            if (picked.Count == 0)
                return (null, NothingToClaim);
            // Only a single requested claim needs this check, since Claimable already applies the
            // same conditions to what it yields.
            if (tier is not null && Refusal(progress, picked[0]) is { } refused)
                return (null, refused);
            var granted = new List<PassRewardWire>();
            foreach ((int t, bool p) in picked)
            {
                PassRewardWire reward = PassCatalog.Reward(passId, t, p);
                progress.Claimed.Add((t, p));
                Credit(player, reward);
                granted.Add(reward);
            }
            return (granted, string.Empty);
        }
    }

    /// <summary>
    /// Sells just the tier directly above the unlocked one, on the main pass only. The checks come
    /// before any change, so a refused call costs nothing.
    /// </summary>
    public (int? tier, string message) UnlockWithDiamonds(BackendPlayer player, string passId, int tier)
    {
        lock (gate)
        {
            PassProgress progress = Progress(player, passId);
            if (passId != PassCatalog.MainId || tier != progress.UnlockedTier + 1 || tier > PassCatalog.MainTierCount)
                return (null, NotTheNextTier);
            int price = PassCatalog.DiamondPrice(tier);
            if (player.Diam < price)
                return (null, NotEnoughDiamonds);
            player.Diam -= price;
            progress.UnlockedTier = tier;
            // Points are lifted to the bought tier's threshold, so the next points count towards
            // the tier after it. With 2,300 points at tier 2, buying tier 3 sets 3,000, and 1,000
            // more reach tier 4; without the lift, those 1,000 would end at 3,300 and still tier
            // 3.
            progress.Points = Math.Max(progress.Points, tier * PassCatalog.PointsPerTier);
            return (tier, string.Empty);
        }
    }

    /// <summary>A bought premium product: its track, and for the larger offer its tiers at once.</summary>
    public void GrantPremium(BackendPlayer player, string marketId)
    {
        // A product that is not in the catalogue changes nothing and reports nothing.
        if (!PassCatalog.PremiumProducts.TryGetValue(marketId, out (string passId, int tiers) premium))
            return;
        lock (gate)
        {
            PassProgress progress = Progress(player, premium.passId);
            progress.PremiumPurchased = true;
            // Tiers are added to those already unlocked and capped at the pass's length: on a pass
            // of 30 tiers, 25 unlocked plus 10 gives 30. Points stay as they were.
            progress.UnlockedTier = Math.Min(PassCatalog.TierCount(premium.passId), progress.UnlockedTier + premium.tiers);
        }
    }

    public TicketShopWire TicketShop(BackendPlayer player)
    {
        lock (gate)
        {
            // Must run before the counts are read, or yesterday's purchases would reduce today's
            // remaining amounts.
            RollTicketDay(player);
            var shop = new TicketShopWire { TicketBalance = player.ProPassTicket, ResetTime = NextUtcMidnight().ToString(InstantFormat, CultureInfo.InvariantCulture) };
            foreach ((int type, int tickets, int price, int limit) in PassCatalog.TicketOffers)
            {
                shop.Offers.Add(new TicketOfferWire
                {
                    Type = type, TicketAmount = tickets, Price = price, DailyLimit = limit,
                    Remaining = Math.Max(0, limit - player.TicketPurchases.GetValueOrDefault(type)),
                });
            }
            return shop;
        }
    }

    /// <summary>Buys one ticket offer: gold is paid here, cash on the device.</summary>
    public (TicketShopWire? shop, string message) BuyTickets(BackendPlayer player, string offerName)
    {
        int type = PassCatalog.OfferType(offerName);
        lock (gate)
        {
            RollTicketDay(player);
            // The offers are value tuples, so a missing one could not be told by null; the index
            // gives a clear -1.
            int index = Array.FindIndex(PassCatalog.TicketOffers, o => o.type == type);
            if (index < 0)
                return (null, UnknownOffer);
            (_, int tickets, int price, int limit) = PassCatalog.TicketOffers[index];
            if (player.TicketPurchases.GetValueOrDefault(type) >= limit)
                return (null, DailyLimitReached);
            if (type == PassCatalog.GoldOffer && player.Gold < price)
                return (null, NotEnoughGold);
            // Other offer types skip the gold check and the charge but still use up the daily
            // limit and add tickets below.
            if (type == PassCatalog.GoldOffer)
                player.Gold -= price;
            player.TicketPurchases[type] = player.TicketPurchases.GetValueOrDefault(type) + 1;
            player.ProPassTicket += tickets;
        }
        // TicketShop takes the lock itself and builds the reply from the updated balance and
        // counts.
        return (TicketShop(player), string.Empty);
    }

    /// <summary>A pro win on a tier reached (or the next one) unlocks it and keeps its best score.</summary>
    private static void ScoreProPassTier(BackendPlayer player, PlayerUploadWire upload)
    {
        // With tier 4 unlocked, a win on tier 5 unlocks it, a win on tier 2 can only improve that
        // tier's score, and a win on tier 6 is ignored. The score comes from LastProScore, not
        // from the upload, so it must be set before this call.
        int tier = upload.AttackLevel;
        PassProgress pro = player.ProPass;
        if (upload.GameResult != WinResult || tier < 1 || tier > PassCatalog.TierCount(PassCatalog.ProId) || tier > pro.UnlockedTier + 1)
            return;
        pro.UnlockedTier = Math.Max(pro.UnlockedTier, tier);
        pro.BestScores[tier] = Math.Max(pro.BestScores.GetValueOrDefault(tier), player.LastProScore);
    }

    /// <summary>
    /// Returns null when the claim is allowed. The order decides which message wins: an unreached
    /// premium tier reports TierNotReached even if the premium track was not bought either.
    /// </summary>
    private static string? Refusal(PassProgress progress, (int tier, bool premium) claim)
    {
        if (claim.tier < 1 || claim.tier > progress.UnlockedTier)
            return TierNotReached;
        if (claim.premium && !progress.PremiumPurchased)
            return PremiumNotBought;
        return progress.Claimed.Contains(claim) ? AlreadyClaimed : null;
    }

    /// <summary>
    /// Yields unclaimed rewards from tier 1 upwards, free before premium, leaving premium ones out
    /// until that track is bought.
    /// </summary>
    private static IEnumerable<(int tier, bool premium)> Claimable(PassProgress progress)
    {
        for (int tier = 1; tier <= progress.UnlockedTier; tier++)
        {
            if (!progress.Claimed.Contains((tier, false)))
                yield return (tier, false);
            if (progress.PremiumPurchased && !progress.Claimed.Contains((tier, true)))
                yield return (tier, true);
        }
    }

    /// <summary>
    /// Reward types without a case change no balance here, though Claim still marks them as claimed
    /// and returns them. Type 4 adds to Ticket, a different counter from the ProPassTicket that the
    /// shop fills.
    /// </summary>
    private static void Credit(BackendPlayer player, PassRewardWire reward)
    {
        switch (reward.Type)
        {
            case 0:
                player.Gold += reward.Amount;
                break;
            case 2:
                player.Diam += reward.Amount;
                break;
            case 4:
                player.Ticket += reward.Amount;
                break;
        }
    }

    private PassStatusWire Status(string passId, PassProgress progress)
    {
        // The end is exclusive: at exactly 30 days after the start the pass is no longer active.
        DateTimeOffset end = PassSeasonStart.AddDays(SeasonDays);
        int tiers = PassCatalog.TierCount(passId);
        bool maxed = progress.UnlockedTier >= tiers;
        return new PassStatusWire
        {
            BattlePassId = passId, Title = PassCatalog.Title(passId), Points = progress.Points, UnlockedTier = progress.UnlockedTier,
            TierCount = tiers, PremiumPurchased = progress.PremiumPurchased, IsActive = Now >= PassSeasonStart && Now < end,
            StartDate = PassSeasonStart.UtcDateTime.ToString(InstantFormat, CultureInfo.InvariantCulture),
            EndDate = end.UtcDateTime.ToString(InstantFormat, CultureInfo.InvariantCulture),
            CurrentTierProgress = maxed ? PassCatalog.PointsPerTier : progress.Points % PassCatalog.PointsPerTier,
            CurrentTierRequiredPoints = PassCatalog.PointsPerTier,
        };
    }

    private PassTierWire Tier(string passId, int tier, PassProgress progress)
    {
        bool pro = passId == PassCatalog.ProId;
        int best = pro ? AllPlayersBest(tier) : 0;
        return new PassTierWire
        {
            Tier = tier, DiamondPrice = pro ? 0 : PassCatalog.DiamondPrice(tier),
            SourceStoryLevelNumber = pro ? PassCatalog.SourceStoryLevel(tier) : 0, DifficultyMultiplier = pro ? PassCatalog.Difficulty(tier) : 1f,
            PlayerBestScore = progress.BestScores.GetValueOrDefault(tier), HasPlayerBestScore = progress.BestScores.ContainsKey(tier),
            AllPlayersBestScore = best, HasAllPlayersBestScore = best > 0,
            FreeReward = PassCatalog.Reward(passId, tier, premium: false), PremiumReward = PassCatalog.Reward(passId, tier, premium: true),
        };
    }

    /// <summary>
    /// Scans the players on each call, so PassFor repeats the scan for each pro tier. A result of 0
    /// makes Tier report that there is no overall best.
    /// </summary>
    private int AllPlayersBest(int tier)
    {
        int best = 0;
        foreach (BackendPlayer other in players.Values)
            best = Math.Max(best, other.ProPass.BestScores.GetValueOrDefault(tier));
        return best;
    }

    /// <summary>
    /// Purchase counts are cleared lazily, on the player's first shop view or purchase of a new UTC
    /// day, so no timer is needed.
    /// </summary>
    private void RollTicketDay(BackendPlayer player)
    {
        var today = DateOnly.FromDateTime(Now.UtcDateTime);
        if (player.TicketShopDay == today)
            return;
        player.TicketShopDay = today;
        player.TicketPurchases.Clear();
    }

    /// <summary>
    /// Uses the same UTC day boundary as RollTicketDay, so the advertised reset time matches the
    /// moment the counts become clearable.
    /// </summary>
    private DateTime NextUtcMidnight() => Now.UtcDateTime.Date.AddDays(1);
}
