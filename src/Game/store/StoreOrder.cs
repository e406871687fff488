/// <summary>The app store's record of a paid purchase, as the in-app purchase service hands it over.</summary>
public sealed class StoreOrder
{
    public string PackageName = string.Empty;
    public string OrderId = string.Empty;
    public string ProductId = string.Empty;
    public string DeveloperPayload = string.Empty;
    public string PurchaseType = string.Empty;
    public long PurchaseTime;
    public string PurchaseState = "Purchased";
    public string PurchaseToken = string.Empty;
    public string Signature = string.Empty;
    public string OriginalJson = string.Empty;
}
