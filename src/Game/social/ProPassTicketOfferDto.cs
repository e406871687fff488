namespace Assets.Scripts.BattlePassSystem;

/// <summary>One offer of the ticket shop; <see cref="Price"/> is gold or cash by <see cref="Type"/>.</summary>
public sealed class ProPassTicketOfferDto
{
    public BattlePassTicketOfferType Type;
    public int TicketAmount;
    public int Price;
    public int DailyLimit;
    public int Remaining;
}
