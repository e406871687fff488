/// <summary>
/// Tells ClanInfoPanel whose page it shows, steering Refresh, Back and frenzy.
/// </summary>
public enum ClanInfoMode
{
    MyClan = 0,
    PublicClan = 1,
}
