/*
 * Ranks players by the pro points of one week and turns the finished week's rank into rewards. The
 * points come from playerWeeks, which uploaded results fill, and BoardRanking sorts them anew on
 * each call, so no rank is stored. ProPassOverview and ProPassView both build the page through
 * ProPassViewLocked. PendingProPass matches the rank against ProPassTiers; ClaimProPassReward
 * takes that answer, marks it in claimedSeasonRewards and then changes the player. The lock on
 * gate can be taken again by the thread that holds it, so these methods may call each other.
 */
namespace Pahpad.Backend;

/// <summary>
/// The pro-pass ranking: one season a week, five listed, ranked by the pass score of pro results, with
/// reward tiers per rank band; the first band also takes every lower band's rewards.
/// </summary>
public sealed partial class BackendStore
{
    public const string ProPassTitle = "پروپس";
    public const string UnknownSeason = "فصل پیدا نشد.";

    // Reward type numbers of the pass records.
    private const int GoldType = 0, DiamType = 2, BronzeChestType = 6, SilverChestType = 7, GoldChestType = 8, EnergyType = 9, BadgeType = 11;

    /// <summary>
    /// Builds a new list per call, so a caller can change its copy. Bands must not overlap, and
    /// rows of one band must share MinRank and MaxRank, because PendingProPass reads the band's end
    /// from its first row. Rank 0 and ranks past 50 match no row.
    /// </summary>
    public static List<ProPassTierWire> ProPassTiers() =>
    [
        new() { MinRank = 1, MaxRank = 1, Type = BadgeType, Amount = 1, Value = "7", IncludeLowerRankRewards = true },
        new() { MinRank = 1, MaxRank = 1, Type = DiamType, Amount = 50 },
        new() { MinRank = 2, MaxRank = 3, Type = GoldChestType, Amount = 1 },
        new() { MinRank = 2, MaxRank = 3, Type = GoldType, Amount = 1500 },
        new() { MinRank = 4, MaxRank = 10, Type = SilverChestType, Amount = 1 },
        new() { MinRank = 4, MaxRank = 10, Type = GoldType, Amount = 300 },
        new() { MinRank = 11, MaxRank = 50, Type = BronzeChestType, Amount = 1 },
        new() { MinRank = 11, MaxRank = 50, Type = EnergyType, Amount = 5 },
    ];

    public static string SeasonTitle(int weeksBack) => weeksBack == 0 ? "فصل جاری" : weeksBack + " هفته قبل";

    public ProPassOverviewWire ProPassOverview(BackendPlayer me)
    {
        lock (gate)
        {
            var option = new ProPassOptionWire { BattlePassId = ProPassId, Title = ProPassTitle };
            // Same window as IsListedProPassSeason: with CurrentWeek 100 it lists weeks 100 down
            // to 96, the running one first.
            for (int back = 0; back < SeasonsKept; back++)
            {
                int week = CurrentWeek - back;
                // A season starts at the instant the week before it ends, so neighbouring seasons
                // leave no gap.
                option.Seasons.Add(new ProPassSeasonWire
                {
                    Id = week, Title = SeasonTitle(back), StartDate = Instant(WeekEnd(week - 1)), EndDate = Instant(WeekEnd(week)),
                });
            }
            return new ProPassOverviewWire { Options = [option], View = ProPassViewLocked(me, CurrentWeek), PendingReward = PendingProPass(me) };
        }
    }

    /// <summary>A listed season of the pro pass, or none for another pass or an unlisted season.</summary>
    public bool IsListedProPassSeason(string passId, int seasonId) =>
        passId == ProPassId && seasonId <= CurrentWeek && seasonId > CurrentWeek - SeasonsKept;

    public ProPassViewWire ProPassView(BackendPlayer me, int seasonId)
    {
        lock (gate)
            return ProPassViewLocked(me, seasonId);
    }

