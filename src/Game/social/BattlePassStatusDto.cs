namespace Assets.Scripts.BattlePassSystem;

/// <summary>The player's standing in one pass ("main" or "propass"); the dates are instants as texts, an offset counts, none means UTC.</summary>
public sealed class BattlePassStatusDto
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
