namespace Assets.Scripts.BattlePassSystem;

/// <summary>The designer's premium offers of the main pass.</summary>
public sealed class BattlePassPurchaseOfferConfig : DataAsset
{
    public const string ResourcePath = "MainBattlePassPurchaseOffers";

    public List<BattlePassPurchaseOffer> Offers = new();
}
