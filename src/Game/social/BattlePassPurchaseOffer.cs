namespace Assets.Scripts.BattlePassSystem;

/// <summary>One premium offer of the main pass: the product sold and what it gives.</summary>
public sealed class BattlePassPurchaseOffer
{
    public string Title = string.Empty;
    public Product? Product;

    /// <summary>Tiers the back end unlocks with the purchase; the client only shows the number.</summary>
    public int TiersImmediatelyUnlock;
    public List<BattlePassPurchaseExtraReward> ExtraRewards = new();
}
