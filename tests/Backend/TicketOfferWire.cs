namespace Pahpad.Backend;

/// <summary>One ticket offer: type number (free 0, gold 1, cash 2), tickets, price and today's purchases left.</summary>
public sealed class TicketOfferWire
{
    public int Type;
    public int TicketAmount;
    public int Price;
    public int DailyLimit;
    public int Remaining;
}
