namespace Data.Player;

/// <summary>Prices and counters that the back end sets inside the profile; replaced whole by every merge.</summary>
public sealed class PlayerServerValues
{
    public int Kills;

    /// <summary>0 means a free rename.</summary>
    public int ChangeNamePriceGolds;

    public int CreateClanPriceGolds = 50;
    public int EditClanPriceGolds = 500;
    public int ClanChestPriceGolds = 4000;
}
