namespace Pahpad.Backend;

/// <summary>The pro-pass ticket shop: the balance, the next UTC midnight and today's offers.</summary>
public sealed class TicketShopWire
{
    public int TicketBalance;
    public string ResetTime = string.Empty;
    public List<TicketOfferWire> Offers = new();
}
