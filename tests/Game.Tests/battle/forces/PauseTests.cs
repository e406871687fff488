/*
 * Checks the registry's timed effects on a battle: the global pause, the health drain in Pro mode
 * and the healing of friends. RunUntil steps frames up to a given game time, so the times in a
 * test read as one timeline and must rise. Pauses are started through PauseAllEnemiesForSeconds,
 * and the tests compare the registry's events and remaining time with the flag kept on each unit.
 * The registry's pause and a unit's flag are separate state, and the mission end tells them apart.
 */
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces;

public sealed class PauseTests : BattleTest
{
    /// <summary>
    /// Events land on frame steps, so an expected time may be overshot by one frame plus rounding.
    /// </summary>
    private const float OneFrame = BattleScene.Frame + 1e-4f;

    /// <summary>
    /// Steps whole frames to an absolute time, not by a length; a time already passed does nothing.
    /// The small margin keeps rounding in Time.time from costing an extra frame.
    /// </summary>
    private static void RunUntil(float gameTime)
    {
        while (Time.time < gameTime - 1e-4f)
            BattleScene.Step();
    }

    [Fact]
    public void A_five_second_pause_ticks_each_second_and_holds_the_wave_clock()
    {
        var scene = new BattleScene();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy);
        scene.Wake();
        var ticks = new List<int>();
        float endedAt = -1f;
        scene.Registry.OnGlobalPauseTick += ticks.Add;
        scene.Registry.OnGlobalPauseEnded += () => endedAt = Time.time;
        RunUntil(10f);

        scene.Registry.PauseAllEnemiesForSeconds(5f);
        // The first tick is raised inside the pause call, before a frame is stepped, so the
        // handlers have to be attached beforehand.
        Assert.Equal([5], ticks);
        Assert.True(enemy.IsGlobalPauseApplied);
        RunUntil(20f);

