/*
 * Checks the two values and the menu texts of the drone and gun cards without building a battle.
 * Each row of Tables goes through BuffValueTables.AssertTable, which owns a card at each sample
 * level and compares what the behaviour returns. A second theory picks single levels between or
 * beyond the samples.
 */
using static Pahpad.GameTests.battle.combat.cards.BuffValueTables;

namespace Pahpad.GameTests.battle.combat.cards;

public class DroneAndGunBuffValueTests : GameTest
{
    /// <summary>
    /// Entries stand in the order of BuffValueTables.Levels (1, 5, 6, 10, 11, 20, 30). The ratio is
    /// 11 minus the level but not under 3: level 5 gives 6 and level 10 gives 3.
    /// </summary>
    private static readonly int[] TracerRatio = { 10, 6, 5, 3, 3, 3, 3 };
    /// <summary>
    /// Starts at 5 and gains 5 per level up to level 5, 2 up to level 10 and 1 from there: 5, 25,
    /// 35, then 55 at level 30.
    /// </summary>
    private static readonly int[] StrikeOutChance = { 5, 25, 27, 35, 36, 45, 55 };

    /// <summary>
    /// Columns are the behaviour's class name, Value1, Value2 and the text format. A null third
    /// column expects Value2 to be 0 at each sample level. Arrays must keep the length and order of
    /// Levels, because they are read by index.
    /// </summary>
    public static TheoryData<string, int[], int[]?, string> Tables => new()
    {
        { "Buff_Drone_BiggerBoom", Linear(50), null, "+{0}" },
        { "Buff_Drone_FriendlyMaxHP", new[] { 10, 50, 55, 75, 77, 95, 115 }, null, "+{0}" },
        { "Buff_Drone_Kevlar", new[] { 7, 19, 22, 34, 35, 44, 54 }, null, "-{0}%" },
        { "Buff_Drone_LargeHardPoint", Linear(1), null, "+{0}" },
        { "Buff_Drone_LargeHydraPod", Linear(2), null, "+{0}" },
        { "Buff_Drone_LargeLinkLessMag", Linear(5), null, "+{0}" },
        { "Buff_Drone_MakeASplash", Linear(2, 3), null, "+{0}%" },
        { "Buff_Drone_MKIIGun", Linear(5), null, "+{0}" },
        { "Buff_Drone_MKIIHardPoint", Linear(3, 2), null, "+{0}%" },
        { "Buff_Drone_MKIIHellfire", Linear(50), null, "+{0}" },
        { "Buff_Drone_MKIIHydra70", Linear(12), null, "+{0}" },
        { "Buff_Drone_MKIIHydraPod", new[] { 5, 13, 15, 21, 22, 31, 41 }, null, "+{0}%" },
        { "Buff_Drone_MKIILinkLessMag", new[] { 5, 17, 20, 30, 31, 40, 50 }, null, "+{0}%" },
        { "Buff_Gun_AirBonus", Linear(5), null, "+{0}" },
        { "Buff_Gun_WheelBonus", Linear(5), null, "+{0}" },
        { "Buff_Gun_TrackBonus", Linear(5), null, "+{0}" },
        { "Buff_Gun_WaterBonus", Linear(5), null, "+{0}" },
        { "Buff_Gun_SharpnelRounds", Linear(10), null, "+{0}" },
        { "Buff_Gun_LastResort", Linear(20), new[] { 10, 50, 50, 50, 50, 50, 50 }, "+{0}|%{1}" },
        { "Buff_Gun_Tracer", Linear(4), TracerRatio, "+{0}|1 از {1}" },
        { "Buff_Gun_DepletedUraniumv", Linear(10), TracerRatio, "+{0}|1 از {1}" },
        { "Buff_Gun_NeverMiss", Linear(30, 10), Linear(1), "+{0}|{1}" },
        { "Buff_Gun_StrikeOut", StrikeOutChance, null, "%{0}" },
        { "Buff_Gun_MercyMission", new[] { 30, 70, 75, 95, 96, 100, 100 }, null, "{0}%" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ValuesAndTextsAtTheSampleLevels(string behaviour, int[] value1, int[]? value2, string texts) =>
        AssertTable(behaviour, value1, value2, texts);

    /// <summary>
    /// Level 2 of the tracer gives 4 × 2 = 8 and a ratio of 11 - 2 = 9. Kevlar gains 1 per level
    /// after 54 at level 30 and so reaches 70 at level 46; strike-out reaches 100 at level 75 in
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData("Buff_Gun_Tracer", 2, "+8|1 از 9")]
    [InlineData("Buff_Drone_Kevlar", 1, "-7%")]
    [InlineData("Buff_Gun_StrikeOut", 1, "%5")]
    [InlineData("Buff_Drone_Kevlar", 46, "-70%")]
    [InlineData("Buff_Gun_StrikeOut", 75, "%100")]
    public void MenuTextsAtTheirBoundaries(string behaviour, int level, string texts)
    {
        // The behaviour takes its level from the owned card of the same id, so both calls must use
        // "text".
        BuffCards.Own("text", level);

        Assert.Equal(texts, string.Join("|", BuffCards.Card("text", behaviour).GetBehaviorBase()!.GetValue()));
    }
}
