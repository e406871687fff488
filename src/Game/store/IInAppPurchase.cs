/// <summary>The app store's in-app purchase service: a phone build puts its market's service here.</summary>
public interface IInAppPurchase
{
    /// <summary>The market that sells through this service, reported with every success.</summary>
    Stores Market { get; }

    /// <summary>Buys a product; exactly one of the two callbacks runs, perhaps much later.</summary>
    void Buy(string marketId, Action<StoreOrder> onSuccess, Action<string> onFailure);

    /// <summary>Lets the product be bought again; the service forgets the order.</summary>
    void Consume(StoreOrder order);

    /// <summary>Paid orders not yet consumed, oldest first.</summary>
    IReadOnlyList<StoreOrder> Unconsumed { get; }
}
