namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The order the desktop checkout is paid with.</summary>
public sealed class DesktopOrderDto
{
    public string OrderId = string.Empty;
    public string MarketId = string.Empty;
    public string PurchaseToken = string.Empty;
    public string Signature = string.Empty;
    public long PurchaseTime;
}