        Assert.Equal([5, 4, 3, 2, 1], ticks);
        Assert.InRange(endedAt, 15f, 15f + OneFrame);
        Assert.False(enemy.IsGlobalPauseApplied);
        // 20 s of game time less the 5 s pause leaves 15 on the wave clock.
        Assert.InRange(scene.Registry.WaveTime, 15f - OneFrame, 15f + 1e-3f);
    }

    /// <summary>
    /// The first pause runs from 10 to 15, so at 12 it has 3 s left. Asking for 3 keeps the end at
    /// 15, and asking for 5 moves it to 12 + 5 = 17.
    /// </summary>
    [Theory]
    [InlineData(3f, 15f, 3f)]
    [InlineData(5f, 17f, 5f)]
    public void A_pause_asked_while_one_runs_never_shortens_it(float asked, float end, float started)
    {
        var scene = new BattleScene();
        scene.Wake();
        var starts = new List<float>();
        RunUntil(10f);
        scene.Registry.PauseAllEnemiesForSeconds(5f);
        // Attached after the first pause has started, so starts records the second request alone.
        scene.Registry.OnGlobalPauseStarted += starts.Add;
        RunUntil(12f);

        scene.Registry.PauseAllEnemiesForSeconds(asked);

        Assert.Single(starts);
        Assert.InRange(starts[0], started - 1e-3f, started + 1e-3f);
        Assert.InRange(scene.Registry.GlobalPauseRemaining + Time.time, end - 1e-3f, end + 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_pause_of_no_length_is_ignored(float seconds)
    {
        var scene = new BattleScene();
        scene.Wake();
        bool raised = false;
        scene.Registry.OnGlobalPauseStarted += _ => raised = true;

        // Zero, negative, infinite and NaN lengths are dropped before an event is raised or the
        // pause becomes active.
        scene.Registry.PauseAllEnemiesForSeconds(seconds);

        Assert.False(raised);
        Assert.False(scene.Registry.IsGlobalPauseActive);
    }

    [Fact]
    public void Units_registering_during_the_pause_start_paused_unless_the_mission_ended()
    {
        var scene = new BattleScene();
        scene.Wake();
        scene.Registry.PauseAllEnemiesForSeconds(5f);

        Force late = scene.Unit<Force>("Late", EntityType.Enemy);
        Force prop = scene.Unit<Force>("Barrel", EntityType.GameElement);
        Assert.True(late.IsGlobalPauseApplied);
        Assert.False(prop.IsGlobalPauseApplied);

        scene.Game.RaiseEnd(Core.GameResult.LooseLowAmmo);
        // Once the mission has ended this request has no effect, so a unit added afterwards starts
        // unpaused. The unit paused earlier keeps its flag.
        scene.Registry.PauseAllEnemiesForSeconds(5f);
        Force afterEnd = scene.Unit<Force>("AfterEnd", EntityType.Enemy);
        Assert.False(afterEnd.IsGlobalPauseApplied);
        Assert.True(late.IsGlobalPauseApplied);
    }

    [Fact]
    public void The_pro_drain_takes_a_point_a_second_and_a_kill_holds_it_for_the_grace()
    {
        var scene = new BattleScene(GameMode.Pro);
        Force friend = scene.Friend();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy);
        scene.Unit<Force>("Jeep", EntityType.Enemy);
        scene.Wake();
        Assert.Equal(GameMode.Pro, LevelDataSingleton.GetCurrentGameMode());

        RunUntil(1.1f);
        Assert.Equal(99f, friend.health.health);
        RunUntil(1.5f);
        // The kill at 1.5 s holds the drain for about 2 s: the friend still has 99 at 3.4 and
        // drops to 98 by 3.6.
        enemy.health.TakeDamage(500f, null);
        RunUntil(3.4f);
        Assert.Equal(99f, friend.health.health);
        RunUntil(3.6f);
        Assert.Equal(98f, friend.health.health);
        // The pause does not stop the drain, which takes the next point while the enemies stand
        // still.
        scene.Registry.PauseAllEnemiesForSeconds(3f);
        RunUntil(4.6f);
        Assert.Equal(97f, friend.health.health);
    }

    [Fact]
    public void The_ally_heal_heals_whole_points_every_delay()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend();
        scene.Wake();
        friend.health.TakeDamage(10f, null);

        // 2.7 heals 2 whole points at a time, taking 90 to 92. With a delay of 0, a single heal
        // has landed by 1.05 s, so it does not heal on every frame.
        scene.Registry.DroneAllyHealOverTime(2.7f, 0f);
        RunUntil(1.05f);
        Assert.Equal(92f, friend.health.health);
        Assert.False(scene.Registry.LastHealWasFull);
        RunUntil(6.05f);

        Assert.Equal(100f, friend.health.health);
        Assert.True(scene.Registry.LastHealWasFull);
    }

    [Fact]
    public void The_full_heal_text_reads_the_protected_friend()
    {
        var scene = new BattleScene();
        scene.Unit<Force>("Escort", EntityType.Freind);
        Force friend = scene.Friend();
        scene.Wake();
        friend.health.TakeDamage(30f, null);

        scene.Registry.HealFriendWithEffect(10);

        // The escort is unhurt, so a check of that friend would report a full heal. The protected
        // friend goes from 70 to 80 and is not full.
        Assert.False(scene.Registry.LastHealWasFull);
        Assert.Equal(80f, friend.health.health);
    }

    [Fact]
    public void The_mission_end_stops_the_pause_without_resuming_the_units()
    {
        var scene = new BattleScene();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy);
        scene.Wake();
        scene.Registry.PauseAllEnemiesForSeconds(5f);

        scene.Game.RaiseEnd(Core.GameResult.LooseLowAmmo);

        Assert.False(scene.Registry.IsGlobalPauseActive);
        // Ending the mission clears the registry's pause but leaves the unit's own flag set, so
        // enemies stay frozen.
        Assert.True(enemy.IsGlobalPauseApplied);
    }
}
