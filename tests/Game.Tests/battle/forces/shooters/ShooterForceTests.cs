/*
 * Checks the firing cycle of shooters to within a frame or so: initial rest, burst, rest, and how
 * pauses, forced starts and missing targets change it. Target supplies a friend that logs the time
 * of each damaging hit, and Enemy a soldier with adjustable timing; tests compare the logged times
 * with the expected ones. Shooters on the friendly side look for their target on ticks, so those
 * tests add a Ticker before Wake.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.shooters;

public sealed class ShooterForceTests : BattleTest
{
    /// <summary>
    /// One frame, as a shot can only land on a step, plus a little for rounding.
    /// </summary>
    private const float Tolerance = BattleScene.Frame + 1e-4f;

    /// <summary>A friend that takes every shot, and the game times at which they landed.</summary>
    private static (Force Friend, List<float> Shots) Target(BattleScene scene, Vector3? at = null)
    {
        Force friend = scene.Friend(hitPoints: 100000f, position: at ?? new Vector3(0f, 0f, 20f));
        var shots = new List<float>();
        friend.GetComponent<Health>()!.onDamage += (_, damage) =>
        {
            // Hits that cost nothing are not logged, so the list holds only shots that did damage.
            if (damage > 0f)
                shots.Add(Time.time);
        };
        return (friend, shots);
    }

    private static ShooterForce Enemy(BattleScene scene, float shootCount = 3f, float fireRate = 0.1f, float rest = 3f, float initialRest = 1f) =>
        scene.Unit<ShooterForce>("Soldier", EntityType.Enemy, configure: s =>
        {
            s.ShootCount = shootCount;
            s.FireRate = fireRate;
            s.RestDuration = rest;
            s.InitialRestDuration = initialRest;
        });

    /// <summary>
    /// Measured from the first shot, which takes the initial rest out of the comparison. An empty
    /// list gives an empty array, not an error.
    /// </summary>
    private static float[] Relative(List<float> shots) => shots.Select(t => t - shots[0]).ToArray();

    private static void AssertTimes(float[] expected, float[] actual)
    {
        // The count comes first, so a missing or extra shot is reported as such and not as a bad
        // index.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - Tolerance, expected[i] + Tolerance);
    }

    [Fact]
    public void A_burst_is_three_shots_a_tenth_apart_then_a_rest()
    {
        var scene = new BattleScene();
        (Force friend, List<float> shots) = Target(scene);
        ShooterForce soldier = Enemy(scene);
        scene.Wake();

        // Holds exactly two bursts: they end near 1.2 and 4.4 seconds, and a third would start
        // near 7.4.
        BattleScene.Run(5f);

        Assert.True(soldier.hasStartedFiring);
        Assert.Equal(ForceState.Attacking, soldier.CurrentState);
        AssertTimes([0f, 0.1f, 0.2f, 3.2f, 3.3f, 3.4f], Relative(shots));
        // Started on the first frame; the burst's first shot is one frame behind its start.
        Assert.InRange(shots[0], 1f + BattleScene.Frame, 1f + 2 * Tolerance);
        Assert.Equal(100000f - 6 * soldier.FireDamageAmount, friend.health.health);
    }

    /// <summary>
    /// 2.5 shots become 3. A rate of 0 gives a single shot even though 3 are asked for. The run of
    /// 2 seconds ends before the 3 seconds of rest, so only the first burst is counted.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.1f, 3)]
    [InlineData(1f, 0.1f, 1)]
    [InlineData(3f, 0f, 1)]
    public void Shots_per_burst_round_up_and_a_zero_rate_fires_once(float shootCount, float fireRate, int firstBurst)
    {
        var scene = new BattleScene();
        (_, List<float> shots) = Target(scene);
        Enemy(scene, shootCount, fireRate, rest: 3f, initialRest: 0f);
        scene.Wake();

        BattleScene.Run(2f);

        Assert.Equal(firstBurst, shots.Count);
    }

    [Fact]
    public void A_zero_rate_stops_the_cycle_after_its_one_shot()
    {
        var scene = new BattleScene();
        (_, List<float> shots) = Target(scene);
        // With a rest of 1 second, a cycle that went on would fire again several times within the
        // 10 seconds.
        Enemy(scene, 3f, 0f, rest: 1f, initialRest: 0f);
        scene.Wake();

        BattleScene.Run(10f);

        Assert.Single(shots);
    }

    [Fact]
    public void An_enemy_holds_its_burst_through_the_stop_enemies_pause_and_goes_on_where_it_stopped()
    {
        var scene = new BattleScene();
        (_, List<float> shots) = Target(scene);
        Enemy(scene, initialRest: 1f);
        scene.Wake();
        // Shots fall at about 1.0 and 1.1 seconds, so the pause starts some 0.05 seconds before
        // the third is due.
        BattleScene.Run(1.15f);
        Assert.Equal(2, shots.Count);

        scene.Registry.PauseAllEnemiesForSeconds(2f);
        BattleScene.Run(1.9f);
        Assert.Equal(2, shots.Count);
        BattleScene.Run(0.2f);

        Assert.Equal(3, shots.Count);
        // The lower bound, 2.05, is a shot right as the pause ends; the upper, 2.1, is one that
        // first waits out the rest of its tenth. A burst that restarted with its initial rest
        // would come much later.
        Assert.InRange(shots[2] - shots[1], 2f + 0.1f - 0.05f - Tolerance, 2f + 0.1f + Tolerance);
    }

    [Fact]
    public void A_friend_fires_on_through_the_stop_enemies_pause()
    {
        var scene = new BattleScene();
        scene.Child("Ticker").AddComponent<Ticker>();
        scene.Friend();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy, hitPoints: 100000f);
        ShooterForce escort = scene.Unit<ShooterForce>("Escort", EntityType.Freind, configure: s => s.InitialRestDuration = 0f);
        scene.Wake();
        scene.Registry.PauseAllEnemiesForSeconds(5f);

        // Ends inside the 5 seconds of pause, with room for two full bursts, hence the 6 shots
        // below.
        BattleScene.Run(4f);

        Assert.Same(enemy, escort.Target);
        Assert.Equal(100000f - 6 * escort.FireDamageAmount, enemy.health.health);
    }

    [Fact]
    public void A_start_asked_for_during_the_pause_runs_when_it_ends()
    {
        var scene = new BattleScene();
        (_, List<float> shots) = Target(scene);
        ShooterForce soldier = Enemy(scene, initialRest: 0.5f);
        soldier.StartShootPointIndex = 0;
        soldier.PathPoints = [];
        scene.Wake();
        // Waking already started the soldier, so it is stopped first; otherwise the request below
        // would not be a new start.
        soldier.StopFiring();
        scene.Registry.PauseAllEnemiesForSeconds(2f);

        float pausedAt = Time.time;

        soldier.ForceStartFiring();
        Assert.True(soldier.firingRequestedWhilePaused);
        BattleScene.Run(2.2f);

        Assert.False(soldier.firingRequestedWhilePaused);
        Assert.True(soldier.hasStartedFiring);
        // The start was held back until the pause ended at 2 seconds, and the initial rest of 0.5
        // only begins then. At 2.2 the soldier has therefore started but not shot; the first shot
        // comes at about 2.5.
        Assert.Empty(shots);
        BattleScene.Run(0.5f);
        Assert.InRange(shots[0] - pausedAt, 2.5f - Tolerance, 2.5f + 2 * Tolerance);
    }

    [Fact]
    public void A_forced_start_restarts_with_the_initial_rest_and_a_plain_one_does_nothing()
    {
        var scene = new BattleScene();
        (_, List<float> shots) = Target(scene);
        ShooterForce soldier = Enemy(scene, initialRest: 1f);
        scene.Wake();
        BattleScene.Run(0.9f);

        // Asked for 0.1 seconds before the first shot. Had it restarted the rest, no shot would
        // have landed by 1.05 seconds.
        soldier.TryStartFiring(false);
        BattleScene.Run(0.15f);
        Assert.Single(shots);
        // Drops the running burst, whose second shot was due at 1.1, and begins a new rest of 1
        // second. The next shot so moves to about 2.05: still one at 1.95, two at 2.1.
        soldier.TryStartFiring(true);
        BattleScene.Run(0.9f);
        Assert.Single(shots);
        BattleScene.Run(0.15f);

        Assert.Equal(2, shots.Count);
    }

    [Fact]
    public void A_friend_without_an_enemy_waits_idle_and_looks_on_every_tick()
    {
        var scene = new BattleScene();
        scene.Child("Ticker").AddComponent<Ticker>();
        scene.Friend();
        ShooterForce escort = scene.Unit<ShooterForce>("Escort", EntityType.Freind, configure: s => s.InitialRestDuration = 1f);
        scene.Wake();
        Assert.True(escort.isSearchingForTarget);
        Assert.Equal(ForceState.Idle, escort.CurrentState);
        BattleScene.Run(1f);

        // Added to the running battle; the 0.2 seconds after it must contain a tick for the escort
        // to find it.
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy, hitPoints: 1000f);
        BattleScene.Run(0.2f);
        Assert.Same(enemy, escort.Target);
        Assert.False(escort.isSearchingForTarget);
        Assert.True(escort.hasStartedFiring);
        float startedAt = Time.time;
        while (enemy.health.health == 1000f && Time.time < startedAt + 2f)
            BattleScene.Step();

        // The escort may have started firing up to 0.2 seconds before startedAt, so between 0.8
        // and 1 second of its initial rest can be left.
        Assert.InRange(Time.time - startedAt, 1f - 0.2f - Tolerance, 1f + Tolerance);
    }

    [Fact]
    public void A_shot_without_a_bullet_flashes_and_never_damages()
    {
        var scene = new BattleScene();
        (_, List<float> shots) = Target(scene);
        ShooterForce soldier = Enemy(scene, initialRest: 0f);
        soldier.hasBullet = false;
        scene.Wake();

        BattleScene.Run(4f);

        Assert.Empty(shots);
        // Shows that the soldier did enter its firing cycle, so the empty list is not merely a
        // soldier that never began.
        Assert.True(soldier.CurrentShootCount > 0 || soldier.hasStartedFiring);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(12, 12)]
    public void A_supports_damage_is_never_negative(int asked, int damage)
    {
        var scene = new BattleScene();
        ShooterForce soldier = Enemy(scene);
        scene.Wake();

        soldier.SetSupportDamage(asked);

        Assert.Equal(damage, soldier.FireDamageAmount);
    }

    /// <summary>
    /// The support's 5 damage kills the near enemy, with 10 hit points, in two shots, so the third
    /// shot of the burst already needs a new target. The plane is about 20 units from the origin
    /// and the far enemy 30: by distance alone the plane would be next, and only groundTargetsOnly
    /// rules it out.
    /// </summary>
    [Fact]
    public void A_reinforcement_stands_and_shoots_the_nearest_ground_enemy_chosen_before_every_shot()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force far = scene.Unit<Force>("Far", EntityType.Enemy, hitPoints: 1000f, position: new Vector3(30f, 0f, 0f));
        Force near = scene.Unit<Force>("Near", EntityType.Enemy, hitPoints: 10f, position: new Vector3(10f, 0f, 0f));
        Force plane = scene.Unit<Force>("Plane", EntityType.Enemy, hitPoints: 1000f, position: new Vector3(2f, 20f, 0f),
            configure: p => p.TechnicalType = EntityTechnicalType.AirBorn);
        ShooterForce support = scene.Unit<ShooterForce>("Support", EntityType.Enemy, configure: s =>
        {
            // Set by reflection because the field is private. A rename would still compile, but
            // this line would then fail at run time with a null reference.
            typeof(ShooterForce).GetField("isReinforcement", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(s, true);
            s.groundTargetsOnly = true;
            s.FireDamageAmount = 5;
        });
        // The spawner's must-kill list keeps the mission going after the first kill; the support looks for its first target on the ticks.
        scene.Child("Ticker").AddComponent<Ticker>();
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 100f, far, near, plane));
        scene.Wake();

        BattleScene.Run(5f);

        // The unit was created as an enemy, so changing sides is the reinforcement's own doing.
        Assert.Equal(EntityType.Freind, support.Type);
        Assert.False(support.isNecessaryToKill);
        Assert.True(near.health.isDead);
        Assert.Equal(1000f, plane.health.health);
        Assert.True(far.health.health < 1000f, "after the near one died the next shot went to the far one");
    }
}
