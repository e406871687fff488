namespace Assets.Scripts.BattlePassSystem;

/// <summary>The ticket shop and the player's ticket balance.</summary>
public sealed class ProPassTicketShopDto
{
    public int TicketBalance;

    /// <summary>The instant the daily limits recharge.</summary>
    public string ResetTime = string.Empty;
    public List<ProPassTicketOfferDto> Offers = new();
}
