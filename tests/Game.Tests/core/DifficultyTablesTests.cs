/*
 * Pins the two multiplier tables that a new Player carries, so that an edit to their values or
 * length shows up as a failure. The level table is compared in full, while the mission table is
 * sampled by story level and checked for its repeating tail. The last test changes one profile's
 * lists and reads another's to show that they are not shared.
 */
using Data.Player;

namespace Pahpad.GameTests.core;

public class DifficultyTablesTests : GameTest
{
    [Fact]
    public void LevelTableHasThirtyPositionsRisingToTwoPointFourFromPositionTwelve()
    {
        List<float> table = new Player().levelMultipliers;

        Assert.Equal(30, table.Count);
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.8f, 1.2f, 1.6f, 1.7f, 1.8f, 1.9f, 2.0f, 2.1f, 2.2f }, table.Take(12));
        // The first 12 values are listed above, so the remaining 18 of the 30 positions must hold
        // the flat 2.4.
        Assert.All(table.Skip(12), value => Assert.Equal(2.4f, value));
        Assert.Equal(18, table.Skip(12).Count());
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(11, 10f)]
    [InlineData(14, 8f)]
    [InlineData(15, 5f)]
    [InlineData(20, 1f)]
    [InlineData(21, 40f)]
    [InlineData(24, 12f)]
    [InlineData(42, 55f)]
    [InlineData(71, 150f)]
    [InlineData(101, 220f)]
    [InlineData(104, 95f)]
    [InlineData(121, 270f)]
    [InlineData(133, 170f)]
    [InlineData(141, 310f)]
    [InlineData(150, 135f)]
    [InlineData(151, 310f)]
    [InlineData(183, 185f)]
    [InlineData(190, 135f)]
    public void MissionTableHoldsTheValueOfEachStoryLevelAtItsPosition(int level, float expected)
    {
        // Story levels count from 1 and the list from 0, hence level - 1: level 11 reads index 10
        // and expects 10, and level 190 reads the last index, 189.
        List<float> table = new Player().missionMultipliers;

        Assert.Equal(190, table.Count);
        Assert.Equal(expected, table[level - 1]);
    }

    [Fact]
    public void MissionTableRepeatsTheLevelOneFortyBlockUpToOneNinety()
    {
        List<float> table = new Player().missionMultipliers;
        // Indexes 140 to 149 hold levels 141 to 150. The loop then compares the blocks starting at
        // 150, 160, 170 and 180, which cover levels 151 to 190; level 183, for instance, equals
        // level 143, 185.
        float[] block = table.Skip(140).Take(10).ToArray();

        for (int start = 150; start < 190; start += 10)
            Assert.Equal(block, table.Skip(start).Take(10));
        Assert.Equal(new[] { 310f, 215f, 185f, 135f, 135f, 135f, 135f, 135f, 135f, 135f }, block);
    }

    [Fact]
    public void EachProfileOwnsItsTables()
    {
        var first = new Player();
        // Both kinds of change are tried, overwriting an element and emptying the list; a list
        // shared between profiles would carry either into the second one.
        first.missionMultipliers[0] = 99f;
        first.levelMultipliers.Clear();

        var second = new Player();

        Assert.Equal(1f, second.missionMultipliers[0]);
        Assert.Equal(30, second.levelMultipliers.Count);
    }
}
