/*
 * Checks when the spawner starts its waves, what holds a wave back, and how it scales enemy health
 * by level and mode. The timing tests build waves with Timed and Watched, which record each start
 * in a shared list, then run the clock and compare the gaps. Other tests look at which units are
 * active after each death or departure. The health tests set a player profile with UseProfile
 * first, because scaling reads it, and the last two cover bindings that react to a wave's start or
 * to its units' deaths.
 */
using Data.Player;
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces;

public sealed class SpawnerTests : BattleTest
{
    /// <summary>
    /// Filled by the listeners that Watched adds, in the order the waves start. The test framework
    /// makes a new instance for each test, so it begins empty.
    /// </summary>
    private readonly List<(int wave, float at)> starts = new();

    private ForceWave Timed(BattleScene scene, int index, float duration, params float[] delays)
    {
        var entries = new WaveEntity[delays.Length];
        for (int i = 0; i < delays.Length; i++)
            entries[i] = BattleScene.Entry(scene.Unit<Force>($"W{index}U{i}", EntityType.Enemy), delays[i]);
        return Watched(new ForceWave { Type = ForceWaveType.TimeBased, WaveDiuration = duration, WaveEntities = entries }, index);
    }

    /// <summary>
    /// Adds the listener to the wave it was given and returns that same wave, so the call can be
    /// nested in AddSpawner. The wave number is the caller's own label.
    /// </summary>
    private ForceWave Watched(ForceWave wave, int index)
    {
        wave.CustomEvent.AddListener(() => starts.Add((index, Time.time)));
        return wave;
    }

    /// <summary>
    /// A wave that never started yields the tuple's default and reads as time 0, so an equality
    /// check needs a count of the starts beside it.
    /// </summary>
    private float StartOf(int wave) => starts.Find(start => start.wave == wave).at;

    /// <summary>
    /// Three units with delays of 2 seconds take 6, and the duration of 10 makes 16. In parallel
    /// the unit delays do not add up, so only 10 remains. Pro missions halve both, to 8 and 5.
    /// </summary>
    [Theory]
    [InlineData(false, GameMode.StoryMission, 16f)]
    [InlineData(true, GameMode.StoryMission, 10f)]
    [InlineData(false, GameMode.Pro, 8f)]
    [InlineData(true, GameMode.Pro, 5f)]
    public void A_time_based_wave_waits_its_units_then_its_duration_unless_parallel(bool parallel, GameMode mode, float gap)
    {
        var scene = new BattleScene(mode);
        scene.Friend();
        ForceFactory spawner = scene.AddSpawner(Timed(scene, 1, 10f, 2f, 2f, 2f), Timed(scene, 2, 0f, 0f));
        spawner.isParallel = parallel;
        scene.Wake();
        BattleScene.Run(20f);

        Assert.InRange(StartOf(2) - StartOf(1), gap - 0.02f, gap + 0.02f);
    }

    [Fact]
    public void A_ten_second_pause_in_a_twenty_second_wave_delays_the_next_by_ten()
    {
        var scene = new BattleScene();
        scene.Friend();
        scene.AddSpawner(Timed(scene, 1, 20f, 0f), Timed(scene, 2, 0f, 0f));
        scene.Wake();
        BattleScene.Run(5f);
        // The pause falls 5 seconds into the wave, so the remaining 15 run after it: 5 + 10 + 15 =
        // 30 between the two starts.
        scene.Registry.PauseAllEnemiesForSeconds(10f);
        BattleScene.Run(30f);

        Assert.InRange(StartOf(2) - StartOf(1), 29.98f, 30.05f);
    }

    [Fact]
    public void A_parallel_wave_of_no_length_lets_the_next_start_in_the_same_frame()
    {
        var scene = new BattleScene();
        scene.Friend();
        ForceFactory spawner = scene.AddSpawner(Timed(scene, 1, 0f, 0f), Timed(scene, 2, 0f, 0f), Timed(scene, 3, 0f, 0f));
        spawner.isParallel = true;
        scene.Wake();

        // No frame is stepped after Wake, so all three starts must have happened within it. The
        // count also ensures that the times compared next are real ones.
        Assert.Equal(3, starts.Count);
        Assert.Equal(StartOf(1), StartOf(3));
    }

