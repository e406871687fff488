namespace Pahpad.Backend;

/// <summary>One powerup of a player as the back end answers it; enums travel as numbers.</summary>
public sealed class PowerupWire
{
    public int Type;
    public int Count;
    public string Title = string.Empty;
    public int UsageType;
    public int BuyGoldCost;
    public int BuyDiamCost;
    public int BuyCount;
}
