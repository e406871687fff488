using Pahpad.UI;

/// <summary>One cell of the daily-reward panel.</summary>
public sealed class DailyRewardItem : Behaviour
{
    public Label? DayText;
    public Label? AmountText;
    public Label? DetailText;
    public Image? MainImage;
    public Image? SingleCurrency;
    public Button? button;

    /// <summary>The two arrows leading to the next cell.</summary>
    public Image[] Arrows = [];
}