    /// <summary>
    /// The first wave names no enemy whose death it should wait for, so it must spawn at once and
    /// not block. The second wave is then held by its own type until the first unit dies.
    /// </summary>
    [Fact]
    public void A_specific_death_wave_without_a_target_spawns_and_lets_the_next_start()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force first = scene.Unit<Force>("A", EntityType.Enemy);
        Force second = scene.Unit<Force>("B", EntityType.Enemy);
        scene.AddSpawner(
            Watched(new ForceWave { Type = ForceWaveType.ASpeceficEnemyDie, WaveEntities = [BattleScene.Entry(first)] }, 1),
            Watched(BattleScene.Wave(ForceWaveType.AllEnemiesDied, 0f, second), 2));
        scene.Wake();
        BattleScene.Step(2);

        Assert.True(first.gameObject.activeSelf);
        Assert.Equal([1], starts.ConvertAll(start => start.wave));

        first.health.TakeDamage(500f, null);
        BattleScene.Step(2);
        Assert.True(second.gameObject.activeSelf);
    }

    /// <summary>
    /// The unit of the wave just before dies first, and that is not enough: the unit from two waves
    /// back is still alive and keeps the last wave waiting.
    /// </summary>
    [Fact]
    public void An_all_died_wave_waits_for_every_must_kill_unit_activated_so_far()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force a = scene.Unit<Force>("A", EntityType.Enemy);
        Force b = scene.Unit<Force>("B", EntityType.Enemy);
        Force c = scene.Unit<Force>("C", EntityType.Enemy);
        ForceFactory spawner = scene.AddSpawner(
            BattleScene.Wave(ForceWaveType.TimeBased, 0f, a),
            BattleScene.Wave(ForceWaveType.TimeBased, 0f, b),
            BattleScene.Wave(ForceWaveType.AllEnemiesDied, 0f, c));
        scene.Wake();
        BattleScene.Step(2);
        Assert.Equal(2, spawner.RemainingEntitiesInAllEnemiesDiedWave);

        b.health.TakeDamage(500f, null);
        BattleScene.Step(2);
        Assert.False(c.gameObject.activeSelf);
        a.health.TakeDamage(500f, null);
        BattleScene.Step(2);
        Assert.True(c.gameObject.activeSelf);
    }

    /// <summary>
    /// The bystander is not a must-kill unit, so the wave has nobody to wait for. Its all-died
    /// event is raised once while the bystander still stands, and the next wave starts.
    /// </summary>
    [Theory]
    [InlineData(ForceWaveType.AllEnemiesDied)]
    [InlineData(ForceWaveType.PreWaveEnemiesDied)]
    public void A_waiting_wave_without_must_kill_units_still_lets_the_next_start(ForceWaveType type)
    {
        var scene = new BattleScene();
        scene.Friend();
        Force bystander = scene.Unit<Force>("Bystander", EntityType.Enemy, mustKill: false);
        Force tank = scene.Unit<Force>("Tank", EntityType.Enemy);
        var noticed = new List<string>();
        ForceWave waiting = BattleScene.Wave(type, 0f, bystander);
        waiting.OnAllEnemiesDiedCustomEvent.AddListener(() => noticed.Add("all died"));
        scene.AddSpawner(waiting, BattleScene.Wave(ForceWaveType.TimeBased, 0f, tank));
        scene.Wake();
        BattleScene.Step(2);

        Assert.True(bystander.gameObject.activeSelf);
        Assert.True(tank.gameObject.activeSelf);
        Assert.Equal(["all died"], noticed);
    }

    /// <summary>
    /// DisableForce takes a unit away without killing it. Unit b appears once a has gone, and c,
    /// though in a time-based wave of no length, stays hidden until b has gone too. The one
    /// remaining entity at the end is c.
    /// </summary>
    [Fact]
    public void Must_kill_units_that_leave_alive_count_as_gone_for_the_waves()
    {
        var scene = new BattleScene();
        scene.Friend();
        MovableForce a = scene.Unit<MovableForce>("A", EntityType.Enemy);
        MovableForce b = scene.Unit<MovableForce>("B", EntityType.Enemy);
        Force c = scene.Unit<Force>("C", EntityType.Enemy);
        ForceFactory spawner = scene.AddSpawner(
            BattleScene.Wave(ForceWaveType.TimeBased, 0f, a),
            BattleScene.Wave(ForceWaveType.PreWaveEnemiesDied, 0f, b),
            BattleScene.Wave(ForceWaveType.TimeBased, 0f, c));
        scene.Wake();
        BattleScene.Step(2);
        Assert.False(b.gameObject.activeSelf);

        a.DisableForce();
        BattleScene.Step(2);
        Assert.True(b.gameObject.activeSelf);
        Assert.False(c.gameObject.activeSelf);

        b.DisableForce();
        BattleScene.Step(2);
        Assert.True(c.gameObject.activeSelf);
        Assert.Equal(1, spawner.RemainingEntitiesInAllEnemiesDiedWave);
    }

    /// <summary>
    /// The soldier is listed on no wave; it is found through the truck's ChildForces and counts
    /// towards the kill total. The escort is on the wave but is a friend, so it stays out of the
    /// enemy list.
    /// </summary>
    [Fact]
    public void The_spawner_collects_carried_units_and_hides_every_wave_unit_at_wake()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force truck = scene.Unit<Force>("Truck", EntityType.Enemy);
        Force soldier = scene.Unit<Force>("Soldier", EntityType.Enemy, parent: truck.gameObject);
        truck.ChildForces.Add(BattleScene.Entry(soldier));
        Force friendOnWave = scene.Unit<Force>("Escort", EntityType.Freind);
        ForceFactory spawner = scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, truck, friendOnWave));
        scene.Wake(play: false);

        Assert.Equal([truck, soldier], spawner.AllEnemiesInLevel);
        Assert.False(truck.gameObject.activeSelf);
        Assert.Equal(2, scene.Registry.totalEnemiesToKillCount);
        Assert.Equal([truck], spawner.GetAllEnemiesDistinc());
    }

    /// <summary>
    /// From level 11 to 14 health rises by 60 and from 14 to 20 by 120, which is 20 a level in both
    /// stretches. Level 21 drops back to the value of level 11.
    /// </summary>
    [Theory]
    // level, expected hit points with no failures on the newest level (factor 1)
    [InlineData(1, 200)]
    [InlineData(11, 240)]
    [InlineData(14, 300)]
    [InlineData(20, 420)]
    [InlineData(21, 240)]
    public void Enemy_health_grows_by_the_level_curve_on_the_newest_level(int level, int expected)
    {
        UseProfile(currentLevel: level, missionMultiplier: 2f);
        Force unit = ScaledUnit(new BattleScene(GameMode.StoryMission, level), hitPoints: 100, bornLevel: 1);
        Assert.Equal(expected, unit.health.MaxHealth);
        Assert.Equal(expected, unit.health.health);
    }

    /// <summary>
    /// The player is at level 30 and replays level 14. A mission multiplier of 3 gives 150, while
    /// 0.5 would lower the health and is held at the base of 100.
    /// </summary>
    [Fact]
    public void Enemy_health_on_an_old_level_follows_the_mission_table_and_never_drops()
    {
        UseProfile(currentLevel: 30, missionMultiplier: 3f);
        Assert.Equal(150f, ScaledUnit(new BattleScene(GameMode.StoryMission, 14), hitPoints: 100, bornLevel: 1).health.health);
        Engine.Reset();
        UseProfile(currentLevel: 30, missionMultiplier: 0.5f);
        Assert.Equal(100f, ScaledUnit(new BattleScene(GameMode.StoryMission, 14), hitPoints: 100, bornLevel: 0).health.health);
    }

    /// <summary>
    /// Half of 100 is 50, and a thousandth would be 0.1, which is raised to 1 so that the unit does
    /// not start at zero. The mission multiplier of 3 plays no part.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50)]
    [InlineData(0.001f, 1)]
    public void Pro_missions_scale_enemy_health_by_their_multiplier_never_to_zero(float multiplier, int expected)
    {
        UseProfile(currentLevel: 30, missionMultiplier: 3f);
        Force unit = ScaledUnit(new BattleScene(GameMode.Pro, 5, proMultiplier: multiplier), hitPoints: 100, bornLevel: 1);
        Assert.Equal(expected, unit.health.health);
    }

    /// <summary>
    /// Nothing calls the scaling by hand here. The wave itself must apply it, reaching the same 150
    /// that the direct call gives for the same profile, level and unit data.
    /// </summary>
    [Fact]
    public void A_wave_unit_takes_its_unit_data_and_scaling_on_its_first_frame()
    {
        UseProfile(currentLevel: 30, missionMultiplier: 3f);
        var scene = new BattleScene(GameMode.StoryMission, 14);
        scene.Friend();
        Force tank = scene.Unit<Force>("Tank", EntityType.Enemy);
        tank._EntityForceData = BattleScene.UnitData(hitPoints: 100, bornLevel: 1);
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, tank));
        scene.Wake();
        BattleScene.Step(2);

        Assert.Equal(150f, tank.health.MaxHealth);
    }

    /// <summary>
    /// The spawner gets no waves, so it does not touch the unit by itself. Base health is set after
    /// the wake and before the scaling call, so the result comes from these hit points alone.
    /// </summary>
    private static Force ScaledUnit(BattleScene scene, int hitPoints, int bornLevel)
    {
        Force unit = scene.Unit<Force>("Unit", EntityType.Enemy);
        unit._EntityForceData = BattleScene.UnitData(hitPoints, bornLevel);
        scene.AddSpawner();
        scene.Wake(play: false);
        unit.health.SetHealth(hitPoints);
        scene.Spawner!.SetEnemyHealthForCurrentLevel(unit);
        return unit;
    }

    /// <summary>
    /// Level multipliers run from 1.0 to 4.8 in steps of 0.2. The 40 mission multipliers are all
    /// equal, so a test's result does not depend on which mission entry is read.
    /// </summary>
    private static void UseProfile(int currentLevel, float missionMultiplier)
    {
        var levels = new List<float>();
        for (int i = 0; i < 20; i++)
            levels.Add(1f + 0.2f * i);
        var missions = new List<float>();
        for (int i = 0; i < 40; i++)
            missions.Add(missionMultiplier);
        Player.CurrentPlayer = new Player
        {
            UsableCurrentLevel = currentLevel,
            UsableProLevel = 100,
            levelMultipliers = levels,
            missionMultipliers = missions,
        };
    }

    /// <summary>
    /// Bound to the start, the object shows within the first second and stays. Bound to the deaths,
    /// it stays hidden while the first unit lives and shows only after the kill.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_wave_event_binding_shows_its_object_when_the_wave_starts_or_when_its_units_have_all_died(bool whenAllDied, bool beforeTheKill, bool afterTheKill)
    {
        var scene = new BattleScene();
        scene.Friend();
        Force first = scene.Unit<Force>("A", EntityType.Enemy);
        Force second = scene.Unit<Force>("B", EntityType.Enemy);
        GameObject smoke = scene.Child("Smoke");
        smoke.SetActive(false);
        ForceFactory spawner = scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, first), BattleScene.Wave(ForceWaveType.AllEnemiesDied, 0f, second));
        WaveEventBinding binding = spawner.gameObject.AddComponent<WaveEventBinding>();
        binding.WhenAllDied = whenAllDied;
        binding.Show = smoke;
        scene.Wake();
        BattleScene.Run(1f);
        bool before = smoke.activeSelf;

        first.health.TakeDamage(1000f, null);
        BattleScene.Run(1f);

        Assert.Equal((beforeTheKill, afterTheKill), (before, smoke.activeSelf));
    }
    /// <summary>
    /// The path index tells how far the plane was sent on. Bound to the start it is 1 before the
    /// kill and still 1 afterwards, so the death must not move the plane a second time.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 1)]
    public void A_friendly_flight_binding_moves_the_plane_on_when_the_wave_starts_or_when_its_units_have_all_died(bool whenAllDied, int pointsBeforeTheKill, int pointsAfterTheKill)
    {
        var scene = new BattleScene();
        scene.Friend();
        Force first = scene.Unit<Force>("A", EntityType.Enemy);
        Force second = scene.Unit<Force>("B", EntityType.Enemy);
        FriendCargoPlane plane = scene.Unit<FriendCargoPlane>("FriendPlane", EntityType.Freind, mustKill: false, configure: p => p.Speed = 10f);
        PathMoverTests.Path(plane, new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f));
        ForceFactory spawner = scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, first), BattleScene.Wave(ForceWaveType.AllEnemiesDied, 0f, second));
        FriendFlightBinding binding = spawner.gameObject.AddComponent<FriendFlightBinding>();
        binding.WhenAllDied = whenAllDied;
        binding.Plane = plane;
        scene.Wake();
        BattleScene.Run(1f);
        int before = plane.CurrentPathIndex;

        first.health.TakeDamage(1000f, null);
        BattleScene.Run(1f);

        Assert.Equal((pointsBeforeTheKill, pointsAfterTheKill), (before, plane.CurrentPathIndex));
    }
}
