namespace UI.Popup;

/// <summary>What one daily-reward cell grants.</summary>
public enum RewardType
{
    Gold = 0,
    Cash = 1,
    Chest = 2,
}
