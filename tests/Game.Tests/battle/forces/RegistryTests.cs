/*
 * Checks how the forces registry turns deaths, departures and arrivals into objective progress,
 * clan points and a mission result. Most tests get a scene from WithMustKill, act on units by
 * damage or direct registry calls, and move time on by hand with Step and Run. The outcome is read
 * from the registry, its events and scene.Results. A listener must be attached before the act it
 * watches, and a result that is due later appears only after time has been stepped.
 */
using Core;
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces;

public sealed class RegistryTests : BattleTest
{
    private static Force[] Enemies(BattleScene scene, int count, bool mustKill = true)
    {
        var units = new Force[count];
        for (int i = 0; i < count; i++)
            units[i] = scene.Unit<Force>($"Enemy{i}", EntityType.Enemy, mustKill: mustKill);
        return units;
    }

    /// <summary>A scene whose spawner holds the must-kill enemies in one wave that never starts.</summary>
    private static (BattleScene scene, Force[] enemies) WithMustKill(int count, GameMode mode = GameMode.StoryMission, string level = "{}")
    {
        var scene = new BattleScene(mode, levelJson: level);
        scene.Friend();
        Force[] enemies = Enemies(scene, count);
        ForceFactory spawner = scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, enemies));
        // Waking without play leaves the wave unstarted, and the spawner hides its wave units at
        // wake, so the enemies are switched on by hand below.
        scene.Wake(play: false);
        foreach (Force enemy in enemies)
            enemy.gameObject.SetActive(true);
        Assert.Equal(count, scene.Registry.totalEnemiesToKillCount);
        _ = spawner;
        return (scene, enemies);
    }

    /// <summary>
    /// Each of the four kills is worth 25 percent. The bystander dies second and still raises the
    /// event, but with the unchanged 25, and it stays out of KilledEnemiesCount.
    /// </summary>
    [Fact]
    public void Kills_of_must_kill_enemies_raise_the_objective_and_others_leave_it()
    {
        var (scene, enemies) = WithMustKill(4);
        Force bystander = scene.Unit<Force>("Bystander", EntityType.Enemy, mustKill: false, parent: null);
        var raised = new List<int>();
        scene.Registry.onEnemyDie += raised.Add;

        enemies[0].health.TakeDamage(500f, null);
        bystander.health.TakeDamage(500f, null);
        for (int i = 1; i < 4; i++)
            enemies[i].health.TakeDamage(500f, null);

        Assert.Equal([25, 25, 50, 75, 100], raised);
        Assert.Equal(4, scene.Registry.KilledEnemiesCount);
    }

    /// <summary>
    /// One enemy in 100 is one percent, so a quotient falling just short of 53 and cut to a whole
    /// number would fail here.
    /// </summary>
    [Fact]
    public void The_objective_is_counted_in_whole_numbers()
    {
        var (scene, enemies) = WithMustKill(100);
        for (int i = 0; i < 53; i++)
            enemies[i].health.TakeDamage(500f, null);

        Assert.Equal(53, scene.Registry.ObjectivePercentage);
    }

    /// <summary>
    /// Each kill adds 35 points, so three give 105. The civilian's death raises the event a fourth
    /// time: a penalty of 20 leaves 85, while an absent or zero penalty leaves 105.
    /// </summary>
    [Theory]
    [InlineData("""{ "KillPenalty": 20 }""", 85)]
    [InlineData("{}", 105)]
    [InlineData("""{ "KillPenalty": 0 }""", 105)]
    public void Clan_strike_kills_pay_and_a_positive_penalty_is_taken_off(string level, int afterPenalty)
    {
        var (scene, enemies) = WithMustKill(4, GameMode.ClanStrike, level);
        Force civilian = scene.Unit<Force>("Civilian", EntityType.ShouldNotKill);
        civilian.gameObject.SetActive(true);
        var raised = new List<int>();
        scene.Registry.onEnemyDie += raised.Add;

        for (int i = 0; i < 3; i++)
            enemies[i].health.TakeDamage(500f, null);
        civilian.health.TakeDamage(500f, null);

        Assert.Equal([35, 70, 105, afterPenalty], raised);
        Assert.Equal(afterPenalty, scene.Registry.EarnedClanPoints);
    }

    [Fact]
    public void An_invalid_kill_in_a_story_mission_repeats_the_objective()
    {
        var (scene, enemies) = WithMustKill(2);
        Force civilian = scene.Unit<Force>("Civilian", EntityType.ShouldNotKill);
        civilian.gameObject.SetActive(true);
        enemies[0].health.TakeDamage(500f, null);
        // Subscribing only now keeps the first kill's 50 out of the list, so the one entry must
        // come from the civilian's death.
        var raised = new List<int>();
        scene.Registry.onEnemyDie += raised.Add;

        civilian.health.TakeDamage(500f, null);

        Assert.Equal([50], raised);
    }

    [Fact]
    public void Victory_comes_a_frame_after_the_last_must_kill_death()
    {
        var (scene, enemies) = WithMustKill(2);
        enemies[0].health.TakeDamage(500f, null);
        BattleScene.Step(3);
        Assert.Empty(scene.Results);

        enemies[1].health.TakeDamage(500f, null);
        // The win is not raised inside TakeDamage but on the next frame, so a loss in the same
        // frame can still come first.
        Assert.Empty(scene.Results);
        BattleScene.Step();

        Assert.Equal([GameResult.Win], scene.Results);
        Assert.True(scene.Game.IsGameEnded());
    }

    /// <summary>
    /// The enemy's death leaves a victory check pending, and the friend dies before any frame has
    /// passed. Two steps give that check time to run, yet the loss must stay the only result.
    /// </summary>
    [Fact]
    public void The_friend_dying_in_the_same_frame_loses_and_the_victory_check_gives_up()
    {
        var (scene, enemies) = WithMustKill(1);
        enemies[0].health.TakeDamage(500f, null);
        scene.Registry.MainObjectiveFriend!.health.TakeDamage(500f, null);
        BattleScene.Step(2);

        Assert.Equal([GameResult.LooseFriendDie], scene.Results);
        Assert.Equal(GameResult.LooseFriendDie, scene.Game.Result);
    }

    [Fact]
    public void An_enemy_that_ends_itself_is_no_kill_but_still_lets_victory_come()
    {
        var (scene, enemies) = WithMustKill(1, GameMode.ClanStrike);
        var raised = new List<int>();
        scene.Registry.onEnemyDie += raised.Add;

        // With the enemy as its own damager, the death brings no kill, reward or event, but the
        // unit still leaves Enemies and the win follows.
        enemies[0].health.TakeDamage(500f, enemies[0]);
        BattleScene.Step();

        Assert.Empty(scene.Registry.KilledEnemies);
        Assert.Equal(0, scene.Registry.Reward);
        Assert.Empty(raised);
        Assert.Empty(scene.Registry.Enemies);
        Assert.Equal([GameResult.Win], scene.Results);
    }

    [Fact]
    public void An_enemy_that_leaves_alive_lets_victory_come_in_a_story_mission()
    {
        var (scene, enemies) = WithMustKill(2);
        enemies[0].health.TakeDamage(500f, null);
        BattleScene.Step();

        // The last enemy goes without damage, switched off and taken out of the registry by hand,
        // so the win comes with one recorded kill for two must-kill enemies.
        enemies[1].gameObject.SetActive(false);
        enemies[1].RemoveSelfToForceManager(false);
        BattleScene.Step();

        Assert.Equal([GameResult.Win], scene.Results);
        Assert.Single(scene.Registry.KilledEnemies);
    }

    [Fact]
    public void Results_after_the_first_reach_nobody()
    {
        var (scene, _) = WithMustKill(1);
        var late = new List<GameResult>();
        scene.Game.RaiseEnd(GameResult.LooseLowAmmo);
        // A listener added after the end must be neither called nor kept, which is why
        // HasEndListeners is checked too.
        scene.Game.OnEnd += late.Add;
        scene.Game.RaiseEnd(GameResult.Win);

        Assert.Equal([GameResult.LooseLowAmmo], scene.Results);
        Assert.Empty(late);
        Assert.False(scene.Game.HasEndListeners);
    }

    /// <summary>
    /// The second friend replaces the first as MainObjectiveFriend, yet the first one's death still
    /// loses and clears the reference. The nearest-enemy query then returns null although the tank
    /// is still there.
    /// </summary>
    [Fact]
    public void With_two_protected_friends_the_later_one_is_known_and_either_death_loses()
    {
        var scene = new BattleScene();
        Force first = scene.Friend();
        Force second = scene.Friend();
        scene.Unit<Force>("Tank", EntityType.Enemy, position: new Vector3(5f, 0f, 0f));
        scene.Wake();
        Assert.Same(second, scene.Registry.MainObjectiveFriend);

        first.health.TakeDamage(500f, null);

        Assert.Equal([GameResult.LooseFriendDie], scene.Results);
        Assert.Null(scene.Registry.MainObjectiveFriend);
        Assert.Null(scene.Registry.GetNearestEnemyForce());
    }

    /// <summary>
    /// Near and Tie both stand 4 units from the friend at the origin, and Near wins as the earlier
    /// created. Far, at 9, was created before both, so order settles ties only.
    /// </summary>
    [Fact]
    public void The_nearest_enemy_is_measured_from_the_protected_friend_first_on_ties()
    {
        var scene = new BattleScene();
        scene.Friend(position: new Vector3(0f, 0f, 0f));
        scene.Unit<Force>("Far", EntityType.Enemy, position: new Vector3(9f, 0f, 0f));
        Force near = scene.Unit<Force>("Near", EntityType.Enemy, position: new Vector3(0f, 0f, 4f));
        scene.Unit<Force>("Tie", EntityType.Enemy, position: new Vector3(4f, 0f, 0f));
        scene.Wake();

        Assert.Same(near, scene.Registry.GetNearestEnemyForce());
        Assert.Null(scene.Registry.GetNearestEnemyForceVehicle());
    }

    [Fact]
    public void Pro_target_reached_loses_three_seconds_after_the_fifth_arrival_unless_one_is_killed()
    {
        var (scene, enemies) = WithMustKill(6, GameMode.Pro);
        var warnings = new List<(int, int)>();
        scene.Registry.OnTargetReachedWarning += (count, limit) => warnings.Add((count, limit));
        for (int i = 0; i < 5; i++)
            scene.Registry.RegisterTargetReached(enemies[i]);
        Assert.True(scene.Registry.TargetReachedLimitTriggered);

        // Two seconds is short of the three-second limit. Killing an arrived enemy drops the count
        // from five to four and stops the countdown, so two more seconds bring no result.
        BattleScene.Run(2f);
        enemies[0].health.TakeDamage(500f, null);
        Assert.False(scene.Registry.TargetReachedLimitTriggered);
        BattleScene.Run(2f);
        Assert.Empty(scene.Results);

        // The sixth enemy brings the count back to five and starts a fresh three seconds. Pausing
        // the enemies does not hold it up: nothing at 2.9 seconds, the loss by 3.1.
        scene.Registry.RegisterTargetReached(enemies[5]);
        scene.Registry.PauseAllEnemiesForSeconds(10f);
        BattleScene.Run(2.9f);
        Assert.Empty(scene.Results);
        BattleScene.Run(0.2f);

        Assert.Equal([GameResult.LooseTargetReachedLimit], scene.Results);
        Assert.Equal((5, 5), warnings[4]);
        Assert.Equal((4, 5), warnings[5]);
    }

    [Fact]
    public void Target_reached_counts_only_enemies_in_pro_missions()
    {
        var (scene, enemies) = WithMustKill(1);
        scene.Registry.RegisterTargetReached(enemies[0]);
        Assert.Equal(0, scene.Registry.TargetReachedCount);
        Assert.Equal(GameMode.StoryMission, LevelDataSingleton.GetCurrentGameMode());
    }
}
