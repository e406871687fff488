using GamePlay.Equipment;

namespace Pahpad.GameTests.battle.combat.cards;

/// <summary>Each behaviour's two values and its menu texts at the sample levels, against the formulas and the curve samples.</summary>
internal static class BuffValueTables
{
    internal static readonly int[] Levels = { 1, 5, 6, 10, 11, 20, 30 };

    /// <summary>Value1 = perLevel × L + start at each sample level.</summary>
    internal static int[] Linear(int perLevel, int start = 0) => Levels.Select(level => perLevel * level + start).ToArray();

    /// <summary>The texts' format: {0} is Value1, {1} Value2, "|" parts the two texts.</summary>
    internal static void AssertTable(string behaviour, int[] value1, int[]? value2, string texts)
    {
        var expected = new List<(int, int, string)>();
        var actual = new List<(int, int, string)>();
        for (int i = 0; i < Levels.Length; i++)
        {
            BuffCards.Own("table", Levels[i]);
            BuffBehaviorBase made = BuffCards.Card("table", behaviour).GetBehaviorBase()!;
            int second = value2?[i] ?? 0;
            expected.Add((value1[i], second, string.Format(System.Globalization.CultureInfo.InvariantCulture, texts, value1[i], second)));
            actual.Add((made.Value1(), made.Value2(), string.Join("|", made.GetValue())));
        }
        Assert.Equal(expected, actual);
    }
}
