namespace Assets.Scripts.BattlePassSystem;

/// <summary>The three offers of the pro-pass ticket shop; sent to the back end by name.</summary>
public enum BattlePassTicketOfferType
{
    Free = 0,
    Gold = 1,
    Cash = 2,
}
