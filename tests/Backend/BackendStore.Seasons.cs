/*
 * Keeps weekly totals for players and clans and derives rankings, league tiers and rewards from
 * them. Upload calls RecordSeasonResult, which adds to playerWeeks and clanWeeks under absolute
 * week numbers; RecordWeek does the same for tests. Ranking sorts one week's totals whenever a
 * page or claim needs them, so a changed past week changes its ranks and the tiers that follow.
 * Claims concern the week before CurrentWeek and are remembered in claimedSeasonRewards. Public
 * methods that touch this state take gate; the private helpers rely on their caller holding it.
 */
using System.Globalization;

namespace Pahpad.Backend;

/// <summary>
/// Weekly seasons (Monday 00:00 UTC to the next), kept five back: players' kills and clan points and clans'
/// kills and points from uploaded results, the shooter ranking per level and mode, clan leagues that
/// promote and relegate at each season's end, the band rewards of the previous season (one claim each,
/// a badge for rank 1) and the pro-pass ranking with its reward tiers. The clock is set by tests.
/// </summary>
public sealed partial class BackendStore
{
    public const string ProPassId = "propass";
    public const int SeasonsKept = 5;
    public const int PageSize = 50;
    public const int Bronze3 = 1;
    public const int Champion = 10;

    // Kinds as the device names them in forms and as numbers in replies.
    public const int KillsBoard = 1, ShooterBoard = 2, ClanKillsBoard = 3, ClanLeaguesBoard = 4, ProPassBoard = 5, ClanPointsBoard = 6;
    public const int NoReward = 0, BronzeReward = 1, SilverReward = 2, GoldReward = 3, Energy5Reward = 4;

    /// <summary>
    /// Start of week 0. Moving it renumbers the weeks that tallies and claims are keyed by.
    /// </summary>
    public static readonly DateTime SeasonEpoch = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Keyed by absolute week number, not by weeks back, so entries keep their place when the clock
    /// moves on.
    /// </summary>
    private readonly Dictionary<(int week, int id), SeasonTally> playerWeeks = new();
    private readonly Dictionary<(int week, int id), SeasonTally> clanWeeks = new();
    /// <summary>
    /// Has no week in its key: the shooter ranking runs across seasons.
    /// </summary>
    private readonly Dictionary<(int level, int mode, int id), int> shooterBest = new();
    private readonly Dictionary<int, int> startingLeagueTier = new();
    /// <summary>
    /// The id is the player's on clan boards too, so each clan member claims separately.
    /// </summary>
    private readonly HashSet<(int board, int week, int id)> claimedSeasonRewards = new();

    /// <summary>Seasons run on the store's clock, which tests set.</summary>
    private DateTime SeasonNow() => Clock().UtcDateTime;

    /// <summary>How often the pro-pass page asks to be refreshed, in minutes.</summary>
    public int ProPassRefreshMinutes { get; set; } = 1;

    /// <summary>Local play: every player created from now on finds a finished season with rewards to claim.</summary>
    public bool SeasonGiftForNewPlayers { get; set; }

    /// <summary>
    /// Day 9 after the epoch gives 9 / 7 = 1.28, week 1. Floor matters before the epoch, where a
    /// plain cast would round -0.5 up to week 0 instead of down to -1.
    /// </summary>
    public int CurrentWeek => (int)Math.Floor((SeasonNow() - SeasonEpoch).TotalDays / 7);

    /// <summary>
    /// The end is also the first instant of the next week: week 0 ends seven days after the epoch.
    /// </summary>
    public static DateTime WeekEnd(int week) => SeasonEpoch.AddDays(7 * (week + 1));

