/*
 * Checks how goals gain progress from kills, from the objective share at an enemy's death and from
 * the friends' health at the end of a game. Mission builds a profile with five level records, puts
 * the designer goals into a battle scene, adds the RunTimeGoalManager and wakes the scene. Play
 * then turns a short text into OnEnemyDead calls, or the test raises a registry or game event
 * itself. Results are read from Progress in the profile's records, where index 0 belongs to the
 * goal of order 1.
 */
using Core;
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

/// <summary>Goal progress from the damage events and the percentages of a headless mission.</summary>
public sealed class RunTimeGoalManagerTests : BattleTest
{
    /// <summary>
    /// Kind hands these same instances to goals and to spawned enemies, so a goal's unit kind and a
    /// killed unit's kind are one object.
    /// </summary>
    private readonly EntityForceData soldier = BattleScene.UnitData();
    private readonly EntityForceData truck = BattleScene.UnitData();
    private readonly EntityForceData tank = BattleScene.UnitData();

    /// <summary>
    /// An event adds kills / amount in percent: four of ten on top of 40 give 80. A single-shot
    /// goal needs its amount inside one event, so three separate gun kills leave it at 0. A null
    /// kind accepts any unit and WeaponType.None any weapon. One kill of 200 adds 0.5: 99.5 is
    /// lifted to 100, while 98.5 is kept.
    /// </summary>
    public static TheoryData<string, string?, WeaponType, int, bool, float, string, float> Kills => new()
    {
        // name, unit kind of the goal, weapon, amount, single shot, progress before, events (weapon:units;...), progress after
        { "a rocket on ten of anything", null, WeaponType.None, 10, false, 40f, "Hydra:s,s,s,t", 80f },
        { "one shot of three soldiers", "s", WeaponType.None, 3, true, 0f, "Hydra:s,s,s,t", 100f },
        { "three single gun kills do not make one shot", "s", WeaponType.None, 3, true, 0f, "Gun:s;Gun:s;Gun:s", 0f },
        { "gun kills do not count for the missile", "k", WeaponType.Hellfire, 5, false, 0f, "Gun:k;Gun:k,k", 0f },
        { "five missile kills apart", "k", WeaponType.Hellfire, 5, false, 0f, "Hellfire:k;Hellfire:k;Hellfire:k;Hellfire:k;Hellfire:k", 100f },
        { "four at once then one", "k", WeaponType.Hellfire, 5, false, 0f, "Hellfire:k,k,k,k;Hellfire:k", 100f },
        { "99.5 rounds up", null, WeaponType.None, 200, false, 99f, "Gun:s", 100f },
        { "98.5 stays", null, WeaponType.None, 200, false, 98f, "Gun:s", 98.5f },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void Damage_events_advance_the_enemy_destruction_goal(string name, string? kind, WeaponType weapon, int amount, bool singleShot,
        float before, string events, float after)
    {
        // The name only labels the case in the test output; asserting on it keeps it a used
        // parameter, which xUnit's analyzer asks for.
        Assert.NotEmpty(name);
        Goal goal = new() { Order = 1, goalType = GoalType.EnemyDestruction, AmountToDestroy = amount, SingleShotCondition = singleShot,
            entityForceData = Kind(kind), weaponType = weapon };
        (BattleScene scene, Player profile) = Mission(GameMode.StoryMission, 1, goal);
        // Set after Mission has woken the scene, so the manager has to read the record at the kill
        // and not a value remembered from its start.
        profile.Levels[0].Goals[0].Progress = before;

        Play(scene, events);

        Assert.Equal(after, profile.Levels[0].Goals[0].Progress, 3);
    }

    [Fact]
    public void The_rocket_event_gives_one_whole_event_record_one_per_kind_and_the_ordinary_counts()
    {
        (BattleScene scene, _) = Mission(GameMode.StoryMission, 1, new Goal { Order = 1, goalType = GoalType.EnemyDestruction });
        Play(scene, "Hydra:s,s,s,t");

        // The first record covers the whole event and has no unit. The three soldiers then give a
        // single-shot record and an ordinary one, while the lone truck gives just its ordinary
        // count of 1.
        var seen = RunTimeGoalManager.Instance!.LastRecords.Select(r => (r.count, Name(r.type), r.usedWeaponToDestroy, r.isSingleShot));
        Assert.Equal([(4, "none", WeaponType.Hydra, true), (3, "s", WeaponType.Hydra, true), (3, "s", WeaponType.Hydra, false),
            (1, "t", WeaponType.Hydra, false)], seen);
    }

    /// <summary>
    /// The mission is number 4 with source level 1. In Pro the kill is booked at index 0, the
    /// source level, and index 3, the mission's own number, stays at 0. In ClanStrike both stay at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Pro, 0, 3, 100f)]
    [InlineData(GameMode.ClanStrike, 0, 3, 0f)]
    public void A_pro_mission_works_on_the_replayed_levels_record_and_a_strike_on_none(GameMode mode, int replayedIndex, int proIndex, float progress)
    {
        Goal goal = new() { Order = 1, goalType = GoalType.EnemyDestruction, AmountToDestroy = 1 };
        (BattleScene scene, Player profile) = Mission(mode, 4, goal, source: 1);

        Play(scene, "Gun:s");

        Assert.Equal(progress, profile.Levels[replayedIndex].Goals[0].Progress);
        Assert.Equal(0f, profile.Levels[proIndex].Goals[0].Progress);
    }

    [Fact]
    public void An_entry_without_its_designer_goal_is_skipped()
    {
        (BattleScene scene, Player profile) = Mission(GameMode.StoryMission, 1, new Goal { Order = 2, goalType = GoalType.EnemyDestruction });

        Play(scene, "Gun:s");

        // Index 0 has no designer goal of order 1 and stays at 0. The goal of order 2 advances
        // index 1, and with its amount left at the default one kill completes it.
        Assert.Equal((0f, 100f), (profile.Levels[0].Goals[0].Progress, profile.Levels[0].Goals[1].Progress));
    }

    [Fact]
    public void Three_complete_unclaimed_goals_stop_every_further_goal()
    {
        (BattleScene scene, Player profile) = Mission(GameMode.StoryMission, 1,
            new Goal { Order = 1, goalType = GoalType.EnemyDestruction, AmountToDestroy = 5 },
            new Goal { Order = 2, goalType = GoalType.EnemyDestruction, AmountToDestroy = 5 },
            new Goal { Order = 3, goalType = GoalType.EnemyDestruction, AmountToDestroy = 2 });
        List<GoalData> goals = profile.Levels[0].Goals;
        // Complete but not claimed, so the goal of order 3 will be the third one waiting for its
        // reward.
        goals[0].Progress = 100f;
        goals[1].Progress = 100f;

        Play(scene, "Gun:s;Gun:s;Gun:s");

        Assert.Equal(100f, goals[2].Progress);
        // Goal 3 is set back and goal 4, which has no designer goal here, is completed, so three
        // are waiting again. Without the stop, one more kill of two would take goal 3 from 50 to
        // 100.
        goals[2].Progress = 50f;
        goals[3].Progress = 100f;
        Play(scene, "Gun:s");
        Assert.Equal(50f, goals[2].Progress);
    }

    /// <summary>
    /// Friends end at 80. Against a target of 50 that is capped at 100, against 100 it gives 80,
    /// and a loss leaves the goal at 0 whatever the health.
    /// </summary>
    [Theory]
    [InlineData(GameResult.Win, 50, 100f)]
    [InlineData(GameResult.Win, 100, 80f)]
    [InlineData(GameResult.LooseTargetReachedLimit, 50, 0f)]
    public void The_friends_health_counts_only_at_a_win(GameResult result, int target, float progress)
    {
        (BattleScene scene, Player profile) = Mission(GameMode.StoryMission, 1,
            new Goal { Order = 1, goalType = GoalType.FriendlyRemainingHealth, FriendlyRemainingHealth = target });
        scene.Registry.FriendHealthPercentage = 80f;

        scene.Game.RaiseEnd(result);

        Assert.Equal(progress, profile.Levels[0].Goals[0].Progress);
    }

    /// <summary>
    /// Progress is objective / target in percent with the fraction cut: 33 of 70 is 47.14 and gives
    /// 47. A target of 0 counts as complete. 20 of 80 would be 25, but it does not lower an
    /// existing 60.
    /// </summary>
    [Theory]
    [InlineData("story, 40 of 80", GameMode.StoryMission, 40, 80, 0f, 50f)]
    [InlineData("story, a target of 0", GameMode.StoryMission, 10, 0, 0f, 100f)]
    [InlineData("story, never backwards", GameMode.StoryMission, 20, 80, 60f, 60f)]
    [InlineData("story, truncated", GameMode.StoryMission, 33, 70, 0f, 47f)]
    [InlineData("pro, on the replayed record", GameMode.Pro, 40, 80, 0f, 50f)]
    [InlineData("strike, no goals", GameMode.ClanStrike, 40, 80, 0f, 0f)]
    public void An_enemy_death_advances_the_objective_goal_by_the_registrys_share(string name, GameMode mode, int objective, int target,
        float before, float after)
    {
        Assert.NotEmpty(name);
        Goal goal = new() { Order = 1, goalType = GoalType.MissionObjectivePercentage, MissionObjectivePercentage = target };
        (BattleScene scene, Player profile) = Mission(mode, mode == GameMode.Pro ? 4 : 1, goal, source: mode == GameMode.Pro ? 1 : 0);
        profile.Levels[0].Goals[0].Progress = before;

        // The share is given both as the registry's property and as the event's argument, so this
        // test does not tell which of them the manager reads.
        scene.Registry.ObjectivePercentage = objective;
        scene.Registry.onEnemyDie?.Invoke(objective);

        Assert.Equal(after, profile.Levels[0].Goals[0].Progress);
        Assert.Equal(0f, profile.Levels[3].Goals[0].Progress);
    }

    /// <summary>
    /// All goals go on as the last argument, which takes precedence there; goals[0] just fills the
    /// single-goal parameter, so at least one goal must be passed.
    /// </summary>
    private (BattleScene scene, Player profile) Mission(GameMode mode, int level, params Goal[] goals) => Mission(mode, level, goals[0], 0, goals);

    /// <summary>
    /// A source of 0 leaves the scene's own source level number alone. The single goal is used when
    /// no further goals are given.
    /// </summary>
    private (BattleScene scene, Player profile) Mission(GameMode mode, int level, Goal goal, int source, params Goal[] more)
    {
        var profile = new Player { CurrentLevel = 5 };
        for (int i = 0; i < 5; i++)
            profile.Levels.Add(new Level());
        Player.CurrentPlayer = profile;
        var scene = new BattleScene(mode, level);
        if (source > 0)
            scene.Context.SourceStoryLevelNumber = source;
        // The scene's own goals are removed so that the test's goals are the ones in play. Goals,
        // profile and a friendly unit are in place before the manager is added and the scene is
        // woken.
        scene.Level.Goals.Clear();
        scene.Level.Goals.AddRange(more.Length > 0 ? more : [goal]);
        scene.Friend();
        scene.Child("Goals").AddComponent<RunTimeGoalManager>();
        scene.Wake();
        return (scene, profile);
    }

    /// <summary>
    /// Semicolons separate events, a colon the weapon from its units, and commas the units of one
    /// event. Units of an event share one OnEnemyDead call, which makes "Hydra:s,s,s,t" a single
    /// shot and "Gun:s;Gun:s;Gun:s" three.
    /// </summary>
    private void Play(BattleScene scene, string events)
    {
        foreach (string shot in events.Split(';'))
        {
            string[] parts = shot.Split(':');
            var killed = new List<Entity>();
            foreach (string unit in parts[1].Split(','))
            {
                Force enemy = scene.Unit<Force>("Enemy", EntityType.Enemy);
                enemy._EntityForceData = Kind(unit);
                killed.Add(enemy);
            }
            // The weapon must be spelled as in the enum; Enum.Parse throws on an unknown name and
            // fails the test.
            RunTimeGoalManager.Instance!.OnEnemyDead(killed, Enum.Parse<WeaponType>(parts[0]));
        }
    }

    /// <summary>
    /// A missing or unknown key gives null, which a goal takes as any kind of unit.
    /// </summary>
    private EntityForceData? Kind(string? key) => key switch
    {
        "s" => soldier,
        "t" => truck,
        "k" => tank,
        _ => null,
    };

    /// <summary>
    /// Whatever is neither soldier nor truck reads as "k", so a fourth kind would need its own case
    /// here.
    /// </summary>
    private string Name(Entity? unit) =>
        unit == null ? "none" : unit._EntityForceData == soldier ? "s" : unit._EntityForceData == truck ? "t" : "k";
}
