/*
 * Checks two timed jobs of a Force: running a scheduled firing step, and releasing the child
 * soldiers carried by a truck. The firing tests pass Fire to ScheduleFiringAction, advance the
 * clock with BattleScene.Run, and compare the times collected in fired with the expected delay.
 * Pauses reach a unit either through the registry or directly through SetGlobalPause. The release
 * tests fill ChildForces and put the truck in a spawner's wave before Wake.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces;

public sealed class ForceTests : BattleTest
{
    /// <summary>
    /// Holds the game time of each run of the step. xUnit builds a new test object per case, so it
    /// starts empty without a clear.
    /// </summary>
    private readonly List<float> fired = new();

    private void Fire() => fired.Add(Time.time);

    /// <summary>
    /// In the third row the step uses 0.5 s of its 2 s, stands still for 3 s, then needs the other
    /// 1.5 s, which makes 5. The friendly unit in the last row ignores the same pause and fires at
    /// 2.
    /// </summary>
    [Theory]
    // side, delay, pause at (−1 none), pause length, expected run time after scheduling at t≈1
    [InlineData(EntityType.Enemy, 2f, -1f, 0f, 2f)]
    [InlineData(EntityType.Enemy, -1f, -1f, 0f, 0f)]
    [InlineData(EntityType.Enemy, 2f, 0.5f, 3f, 5f)]
    [InlineData(EntityType.Enemy, 2f, 0f, 3f, 5f)]
    [InlineData(EntityType.Freind, 2f, 0.5f, 3f, 2f)]
    public void The_firing_step_freezes_for_enemies_during_the_pause(EntityType side, float delay, float pauseAt, float pauseFor, float runsAfter)
    {
        var scene = new BattleScene();
        scene.Friend();
        Force unit = scene.Unit<Force>("Shooter", side, mustKill: false);
        scene.Wake();
        BattleScene.Run(1f);
        float scheduledAt = Time.time;

        // Pausing before scheduling covers a step that starts frozen: 3 s of pause plus the full 2
        // s delay gives 5.
        if (pauseAt == 0f)
            scene.Registry.PauseAllEnemiesForSeconds(pauseFor);
        unit.ScheduleFiringAction(Fire, delay);
        if (pauseAt > 0f)
        {
            BattleScene.Run(pauseAt);
            scene.Registry.PauseAllEnemiesForSeconds(pauseFor);
        }
        // Runs well past the latest expected time of 5 s, so a step that fired twice would fail
        // Assert.Single.
        BattleScene.Run(8f);

        Assert.Single(fired);
        Assert.InRange(fired[0] - scheduledAt, runsAfter - 0.001f, runsAfter + 2 * BattleScene.Frame);
    }

    [Fact]
    public void A_unit_disabled_with_time_left_runs_its_step_that_long_after_enabling()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force unit = scene.Unit<Force>("Shooter", EntityType.Enemy);
        scene.Wake();
        unit.ScheduleFiringAction(Fire, 1f);
        // Uses 0.6 s of the 1 s delay. The 3 s spent inactive do not count, so 0.4 s remain after
        // enabling.
        BattleScene.Run(0.6f);

        unit.gameObject.SetActive(false);
        BattleScene.Run(3f);
        Assert.Empty(fired);
        float enabledAt = Time.time;
        unit.gameObject.SetActive(true);
        BattleScene.Run(1f);

        Assert.Single(fired);
        Assert.InRange(fired[0] - enabledAt, 0.4f - 0.001f, 0.4f + 2 * BattleScene.Frame);
    }

    [Fact]
    public void A_second_pause_flag_does_nothing_and_a_new_step_replaces_the_old()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force unit = scene.Unit<Force>("Shooter", EntityType.Enemy);
        scene.Wake();
        // Writes -1 instead of a time, so the final check can tell a replaced step from the new
        // one.
        unit.ScheduleFiringAction(() => fired.Add(-1f), 0.5f);
        unit.ScheduleFiringAction(Fire, 1f);
        BattleScene.Run(0.5f);
        unit.SetGlobalPause(true);
        BattleScene.Run(0.25f);
        // Repeating the flag must not disturb the saved time. The step has run 0.5 s before the
        // pause and gets 0.45 s after it, so at 0.95 s it has not fired, and the next 0.1 s takes
        // it past 1 s.
        unit.SetGlobalPause(true);
        BattleScene.Run(0.25f);
        unit.SetGlobalPause(false);
        BattleScene.Run(0.45f);
        Assert.Empty(fired);
        BattleScene.Run(0.1f);

        Assert.Single(fired);
        Assert.True(fired[0] > 0f);
    }

    [Fact]
    public void A_dead_truck_kills_its_unreleased_soldiers_without_their_effects()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force truck = scene.Unit<Force>("Truck", EntityType.Enemy);
        truck.SpawnChildForcesAfterSeconds = 0f;
        var soldiers = new Force[3];
        for (int i = 0; i < 3; i++)
        {
            soldiers[i] = scene.Unit<Force>($"Soldier{i}", EntityType.Enemy, parent: truck.gameObject);
            // The first soldier leaves at once and the others wait 5 s, so the truck dies with one
            // soldier out and two still aboard.
            truck.ChildForces.Add(BattleScene.Entry(soldiers[i], delay: i == 0 ? 0f : 5f));
        }
        ForceFactory spawner = scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, truck));
        scene.Wake();
        BattleScene.Run(1f);
        Assert.True(soldiers[0].gameObject.activeSelf);
        Assert.Null(soldiers[0].transform.parent);
        Assert.False(soldiers[1].gameObject.activeSelf);
        Assert.True(truck.IsSpawningChildForces);
        Assert.Equal(2, spawner.RemainingEntitiesInAllEnemiesDiedWave);

        truck.health.TakeDamage(500f, null);
        Assert.True(soldiers[1].IsDead && soldiers[2].IsDead);
        Assert.False(soldiers[1].UseDieObject);
        BattleScene.Step();

        Assert.False(soldiers[0].IsDead);
        Assert.True(soldiers[0]);
        Assert.Equal(1, spawner.RemainingEntitiesInAllEnemiesDiedWave);
        // The three kills are the truck and its two unreleased soldiers. The released one lives
        // on.
        Assert.Equal(3, scene.Registry.KilledEnemies.Count);
    }

    [Fact]
    public void A_release_entry_with_a_zero_delay_releases_at_once()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force truck = scene.Unit<Force>("Truck", EntityType.Enemy);
        Force soldier = scene.Unit<Force>("Soldier", EntityType.Enemy, parent: truck.gameObject);
        truck.ChildForces.Add(new WaveEntity { entity = soldier, hasDelay = true, Delay = 0f });
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, truck));
        scene.Wake();
        BattleScene.Step();

        truck.StartSpawnChildForces();

        // No frame is stepped after the call, so a zero delay has to release the soldier inside
        // StartSpawnChildForces itself.
        Assert.True(soldier.gameObject.activeSelf);
        Assert.False(truck.IsSpawningChildForces);
    }
}
