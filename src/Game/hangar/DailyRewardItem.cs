using Pahpad.UI;

/// <summary>One cell of the daily-reward panel.</summary>
public sealed class DailyRewardItem : Behaviour
{
    public Label? DayText;
    public Label? AmountText;
    public Label? DetailText;
    public Button? button;
}
