/// <summary>One purchase as the store reports it to the back end: at its start, its success and its failure.</summary>
public sealed class Purchase
{
    public string MarketId = string.Empty;
    public string Title = string.Empty;
    public float Price;
    public string PackageName = string.Empty;
    public string OrderId = string.Empty;
    public string DeveloperPayload = string.Empty;
    public string Type = string.Empty;
    public long PurchaseTime;
    public string PurchaseState = string.Empty;
    public string PurchaseToken = string.Empty;
    public string Signature = string.Empty;
    public string OriginalJson = string.Empty;
    public Stores Store;
}
