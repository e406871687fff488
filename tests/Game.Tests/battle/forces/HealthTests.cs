/*
 * Exercises Health by itself, without a battle: damage with armour and shield, healing, death and
 * the shield's countdown. Make builds a Health and records its onDamage and onDie calls as text in
 * events, so a test can compare both the values and their order. Tests that need a prepared state
 * clear events after the setup hits.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces;

public sealed class HealthTests : BattleTest
{
    private readonly List<string> events = new();

    /// <summary>
    /// The handlers are attached after SetHealth, so setting the starting points leaves nothing in
    /// events.
    /// </summary>
    private Health Make(float hitPoints = 100f)
    {
        var go = new GameObject("Target");
        Health health = go.AddComponent<Health>();
        health.SetHealth((int)hitPoints);
        health.onDamage += (left, taken) => events.Add($"damage {left} {taken}");
        health.onDie += _ => events.Add($"die dead={health.isDead} raw={health.health} amount={health.HealthAmount}");
        return health;
    }

    /// <summary>
    /// Armour scales a hit: 30 x 0.8 = 24, leaving 76. A negative hit at multiplier 1 adds points,
    /// even above the starting 100, but at 0.5 it reports 0 and changes nothing. A killing hit
    /// reports the raw -50 to both events, and health reads 0 once the call returns.
    /// </summary>
    [Theory]
    // hit, multiplier, shield: expected hit points and events
    [InlineData(30f, 0.8f, false, 76f, "damage 76 24")]
    [InlineData(30f, 1f, false, 70f, "damage 70 30")]
    [InlineData(-10f, 1f, false, 110f, "damage 110 -10")]
    [InlineData(-10f, 0.5f, false, 100f, "damage 100 0")]
    [InlineData(30f, 0.8f, true, 100f, "")]
    [InlineData(150f, 1f, false, 0f, "damage -50 150|die dead=False raw=-50 amount=0")]
    public void A_hit_applies_armour_and_shield(float hit, float multiplier, bool shielded, float left, string expected)
    {
        Health health = Make();
        health.ShieldMultiplier = multiplier;
        if (shielded)
            health.StartShield(5f);

        HealthState state = health.TakeDamage(hit, null);

        Assert.Equal(left, health.health);
        Assert.Equal(left <= 0f ? HealthState.dead : HealthState.alive, state);
        Assert.Equal(expected, string.Join("|", events));
    }

    [Fact]
    public void A_dead_health_takes_hits_without_dying_again()
    {
        Health health = Make();
        health.TakeDamage(150f, null);
        events.Clear();

        // The result is alive because this hit did not cause the death, so isDead is what tells
        // the lasting state. The points had settled at 0, hence -10 in the event.
        Assert.Equal(HealthState.alive, health.TakeDamage(10f, null));
        Assert.Equal(["damage -10 10"], events);
        Assert.True(health.isDead);
    }

    [Fact]
    public void A_heal_under_the_shield_changes_the_points_silently()
    {
        Health health = Make();
        health.TakeDamage(40f, null);
        health.StartShield(2f);
        events.Clear();

        health.Heal(25);

        // 100 - 40 + 25 = 85: the shield that stops hits lets a heal through.
        Assert.Equal(85f, health.health);
        Assert.Empty(events);
    }

    [Fact]
    public void A_shield_ticks_whole_seconds_and_a_new_one_restarts_without_ending_the_first()
    {
        Health health = Make();
        var shield = new List<string>();
        health.OnShieldStarted += seconds => shield.Add($"start {seconds}");
        health.OnShieldTick += left => shield.Add($"tick {left}@{Time.frameCount}");
        health.OnShieldEnded += () => shield.Add($"end@{Time.frameCount}");

        health.StartShield(2.3f);
        BattleScene.Run(1f);
        health.StartShield(2.3f);
        BattleScene.Run(3.1f);

        // Ticks count up-rounded seconds, so 2.3 gives 3, 2, 1 at 60 frames apart. The restart at
        // frame 60 drops the first countdown without an end event, and the end comes three full
        // ticks later, at frame 240.
        Assert.Equal(["start 2.3", "tick 3@0", "tick 2@60", "start 2.3", "tick 3@60", "tick 2@120", "tick 1@180", "end@240"], shield);
        Assert.False(health.isShieldActive);
    }

    [Fact]
    public void Full_health_is_exact_and_a_raised_maximum_needs_a_heal()
    {
        Health health = Make();
        health.IncreaseMaxHealth(50);
        // Raising the maximum to 150 leaves the points at 100, so full is reached only after the
        // heal of 50.
        Assert.False(health.isHealthFull);
        health.Heal(50);
        Assert.True(health.isHealthFull);
        Assert.Equal(150f, health.health);
    }
}
