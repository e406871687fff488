/*
 * Checks how a clan frenzy record and a given instant become a state, a bounded progress and a
 * remaining time, and how a running frenzy triples points and spawn chance. Evaluate works on the
 * record passed to it, while IsActive, GetScoreMultiplier and GetCurrentSnapshot use the clan id
 * and record last given to SetCurrentClan. Instants derive from the fixed Now, so results do not
 * depend on the clock.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;

namespace Pahpad.GameTests.social;

public sealed class ClanFrenzyRulesTests : GameTest
{
    internal static readonly DateTimeOffset Now = new(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// An activeUntilFromNow of 0 stores 0, meaning no end time, rather than an end at Now. Other
    /// values are seconds added to Now, negative ones lying in the past.
    /// </summary>
    internal static ClanFrenzyDTO Record(ClanFrenzyState state, long activeUntilFromNow = 0, int progress = 0, int target = 100) => new()
    {
        Stage = 2,
        Progress = progress,
        Target = target,
        PurchaseProgress = 10,
        PurchaseGold = 30,
        ActiveUntilUnixSeconds = activeUntilFromNow == 0 ? 0 : Now.ToUnixTimeSeconds() + activeUntilFromNow,
        State = state,
    };

    public override void Dispose()
    {
        // The cached clan is static and would otherwise leak into the next test.
        ClanFrenzyRules.SetCurrentClan(0, null);
        base.Dispose();
    }

    [Fact]
    public void Without_a_record_the_frenzy_charges_from_nothing()
    {
        Assert.Equal(new ClanFrenzySnapshot(ClanFrenzyState.Charging, 0, 0, 0, 0, 0, TimeSpan.Zero), ClanFrenzyRules.Evaluate(null, Now));
    }

    /// <summary>
    /// Progress is held between 0 and the target: 150 of 100 gives 100, and -4 gives 0. A target of
    /// -7 becomes 0, which pulls a progress of 20 down to 0 as well.
    /// </summary>
    [Theory]
    // state, active until (s from now), progress, target → state, progress, target, remaining s
    [InlineData(ClanFrenzyState.Active, 3600L, 0, 100, ClanFrenzyState.Active, 0, 100, 3600)]
    [InlineData(ClanFrenzyState.Active, -1L, 0, 100, ClanFrenzyState.Charging, 0, 100, 0)]
    [InlineData(ClanFrenzyState.Active, 0L, 0, 100, ClanFrenzyState.Charging, 0, 100, 0)]
    [InlineData(ClanFrenzyState.Charging, 0L, 150, 100, ClanFrenzyState.Charging, 100, 100, 0)]
    [InlineData(ClanFrenzyState.Charging, 0L, -4, 100, ClanFrenzyState.Charging, 0, 100, 0)]
    [InlineData(ClanFrenzyState.Charging, 0L, 20, 0, ClanFrenzyState.Charging, 0, 0, 0)]
    [InlineData(ClanFrenzyState.Charging, 0L, 20, -7, ClanFrenzyState.Charging, 0, 0, 0)]
    [InlineData(ClanFrenzyState.Ready, 0L, 100, 100, ClanFrenzyState.Ready, 100, 100, 0)]
    public void A_record_is_read_at_one_instant(ClanFrenzyState state, long until, int progress, int target,
        ClanFrenzyState shown, int shownProgress, int shownTarget, int remaining)
    {
        ClanFrenzySnapshot snapshot = ClanFrenzyRules.Evaluate(Record(state, until, progress, target), Now);

        Assert.Equal(shown, snapshot.State);
        Assert.Equal(shownProgress, snapshot.Progress);
        Assert.Equal(shownTarget, snapshot.Target);
        Assert.Equal(TimeSpan.FromSeconds(remaining), snapshot.Remaining);
        Assert.Equal((2, 10, 30), (snapshot.Stage, snapshot.PurchaseProgress, snapshot.PurchaseGold));
    }

    /// <summary>
    /// The asked id must equal the cached one and be positive: 0 and -3 stay inactive even when
    /// both match.
    /// </summary>
    [Theory]
    // cached id, asked id, active until (s from now) → active, score multiplier
    [InlineData(7, 7, 60L, true, 3)]
    [InlineData(7, 7, -1L, false, 1)]
    [InlineData(7, 8, 60L, false, 1)]
    [InlineData(0, 0, 60L, false, 1)]
    [InlineData(-3, -3, 60L, false, 1)]
    public void Only_the_cached_clans_running_frenzy_triples_the_points(int cached, int asked, long until, bool active, int multiplier)
    {
        ClanFrenzyRules.SetCurrentClan(cached, Record(ClanFrenzyState.Active, until));

        Assert.Equal(active, ClanFrenzyRules.IsActive(asked, Now));
        Assert.Equal(multiplier, ClanFrenzyRules.GetScoreMultiplier(asked, Now));
        Assert.Equal(active ? ClanFrenzyState.Active : ClanFrenzyState.Charging, ClanFrenzyRules.GetCurrentSnapshot(asked, Now).State);
    }

    [Fact]
    public void The_frenzy_counts_in_absolute_time_whatever_the_offset_of_now()
    {
        ClanFrenzyRules.SetCurrentClan(7, Record(ClanFrenzyState.Active, 60));

        // The offset changes the clock reading, not the instant. The end is exclusive: 59 seconds
        // in is active, 60 is over.
        Assert.True(ClanFrenzyRules.IsActive(7, Now.ToOffset(TimeSpan.FromHours(3.5)).AddSeconds(59)));
        Assert.False(ClanFrenzyRules.IsActive(7, Now.ToOffset(TimeSpan.FromHours(3.5)).AddSeconds(60)));
    }

    /// <summary>
    /// Tripling comes before the cap, so 40 becomes 120 and then 100. The bounds also hold without
    /// a frenzy: -5 gives 0 and 120 gives 100.
    /// </summary>
    [Theory]
    [InlineData(40f, true, 100f)]
    [InlineData(40f, false, 40f)]
    [InlineData(-5f, false, 0f)]
    [InlineData(2.2f, true, 6.6f)]
    [InlineData(120f, false, 100f)]
    public void The_target_chance_triples_within_a_percentage(float chance, bool active, float expected)
    {
        // Compared to 4 decimals, as 2.2 times 3 need not be exactly 6.6 in floats.
        Assert.Equal(expected, ClanFrenzyRules.ApplySpawnMultiplier(chance, active), 4);
    }
}
