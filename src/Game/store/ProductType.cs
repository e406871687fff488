/// <summary>
/// Selects how a product is drawn, refused, granted and logged.
/// </summary>
public enum ProductType
{
    Cash = 0,
    Gold = 1,
    Special = 2,
    Daily_Free_Gold = 3,
    Daily_Free_Cash = 4,
    VIP_Subscription = 5,
    Ticket = 6,
    Main_BattlePass = 7,
    Pro_Pass = 8,
    Diam = 9,
}
