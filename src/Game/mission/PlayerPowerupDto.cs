/// <summary>One powerup of the player as the back end reports it: the stock and the price of one purchase.</summary>
public sealed class PlayerPowerupDto
{
    public PowerupType Type;
    public int Count;
    public string Title = string.Empty;
    public PowerupUsageType UsageType;
    public int BuyGoldCost;
    public int BuyDiamCost;
    public int BuyCount;
}
