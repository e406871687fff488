/*
 * Covers the parts a mission leans on, each built from bare objects instead of a loaded scene. The
 * mission controller publishes itself, times the mission and holds its result; the level context
 * picks level data by game mode; the powerup service answers from the configuration and the
 * current player. Tests set the fields or static state first and then ask.
 */
using Core;
using Data.Player;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

/// <summary>
/// Adding a component publishes its static instance at once, while the start of the clock and the
/// removal of objects need a BattleScene.Step.
/// </summary>
public sealed class MissionServicesTests : BattleTest
{
    [Fact]
    public void The_first_mission_controller_stays_published_and_starts_the_clock_on_play()
    {
        GameManager first = new GameObject("First").AddComponent<GameManager>();
        GameManager second = new GameObject("Second").AddComponent<GameManager>();
        Assert.Same(first, GameManager.Instance);
        // A start time of -1 means that the clock has not started.
        Assert.Equal(-1f, first.missionStartRealtime);

        BattleScene.Step(3);
        float atStart = first.missionStartRealtime;
        BattleScene.Step(3);
        // The first frames have already set a start time; Play sets it anew, so the time before it
        // does not count.
        first.Play();

        Assert.True(atStart > 0f);
        Assert.True(first.missionStartRealtime > atStart);
        // The second controller does not move up when the published one goes: Instance becomes
        // null.
        EngineObject.Destroy(first.gameObject);
        BattleScene.Step();
        Assert.Null(GameManager.Instance);
        Assert.False(second.IsGameEnded());
    }

    [Fact]
    public void The_end_ignores_none_and_keeps_the_first_result()
    {
        GameManager game = new GameObject("Game").AddComponent<GameManager>();
        var seen = new List<GameResult>();
        game.OnEnd += seen.Add;

        // None is passed on to listeners but does not end the mission. The first real result then
        // locks it, so the later Win neither reaches OnEnd nor changes Result.
        game.RaiseEnd(GameResult.None);
        Assert.False(game.IsGameEnded());
        game.RaiseEnd(GameResult.LooseFriendDie);
        game.RaiseEnd(GameResult.Win);

        Assert.Equal([GameResult.None, GameResult.LooseFriendDie], seen);
        Assert.Equal(GameResult.LooseFriendDie, game.Result);
    }

    /// <summary>
    /// With level 3 and source level 2 set, a story mission reads entry 3 of the story table, a pro
    /// mission entry 2 of the same table at double enemy speed, and a clan strike entry 3 of its
    /// own table. Level numbers count from 1.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, true, 1f, "story 3")]
    [InlineData(GameMode.Pro, true, 2f, "story 2")]
    [InlineData(GameMode.ClanStrike, false, 1f, "strike 3")]
    public void The_level_context_answers_by_mode(GameMode mode, bool story, float speed, string level)
    {
        var context = new GameObject("Context").AddComponent<LevelDataSingleton>();
        context.GameMode = mode;
        context.LevelNumber = 3;
        context.SourceStoryLevelNumber = 2;
        context.LevelDatas = [Named("story 1"), Named("story 2"), Named("story 3")];
        context.StrikeLevelDatas = [Named("strike 1"), Named("strike 2"), Named("strike 3")];

        Assert.Equal(story, LevelDataSingleton.IsStoryLevel());
        Assert.Equal(mode, LevelDataSingleton.GetCurrentGameMode());
        Assert.Equal(speed, LevelDataSingleton.GetLevelEnemySpeed());
        Assert.Equal(level, LevelDataSingleton.GetCurrentLevelData()!.LevelDescription);
    }

    [Fact]
    public void A_second_level_context_destroys_itself()
    {
        var first = new GameObject("First").AddComponent<LevelDataSingleton>();
        var second = new GameObject("Second").AddComponent<LevelDataSingleton>();
        BattleScene.Step();

        Assert.Same(first, LevelDataSingleton.Instance);
        // A destroyed engine object converts to false, although the variable still holds a
        // reference.
        Assert.False(second);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_health_view_is_forced_in_the_first_three_levels_only(int level, bool forced)
    {
        Player.CurrentPlayer = new Player { CurrentLevel = level };
        Assert.Equal(forced, PowerupService.IsForcedPowerup(PowerupType.EnemyHealthVision));
        Assert.False(PowerupService.IsForcedPowerup(PowerupType.SecondChance));
    }

    [Fact]
    public void A_later_configuration_of_a_type_replaces_the_earlier_one()
    {
        // Both entries share one type, so the later in the list wins, 40 over 20. A type without
        // an entry gives null.
        var database = new PowerupDatabase();
        database.Powerups.Add(new PowerupConfig { Type = PowerupType.SecondChance, Amount = 20 });
        database.Powerups.Add(new PowerupConfig { Type = PowerupType.SecondChance, Amount = 40 });
        PowerupService.Initialize(database);

        Assert.Equal(40, PowerupService.GetConfig(PowerupType.SecondChance)!.Amount);
        Assert.Null(PowerupService.GetConfig(PowerupType.StopEnemies));
    }

    /// <summary>
    /// The description serves as a tag that tells which table and entry an answer came from.
    /// </summary>
    private static LevelData Named(string text)
    {
        LevelData level = BattleScene.ReadLevel("{}");
        level.LevelDescription = text;
        return level;
    }
}