    /// <summary>
    /// The Z is literal text and nothing is converted, so the argument must already be UTC. The
    /// invariant culture keeps the Gregorian year and the colons whatever the machine's locale.
    /// </summary>
    public static string Instant(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// A class, so changes made through the reference that Tally returns reach the dictionary.
    /// </summary>
    private sealed class SeasonTally
    {
        public int Kills;
        public int ClanPoints;
        public long ProPoints;
        /// <summary>
        /// A set, so a level played twice counts once, while ProPoints grows with both results.
        /// </summary>
        public readonly HashSet<int> ProLevels = new();
    }

    /// <summary>
    /// For writers: creates the week's entry on first use. An entry left at zero does no harm to
    /// the boards, because Ranking skips values that aren't above 0.
    /// </summary>
    private static SeasonTally Tally(Dictionary<(int, int), SeasonTally> weeks, int week, int id)
    {
        if (!weeks.TryGetValue((week, id), out SeasonTally? tally))
            weeks[(week, id)] = tally = new SeasonTally();
        return tally;
    }

    /// <summary>Arranges a week's totals directly, as results uploaded during that week would have.</summary>
    public void RecordWeek(int weeksBack, int playerId, int kills = 0, int clanPoints = 0, long proPoints = 0, int proLevels = 0)
    {
        lock (gate)
        {
            int week = CurrentWeek - weeksBack;
            SeasonTally tally = Tally(playerWeeks, week, playerId);
            // Adds to what is there, so repeated calls accumulate.
            tally.Kills += kills;
            tally.ClanPoints += clanPoints;
            tally.ProPoints += proPoints;
            // Marks levels 1 to proLevels; a second call with the same number leaves the set
            // unchanged.
            for (int level = 1; level <= proLevels; level++)
                tally.ProLevels.Add(level);
            // Credits the clan the player belongs to now, even for a past week; an unknown player
            // has none.
            int clanId = players.TryGetValue(playerId, out BackendPlayer? player) ? player.ClanId : 0;
            if (clanId > 0)
            {
                SeasonTally clan = Tally(clanWeeks, week, clanId);
                clan.Kills += kills;
                clan.ClanPoints += clanPoints;
            }
        }
    }

    public void RecordShooter(int playerId, int level, int mode, int shots)
    {
        // Overwrites the stored value even with a higher one, unlike RecordShots.
        lock (gate)
            shooterBest[(level, mode, playerId)] = shots;
    }

    public void SetStartingLeague(int clanId, int tier)
    {
        // This is the tier at the start of LeagueTier's window, not the current one. With no
        // results, six season ends follow and each takes a step off: 10 becomes 4, and 5 stops at
        // 1.
        lock (gate)
            startingLeagueTier[clanId] = Math.Clamp(tier, Bronze3, Champion);
    }

    /// <summary>Counts a mission result into the running week; clan points only when the clan took them.</summary>
    private void RecordSeasonResult(BackendPlayer player, PlayerUploadWire upload, bool clanCredited)
    {
        int week = CurrentWeek;
        // Same limits as the player's lifetime kills in Upload: a negative count becomes 0, and
        // 10,000 is the most one result adds.
        int kills = Math.Clamp(upload.KilledEnemiesCount, 0, 10_000);
        SeasonTally tally = Tally(playerWeeks, week, player.Id);
        tally.Kills += kills;
        // Added without a clamp because ClanCredits has already bounded it.
        if (clanCredited)
            tally.ClanPoints += upload.EarnedClanPoints;
        // LastProScore is set by ScoreProResult earlier in the same Upload; run before it, this
        // would add the previous mission's score. Seven kills add 70 points, in a lost mission
        // too.
        if (upload.GameMode == ProMode && player.LastProScore > 0)
        {
            tally.ProPoints += player.LastProScore;
            tally.ProLevels.Add(upload.AttackLevel);
        }
        // Kills count for the clan even when its points were refused.
        if (player.ClanId > 0 && clans.ContainsKey(player.ClanId))
        {
            SeasonTally clan = Tally(clanWeeks, week, player.ClanId);
            clan.Kills += kills;
            if (clanCredited)
                clan.ClanPoints += upload.EarnedClanPoints;
        }
        RecordShots(player, upload);
    }

    /// <summary>The shooter ranking keeps each player's fewest shots in a win of a level and mode.</summary>
    private void RecordShots(BackendPlayer player, PlayerUploadWire upload)
    {
        if (upload.GameResult != WinResult || upload.AttackLevel <= 0)
            return;
        // Each counter is floored by itself so a negative one can't hide other shots: 12, -5 and 3
        // make 15.
        int shots = Math.Max(0, upload.GunFireCount) + Math.Max(0, upload.HydraFireCount) + Math.Max(0, upload.HellFireCount);
        var key = (upload.AttackLevel, upload.GameMode, player.Id);
        if (!shooterBest.TryGetValue(key, out int best) || shots < best)
            shooterBest[key] = shots;
    }

    /// <summary>
    /// Points above the limit for the kills are refused whole, not trimmed. The kills are clamped
    /// first, so an inflated count can't raise the limit.
    /// </summary>
    private static bool ClanCredits(PlayerUploadWire upload) =>
        upload.EarnedClanPoints > 0 && upload.EarnedClanPoints <= Math.Clamp(upload.KilledEnemiesCount, 0, 10_000) * MaxClanPointsPerKill;

    private void WelcomeToSeasons(BackendPlayer player)
    {
        if (!SeasonGiftForNewPlayers)
            return;
        // The finished week, so the rewards can be claimed at once.
        int week = CurrentWeek - 1;
        SeasonTally tally = Tally(playerWeeks, week, player.Id);
        // Such players share the same totals, so among them the lower id ranks higher.
        tally.Kills = 900;
        tally.ClanPoints = 40;
        tally.ProPoints = 2600;
        tally.ProLevels.UnionWith([1, 2, 3]);
    }

    // ---- rankings ------------------------------------------------------------------------------------

    /// <summary>A week's ranking of players or clans by one value, best first; entries without any value are not ranked.</summary>
    private static List<(int id, long value)> Ranking(Dictionary<(int week, int id), SeasonTally> weeks, int week, Func<SeasonTally, long> value,
        Func<int, bool> stillThere)
    {
        var ranked = new List<(int id, long value)>();
        foreach (((int w, int id), SeasonTally tally) in weeks)
        {
            long v = value(tally);
            // Ids whose player or clan is gone are dropped here, which lets the pages look up each
            // ranked id directly.
            if (w == week && v > 0 && stillThere(id))
                ranked.Add((id, v));
        }
        // The id breaks ties, since Sort doesn't keep equal entries in order. Ids 1, 4 and 2 with
        // 50, 80 and 80 rank as 2, 4, 1, and no two share a rank.
        ranked.Sort((a, b) => a.value != b.value ? b.value.CompareTo(a.value) : a.id.CompareTo(b.id));
        return ranked;
    }

    /// <summary>
    /// Ranks count from 1; 0 means unranked, and BandReward, NextTier and the pro-pass bands rely
    /// on that.
    /// </summary>
    private static int RankOf(List<(int id, long value)> ranking, int id)
    {
        int index = ranking.FindIndex(entry => entry.id == id);
        return index < 0 ? 0 : index + 1;
    }

    /// <summary>
    /// ShooterBoard has no weekly totals and falls to the empty list, as do unknown numbers; ranks
    /// there are 0 and bring no reward.
    /// </summary>
    private List<(int id, long value)> BoardRanking(int board, int week) => board switch
    {
        KillsBoard => Ranking(playerWeeks, week, t => t.Kills, players.ContainsKey),
        ClanPointsBoard => Ranking(playerWeeks, week, t => t.ClanPoints, players.ContainsKey),
        ClanKillsBoard => Ranking(clanWeeks, week, t => t.Kills, clans.ContainsKey),
        ClanLeaguesBoard => Ranking(clanWeeks, week, t => t.ClanPoints, clans.ContainsKey),
        ProPassBoard => Ranking(playerWeeks, week, t => t.ProPoints, players.ContainsKey),
        _ => new List<(int id, long value)>(),
    };

    /// <summary>1–5 a gold chest, 6–20 silver, 21–50 bronze, any other ranked place five energy; unranked nothing.</summary>
    public static int BandReward(int rank) => rank switch
    {
        <= 0 => NoReward,
        <= 5 => GoldReward,
        <= 20 => SilverReward,
        <= 50 => BronzeReward,
        _ => Energy5Reward,
    };

    public static int ChestCards(int reward) => reward switch
    {
        GoldReward => 8,
        SilverReward => 5,
        BronzeReward => 3,
        _ => 0,
    };

    /// <summary>A clan's league tier in a week: each season's end moves it from the tier it played.</summary>
    public int LeagueTier(int clanId, int week)
    {
        int tier = startingLeagueTier.GetValueOrDefault(clanId, Bronze3);
        // Replays the season ends before the given week, whose own result doesn't count yet. With
        // CurrentWeek 100, tier 100 applies weeks 94 to 99, and tier 99 stops after 98.
        for (int w = CurrentWeek - SeasonsKept - 1; w < week; w++)
            tier = NextTier(tier, RankOf(BoardRanking(ClanLeaguesBoard, w), clanId));
        return tier;
    }

    /// <summary>Ranks 1–4 go up a step, clans that scored nothing or ranked 18 or lower go down one.</summary>
    public static int NextTier(int tier, int rank)
    {
        // The lower bound keeps rank 0, a clan without points, out of the promotion.
        if (rank is >= 1 and <= 4)
            return Math.Min(Champion, tier + 1);
        // Ranks 5 to 17 pass both tests and keep their tier.
        if (rank == 0 || rank >= 18)
            return Math.Max(Bronze3, tier - 1);
        return tier;
    }

    /// <summary>
    /// Tiers 1–3 give badge 3 and tier 10 gives 6. These numbers must stay apart from
    /// WinnerBadge's, because AddBadge counts by number alone.
    /// </summary>
    private static int LeagueBadge(int tier) => tier switch
    {
        <= 3 => 3,
        <= 6 => 4,
        <= 9 => 5,
        _ => 6,
    };

    /// <summary>
    /// The default arm serves the pro pass; the league board uses LeagueBadge instead.
    /// </summary>
    private static int WinnerBadge(int board) => board switch
    {
        KillsBoard => 1,
        ClanKillsBoard => 2,
        ClanPointsBoard => 8,
        _ => 7,
    };

    // ---- season claims ----------------------------------------------------------------------------------

    /// <summary>The caller's previous-season rank on a board: their own for player boards, their clan's for clan boards.</summary>
    private int PreviousRank(BackendPlayer player, int board)
    {
        bool clanBoard = board is ClanKillsBoard or ClanLeaguesBoard;
        // Goes by the player's clan now, not the one they were in during that season; without a
        // clan the rank is 0 and so there is no reward.
        if (clanBoard && !clans.ContainsKey(player.ClanId))
            return 0;
        return RankOf(BoardRanking(board, CurrentWeek - 1), clanBoard ? player.ClanId : player.Id);
    }

    private int UnclaimedReward(BackendPlayer player, int board)
    {
        // Checked before ranking, so a claimed board reports no reward even though the rank still
        // stands.
        if (claimedSeasonRewards.Contains((board, CurrentWeek - 1, player.Id)))
            return NoReward;
        return BandReward(PreviousRank(player, board));
    }

    /// <summary>Records the claim once and gives a badge for rank 1; the device opens the chest or adds the energy.</summary>
    public (SeasonRewardWire? reward, string message) ClaimSeasonReward(BackendPlayer player, int board)
    {
        lock (gate)
        {
            int reward = UnclaimedReward(player, board);
            if (reward == NoReward)
                return (null, "جایزه‌ای برای دریافت نیست.");
            int week = CurrentWeek - 1;
            // Recorded in the same lock as the check above, so a second request finds it claimed.
            claimedSeasonRewards.Add((board, week, player.Id));
            // Asks PreviousRank because UnclaimedReward now answers none. The league badge follows
            // the tier played that week, before the win moved it: a winner from tier 3 gets badge
            // 3, though the clan is now in tier 4.
            if (PreviousRank(player, board) == 1)
                AddBadge(player, board == ClanLeaguesBoard ? LeagueBadge(LeagueTier(player.ClanId, week)) : WinnerBadge(board));
            return (new SeasonRewardWire { RewardType = reward, CardsCount = ChestCards(reward) }, string.Empty);
        }
    }

    private static void AddBadge(BackendPlayer player, int badgeType)
    {
        // One entry per badge type; winning it again raises its Count.
        BadgeWire? badge = player.Badges.Find(b => b.BadgeType == badgeType);
        if (badge is null)
            player.Badges.Add(new BadgeWire { BadgeType = badgeType, Count = 1 });
        else
            badge.Count++;
    }

    /// <summary>"Player/GetSeasonRewards" from the same state as the boards; a test's scripted answer adds to it.</summary>
    public SeasonRewardsWire SeasonRewardsFor(BackendPlayer? player)
    {
        lock (gate)
        {
            SeasonRewardsWire scripted = SeasonRewards;
            if (player is null)
                return scripted;
            // A new object, so computed values don't leak into the scripted answer. Reading claims
            // nothing.
            return new SeasonRewardsWire
            {
                PrevSeasonKillReward = Either(scripted.PrevSeasonKillReward, UnclaimedReward(player, KillsBoard)),
                PrevSeasonClanPointsReward = Either(scripted.PrevSeasonClanPointsReward, UnclaimedReward(player, ClanPointsBoard)),
                PrevSeasonClanKillReward = Either(scripted.PrevSeasonClanKillReward, UnclaimedReward(player, ClanKillsBoard)),
                PrevSeasonClanLeagueReward = Either(scripted.PrevSeasonClanLeagueReward, UnclaimedReward(player, ClanLeaguesBoard)),
                HasProPassReward = scripted.HasProPassReward || PendingProPass(player) is not null,
            };
        }
    }

    private static int Either(int scripted, int computed) => scripted != NoReward ? scripted : computed;

    // ---- pages -----------------------------------------------------------------------------------------

    public LeaderboardWire PlayerPage(BackendPlayer me, int board, int season)
    {
        lock (gate)
        {
            int week = CurrentWeek - season;
            List<(int id, long value)> ranking = BoardRanking(board, week);
            // End and the previous-season fields refer to the running week, whichever season the
            // page shows.
            var page = new LeaderboardWire
            {
                Season = season, End = Instant(WeekEnd(CurrentWeek)), Type = board,
                PrevSeasonRank = PreviousRank(me, board), PrevSeasonReward = UnclaimedReward(me, board),
            };
            for (int i = 0; i < ranking.Count && i < PageSize; i++)
                page.Players.Add(PlayerEntry(players[ranking[i].id], week, i + 1));
            // Taken from the full ranking, so a caller beyond the 50 listed still sees their
            // place.
            page.CurrentPlayer = PlayerEntry(me, week, RankOf(ranking, me.Id));
            return page;
        }
    }

    public LeaderboardWire ShooterPage(BackendPlayer me, int level, int mode)
    {
        lock (gate)
        {
            var ranking = new List<(int id, int shots)>();
            foreach (((int l, int m, int id), int shots) in shooterBest)
            {
                if (l == level && m == mode && players.ContainsKey(id))
                    ranking.Add((id, shots));
            }
            // Ascending, unlike the weekly boards: fewer shots rank higher, and ties go to the
            // lower id.
            ranking.Sort((a, b) => a.shots != b.shots ? a.shots.CompareTo(b.shots) : a.id.CompareTo(b.id));
            var page = new LeaderboardWire { End = Instant(WeekEnd(CurrentWeek)), Type = ShooterBoard };
            for (int i = 0; i < ranking.Count && i < PageSize; i++)
            {
                // Kills and clan points shown here are the running week's, while the shots are the
                // player's stored best.
                LeaderboardItemWire entry = PlayerEntry(players[ranking[i].id], CurrentWeek, i + 1);
                entry.Fires = ranking[i].shots;
                page.Players.Add(entry);
            }
            // FindIndex gives -1 for a player without a win here, so adding 1 yields rank 0.
            page.CurrentPlayer = PlayerEntry(me, CurrentWeek, ranking.FindIndex(r => r.id == me.Id) + 1);
            return page;
        }
    }

    private LeaderboardItemWire PlayerEntry(BackendPlayer player, int week, int rank)
    {
        SeasonTally? tally = playerWeeks.GetValueOrDefault((week, player.Id));
        return new LeaderboardItemWire
        {
            Id = player.Id, Name = player.Name, CurrentLevel = player.CurrentLevel, ProLevel = player.ProLevel,
            Kills = tally?.Kills ?? 0, ClanPoints = tally?.ClanPoints ?? 0, GunLevel = player.GunLevel, HydraLevel = player.HydraLevel,
            HellFireLevel = player.HellFireLevel, Badges = player.Badges, Rank = rank, HasMainBattlePass = player.MainPassPoints > 0,
        };
    }

    public ClanLeaderboardWire ClanPage(BackendPlayer me, int board, int season)
    {
        lock (gate)
        {
            int week = CurrentWeek - season;
            // The board must be one of the clan boards, because ClanEntry looks up the ranked ids
            // in clans.
            List<(int id, long value)> ranking = BoardRanking(board, week);
            var page = new ClanLeaderboardWire { End = Instant(WeekEnd(CurrentWeek)) };
            for (int i = 0; i < ranking.Count && i < PageSize; i++)
                page.Clans.Add(ClanEntry(ranking[i].id, week, i + 1));
            // For a caller without a clan, the clan entry and both tiers keep their defaults.
            if (clans.ContainsKey(me.ClanId))
            {
                page.CurrentPlayerClan = ClanEntry(me.ClanId, week, RankOf(ranking, me.ClanId));
                if (board == ClanLeaguesBoard)
                {
                    page.CurrentLeagueTier = LeagueTier(me.ClanId, week);
                    // Counted from the running week, not the page's: on the page of season 1 both
                    // tiers are equal.
                    page.PrevLeagueTier = LeagueTier(me.ClanId, CurrentWeek - 1);
                }
            }
            page.PrevSeasonClanRank = PreviousRank(me, board);
            page.PrevSeasonClanReward = UnclaimedReward(me, board);
            return page;
        }
    }

    private ClanLeaderboardItemWire ClanEntry(int clanId, int week, int rank)
    {
        // Throws for an unknown id, so callers pass ranked or checked ids. Name and member count
        // are today's; kills and points belong to the given week.
        ClanWire clan = clans[clanId];
        SeasonTally? tally = clanWeeks.GetValueOrDefault((week, clanId));
        return new ClanLeaderboardItemWire
        {
            ClanId = clanId, ClanName = clan.Name, Kills = tally?.Kills ?? 0, ClanPoints = tally?.ClanPoints ?? 0,
            MemberCount = clan.MemberCount, Rank = rank,
        };
    }
}
