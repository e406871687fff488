/*
 * Fills a store with bots, clans, chat and recruit posts through the same store methods the tests
 * and routes use. Order matters: players come before the clans that take their ids, and Describe
 * and SetRole look up an existing clan and member.
 */
namespace Pahpad.Backend;

/// <summary>Clans, members, chat and recruit posts for local play, so every clan screen has something to show.</summary>
public static class BackendSeed
{
    public static void Seed(BackendStore store)
    {
        // The "seed-" prefix gives each bot a device id of its own.
        BackendPlayer Bot(string name, int level) => store.AddPlayer("seed-" + name, p =>
        {
            p.Name = name;
            p.CurrentLevel = level;
        });

        BackendPlayer shahin = Bot("شاهین", 42), sara = Bot("سارا", 30), reza = Bot("رضا", 18), nima = Bot("نیما", 12);
        ClanWire open = store.AddClan("پرستوهای آهنین", shahin.Id, sara.Id, reza.Id);
        store.Describe(open.Id, "اتحادی برای همه‌ی خلبان‌ها؛ هر روز یورش می‌زنیم.", minMission: 8, clanType: BackendStore.OpenClan, points: 12400);
        store.SetRole(open.Id, sara.Id, BackendStore.CoLeader);
        store.SetRole(open.Id, reza.Id, BackendStore.Elder);
        // No sender id is passed, so the stored sender name is empty.
        store.PostClanMessage(open.Id, null, "رضا به اتحاد پیوست.", system: true);
        store.PostClanMessage(open.Id, shahin.Id, "سلام به همه! امروز یورش یادتون نره.");
        store.PostClanMessage(open.Id, sara.Id, "من رفتم، سه ستاره گرفتم.");

        BackendPlayer kaveh = Bot("کاوه", 55);
        ClanWire request = store.AddClan("سپر شمال", kaveh.Id);
        store.Describe(request.Id, "فقط با درخواست؛ بازیکنان فعال را می‌پذیریم.", minMission: 8, clanType: BackendStore.RequestClan, points: 8800);

        BackendPlayer arash = Bot("آرش", 120);
        ClanWire elite = store.AddClan("عقاب‌های طلایی", arash.Id);
        store.Describe(elite.Id, "اتحاد حرفه‌ای‌ها: از مرحله‌ی ۴۰ به بالا.", minMission: 40, clanType: BackendStore.OpenClan, points: 30500);

        store.SendRecruitPost(shahin);
        // This bot is put in no clan, so its post has the type InviteRecruit looks for; the post
        // above speaks for a clan.
        store.SendRecruitPost(nima);
        store.SeededLeadersAccept = true;
        store.ListRunningPasses();
        SeasonSeed.Seed(store, shahin.Id, sara.Id, reza.Id, nima.Id, kaveh.Id, arash.Id);
    }
}
