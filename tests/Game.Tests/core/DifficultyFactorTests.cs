/*
 * Checks the factor that scales extra enemy health, and which level counts as the newest in each
 * mode. Every test builds its own Player with the counters it needs, asks one or two methods and
 * compares the answer. The factor starts at 1 on the newest level and shrinks with failures; a
 * purchase, or a level that is not the newest, makes it 0. In Pro mode the question can also
 * change the profile, because counters of another level are reset first.
 */
using Data.Player;
using Utility.LevelLoader;

namespace Pahpad.GameTests.core;

/// <summary>The share of extra enemy health on the newest level, by failures and purchases.</summary>
public class DifficultyFactorTests : GameTest
{
    /// <summary>
    /// The factor falls in a straight line with failures and is held between 0 and 1. At level 10
    /// it is 1 - fails/7, so 3 fails give 4/7 = 0.5714286, 7 or 8 give 0, and -4 still gives 1. At
    /// level 50 the divisor is 15: 1 - 10/15 = 0.33333334.
    /// </summary>
    [Theory]
    // mode, newest story level, fails, purchased, level asked; factor
    [InlineData(GameMode.StoryMission, 10, 0, false, 10, 1f)]
    [InlineData(GameMode.StoryMission, 10, 3, false, 10, 0.5714286f)]
    [InlineData(GameMode.StoryMission, 10, 7, false, 10, 0f)]
    [InlineData(GameMode.StoryMission, 10, 8, false, 10, 0f)]
    [InlineData(GameMode.StoryMission, 10, 3, true, 10, 0f)]
    [InlineData(GameMode.StoryMission, 10, -4, false, 10, 1f)]
    [InlineData(GameMode.StoryMission, 10, 0, false, 9, 0f)]
    [InlineData(GameMode.StoryMission, 50, 10, false, 50, 0.33333334f)]
    [InlineData(GameMode.StoryMission, 0, 0, false, 0, 0f)]
    [InlineData(GameMode.ClanStrike, 10, 0, false, 10, 0f)]
    public void StoryRows(GameMode mode, int newest, int fails, bool purchased, int level, float expected)
    {
        var player = new Player { UsableCurrentLevel = newest, LastLevelFailsCount = fails, HasPurchasedInCurrentLevel = purchased };

        Assert.Equal(expected, player.GetExtraHealthDifficultyFactor(mode, level), 6);
    }

    /// <summary>
    /// The newest pro level is the passed one plus 1, here 5, and 2 fails give 1 - 2/6 = 0.6666667.
    /// In the third row the counters belong to level 3, so fails and purchase are cleared first and
    /// the factor is 1 despite the purchase.
    /// </summary>
    [Theory]
    // pro level passed, pro level the counters belong to, fails, purchased, level asked; factor, counters after
    [InlineData(4, 5, 2, false, 5, 0.6666667f, 2)]
    [InlineData(4, 5, 2, true, 5, 0f, 2)]
    [InlineData(4, 3, 4, true, 5, 1f, 0)]
    [InlineData(4, 5, 2, false, 4, 0f, 2)]
    public void ProRowsFirstMoveTheCountersToTheNewestProLevel(int passed, int countersLevel, int fails, bool purchased, int level, float expected, int failsAfter)
    {
        var player = new Player { UsableProLevel = passed, ProDifficultyLevel = countersLevel, LastProLevelFailsCount = fails, HasPurchasedInCurrentProLevel = purchased };

        Assert.Equal(expected, player.GetExtraHealthDifficultyFactor(GameMode.Pro, level), 6);
        // Read after the factor call, since that call is what may reset the counter.
        Assert.Equal(failsAfter, player.LastProLevelFailsCount);
    }

    [Theory]
    [InlineData(GameMode.StoryMission, 7)]
    [InlineData(GameMode.Pro, 4)]
    [InlineData(GameMode.ClanStrike, 0)]
    public void TheNewestLevelOfEachMode(GameMode mode, int expected)
    {
        var player = new Player { UsableCurrentLevel = 7, UsableProLevel = 3 };

        Assert.Equal(expected, player.GetCurrentDifficultyLevel(mode));
        // A mode without a newest level reports 0, and level 0 must then not pass as the current
        // one.
        Assert.Equal(expected > 0, player.IsCurrentDifficultyLevel(mode, expected));
    }
}
