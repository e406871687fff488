namespace Assets.Scripts.Helpers;

public static class CardHelpers
{
    /// <summary>
    /// A card's value at <paramref name="cardLevel"/> on a curve of up to three straight pieces: fast growth
    /// up to <paramref name="switchLevel1"/>, medium growth up to <paramref name="switchLevel2"/>, slow growth
    /// after it, capped at <paramref name="maxValue"/> when that is above 0. A switch level of 0 removes that
    /// bend; level 1 has the start value.
    /// </summary>
    public static int CalculateUpgradeValue(int cardLevel, int startValue, int fastGrowth, int switchLevel1, int mediumGrowth, int switchLevel2, int slowGrowth, int maxValue)
    {
        int value;
        if (switchLevel1 == 0 || cardLevel <= switchLevel1)
            value = startValue + fastGrowth * (cardLevel - 1);
        else if (switchLevel2 == 0 || cardLevel <= switchLevel2)
            value = startValue + fastGrowth * (switchLevel1 - 1) + mediumGrowth * (cardLevel - switchLevel1);
        else
            value = startValue + fastGrowth * (switchLevel1 - 1) + mediumGrowth * (switchLevel2 - switchLevel1) + slowGrowth * (cardLevel - switchLevel2);
        return maxValue > 0 ? Math.Min(value, maxValue) : value;
    }
}
