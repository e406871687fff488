namespace Pahpad.Backend;

/// <summary>An order the desktop checkout was paid with: what the device reports back as its purchase.</summary>
public sealed class DesktopOrderWire
{
    public string OrderId = string.Empty;
    public string MarketId = string.Empty;
    public string PurchaseToken = string.Empty;
    public string Signature = string.Empty;
    public long PurchaseTime;
}
