using UI.Popup;

/// <summary>One row of the daily-reward cycle: the cell it belongs to and what it grants.</summary>
[Serializable]
public sealed record RewardData
{
    public int DayIndex;
    public RewardType RewardType;
    public int Amount;
}
