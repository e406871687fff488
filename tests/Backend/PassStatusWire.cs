namespace Pahpad.Backend;

/// <summary>A player's standing in one pass; the dates are UTC instants with their "Z".</summary>
public sealed class PassStatusWire
{
    public string BattlePassId = string.Empty;
    public string Title = string.Empty;
    public int Points;
    public int UnlockedTier;
    public int TierCount;
    public bool PremiumPurchased;
    public bool IsActive;
    public string StartDate = string.Empty;
    public string EndDate = string.Empty;
    public int CurrentTierProgress;
    public int CurrentTierRequiredPoints;
}
