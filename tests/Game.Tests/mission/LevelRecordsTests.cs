/*
 * Checks the starting values and computed properties of the level records, and how LevelData is
 * read from JSON. Player-side records are built with new, while LevelData always goes through
 * Read, which deserializes a small JSON text so that omitted fields show their defaults.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

public class LevelRecordsTests : GameTest
{
    [Fact]
    public void ANewLevelHasTenUnrewardedGoalsOrderedOneToTen()
    {
        var level = new Level();

        Assert.Equal((0, false), (level.CompletionPercentage, level.hasFinalRewardReceived));
        Assert.Equal(Enumerable.Range(1, 10), level.Goals.Select(g => g.Order));
        Assert.All(level.Goals, g => Assert.Equal((0f, false), (g.Progress, g.hasRewarded)));
    }

    /// <summary>
    /// The limit is inclusive and nothing is rounded up: 99.9 is still incomplete.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.9f, false)]
    [InlineData(0f, false)]
    public void AGoalIsCompleteFromOneHundredPercent(float progress, bool complete)
    {
        Assert.Equal(complete, new GoalData { Progress = progress }.isCompeleted);
    }

    /// <summary>
    /// A configured value of -1 means unset and selects the curve: 100 plus half the level number,
    /// rounded down, with a ceiling of 250. Level 25 gives 100 + 12 = 112, and level 300 reaches
    /// the ceiling. Any other value in the rows wins as it stands, including 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 100)]
    [InlineData(-1, 1, 100)]
    [InlineData(-1, 2, 101)]
    [InlineData(-1, 3, 101)]
    [InlineData(-1, 4, 102)]
    [InlineData(-1, 25, 112)]
    [InlineData(-1, 300, 250)]
    [InlineData(-1, 301, 250)]
    [InlineData(-1, short.MaxValue, 250)]
    [InlineData(0, 50, 0)]
    [InlineData(40, 7, 40)]
    [InlineData(40, 299, 40)]
    public void ClanTargetPointsFollowTheLevelCurveUnlessSet(int configured, int levelNumber, int expected)
    {
        LevelData level = Read($$"""{ "_LevelNumber": {{levelNumber}}, "ClanTargetPoints": {{configured}} }""");

        Assert.Equal(expected, level.ResolvedClanTargetPoints);
    }

    [Fact]
    public void ANewLevelAssetHasTheDesignerDefaults()
    {
        LevelData level = Read("{}");

        Assert.Equal((short)1, level.LevelNumber);
        Assert.Equal((-1, 35, -1), (level.ClanTargetPoints, level.PerKillReward, level.KillPenalty));
        Assert.Equal((-1, -1, -1, -1), (level.GunCount, level.HydraCount, level.HellfireCount, level.TimeSeconds));
        Assert.Equal(Quaternion.Identity, level.RotOffset);
        Assert.Empty(level.Goals);
    }

    [Fact]
    public void LevelFlagsAndGoalsAreReadFromTheirUnderscoredFields()
    {
        // Enums are stored as numbers: goalType 3 must stay EnemyDestruction and weaponType 2 must
        // stay Hydra, so reordering either enum changes what existing data means.
        // SingleShotRepeatCount is omitted and comes out as 1.
        LevelData level = Read("""
            { "_LevelNumber": 12, "_isLevelTrainig": true, "_isLevelHasWater": true, "_LevelHasDynamicFriends": true,
              "_InitializationDelay": 2.5, "_Goals": [ { "Order": 1, "goalType": 3, "AmountToDestroy": 4, "weaponType": 2 } ] }
            """);

        Assert.Equal((12, true, true, true, 2.5f),
            ((int)level.LevelNumber, level.IsLevelTraining, level.LevelHasWater, level.LevelHasDynamicFriends, level.InitializationDelay));
        Goal goal = Assert.Single(level.Goals);
        Assert.Equal((GoalType.EnemyDestruction, 4, GamePlay.Equipment.WeaponType.Hydra, 1), (goal.goalType, goal.AmountToDestroy, goal.weaponType, goal.SingleShotRepeatCount));
    }

    /// <summary>
    /// System.Text.Json skips public fields unless IncludeFields is set; without it, data held in
    /// fields would silently keep its defaults.
    /// </summary>
    private static LevelData Read(string json) => JsonSerializer.Deserialize<LevelData>(json, new JsonSerializerOptions { IncludeFields = true })!;
}
