/*
 * Fills a BackendStore with repeatable leaderboard data: values come from arithmetic on the
 * player, clan and week index, so two runs on equal stores ask for the same results. Seed first
 * adds the players and keeps their ids, since the clans, weekly results and shooter records refer
 * to them. Players passed in by the caller get weekly results only.
 */
namespace Pahpad.Backend;

/// <summary>
/// Local play's leaderboards: thirty players in six clans with five weeks of results, shooter records on
/// the first levels, leagues at several tiers, and a finished season waiting for every new player.
/// </summary>
public static class SeasonSeed
{
    private static readonly string[] Names =
    [
        "بهرام", "پریسا", "تینا", "جواد", "حمید", "خسرو", "داریوش", "رامین", "زهره", "ژاله", "سامان", "شیرین",
        "طاها", "عرفان", "فرهاد", "کامران", "گلاره", "لیلا", "مهدی", "نسترن", "هومن", "یاسمن", "<color=red>رنگی</color>", "امید",
    ];

    private static readonly string[] ClanNames = ["شاهین‌های کویر", "توفان", "سیمرغ"];

    /// <summary>Seeds the seasons; <paramref name="earlierPlayers"/> (the clan seed's players) get results too.</summary>
    public static void Seed(BackendStore store, params int[] earlierPlayers)
    {
        // Position in this list follows Names, so index i below means the same player in every
        // loop.
        var ids = new List<int>();
        for (int i = 0; i < Names.Length; i++)
        {
            string name = Names[i];
            // Levels stay within 5 to 64; i = 9 gives 5 + 63 % 60 = 8.
            int level = 5 + (i * 7) % 60;
            ids.Add(store.AddPlayer("seed-season-" + i, p =>
            {
                p.Name = name;
                p.CurrentLevel = level;
                p.ProLevel = 1 + i % 9;
                p.MainPassPoints = i % 4 == 0 ? 400 : 0;
            }).Id);
        }
        for (int c = 0; c < ClanNames.Length; c++)
        {
            // Clan c takes ids c * 6 to c * 6 + 5, so three clans use the first 18 players and the
            // rest stay clanless. GetRange throws if Names is too short for that.
            ClanWire clan = store.AddClan(ClanNames[c], ids.GetRange(c * 6, 6).ToArray());
            store.Describe(clan.Id, "اتحادی از خلبان‌های فصل.", minMission: 5, clanType: BackendStore.OpenClan, points: 5000 + 2000 * c);
            store.SetStartingLeague(clan.Id, 2 + 3 * c);
        }
        for (int back = 0; back < BackendStore.SeasonsKept; back++)
        {
            for (int i = 0; i < ids.Count; i++)
            {
                // In week 0 every third player has no kills, which covers the zero case; otherwise
                // kills run from 40 to 439.
                int kills = back == 0 && i % 3 == 0 ? 0 : 40 + (i * 37 + back * 11) % 400;
                // Only the 18 clan members earn clan points. For i = 1, back = 0: 77 kills, 19
                // clan points, 530 pro points, 2 pro levels.
                store.RecordWeek(back, ids[i], kills: kills, clanPoints: i < 18 ? kills / 4 : 0, proPoints: (i * 53 + back * 17) % 900 * 10, proLevels: 1 + i % 6);
            }
        }
        for (int i = 0; i < ids.Count; i++)
        {
            store.RecordShooter(ids[i], 5, 0, 30 + (i * 13) % 80);
            store.RecordShooter(ids[i], 6, 2, 45 + (i * 17) % 90);
        }
        foreach (int id in earlierPlayers)
        {
            for (int back = 0; back < BackendStore.SeasonsKept; back++)
                store.RecordWeek(back, id, kills: 60 + (id * 29 + back * 7) % 300, clanPoints: 20 + (id * 11) % 90, proPoints: 500 + id * 70);
        }
        // Set last, after the players above have been added.
        store.SeasonGiftForNewPlayers = true;
    }
}