    /// <summary>
    /// The caller must hold gate, since the players and tallies read here change under it.
    /// </summary>
    private ProPassViewWire ProPassViewLocked(BackendPlayer me, int week)
    {
        List<(int id, long value)> ranking = BoardRanking(ProPassBoard, week);
        var board = new ProPassBoardWire { BattlePassId = ProPassId, SeasonId = week };
        // The lookup in players finds each id because BoardRanking has already dropped ids that
        // are no longer there.
        for (int i = 0; i < ranking.Count && i < PageSize; i++)
            board.Players.Add(ProPassEntry(players[ranking[i].id], week, i + 1));
        // Ranked in the full list, not the page: a caller in place 73 gets 73 without being
        // listed, and one without points gets 0.
        board.CurrentPlayer = ProPassEntry(me, week, RankOf(ranking, me.Id));
        return new ProPassViewWire { RefreshMinutes = ProPassRefreshMinutes, Leaderboard = board, Rewards = ProPassTiers() };
    }

    private ProPassEntryWire ProPassEntry(BackendPlayer player, int week, int rank)
    {
        // A player with no tally for the week reads as zeros; looking must not create an entry.
        SeasonTally? tally = playerWeeks.GetValueOrDefault((week, player.Id));
        return new ProPassEntryWire
        {
            PlayerId = player.Id, Name = player.Name, CurrentLevel = player.CurrentLevel, ProLevel = player.ProLevel,
            TotalPoints = tally?.ProPoints ?? 0, ScoredLevelCount = tally?.ProLevels.Count ?? 0, Rank = rank,
        };
    }

    /// <summary>The finished season's unclaimed rewards for the caller's band (with the lower bands for a cumulative band).</summary>
    public ProPassPendingWire? PendingProPass(BackendPlayer me)
    {
        lock (gate)
        {
            int week = CurrentWeek - 1;
            if (claimedSeasonRewards.Contains((ProPassBoard, week, me.Id)))
                return null;
            int rank = RankOf(BoardRanking(ProPassBoard, week), me.Id);
            List<ProPassTierWire> tiers = ProPassTiers();
            // Rank 2 picks the two rows of band 2–3: a gold chest and 1500 gold.
            List<ProPassTierWire> band = tiers.FindAll(t => rank >= t.MinRank && rank <= t.MaxRank);
            if (band.Count == 0)
                return null;
            // Rank 1 starts with its badge and 50 diamonds, then gains the six rows whose MinRank
            // is above 1, giving eight rewards with 1800 gold in two parts.
            if (band.Exists(t => t.IncludeLowerRankRewards))
                band.AddRange(tiers.FindAll(t => t.MinRank > band[0].MaxRank));
            var pending = new ProPassPendingWire { BattlePassId = ProPassId, SeasonId = week, SeasonTitle = SeasonTitle(1), Rank = rank };
            foreach (ProPassTierWire tier in band)
                pending.Rewards.Add(new ProPassRewardWire { Type = tier.Type, Amount = tier.Amount, Value = tier.Value });
            return pending;
        }
    }

    /// <summary>Pays the pending reward once: gold and diamonds here, the badge on the profile; the device presents the rest.</summary>
    public (List<ProPassRewardWire>? rewards, string message) ClaimProPassReward(BackendPlayer me, string passId, int seasonId)
    {
        lock (gate)
        {
            // Looking up and marking the claim happen under one lock, so two simultaneous requests
            // can't both be paid.
            ProPassPendingWire? pending = PendingProPass(me);
            // Pass and season must name exactly what is pending, so a request for an older season
            // is refused once the week has turned.
            if (pending is null || pending.BattlePassId != passId || pending.SeasonId != seasonId)
                return (null, "جایزه‌ای برای دریافت نیست.");
            // Must be the same key that PendingProPass checks, or the reward would stay pending.
            claimedSeasonRewards.Add((ProPassBoard, seasonId, me.Id));
            foreach (ProPassRewardWire reward in pending.Rewards)
            {
                // The badge number comes from WinnerBadge, whose default arm gives 7, and not from
                // the reward's Value; a change to one needs the other.
                if (reward.Type == GoldType)
                    me.Gold += reward.Amount;
                else if (reward.Type == DiamType)
                    me.Diam += reward.Amount;
                else if (reward.Type == BadgeType)
                    AddBadge(me, WinnerBadge(ProPassBoard));
            }
            return (pending.Rewards, string.Empty);
        }
    }
}
