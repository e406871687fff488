namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>One ranked clan; a <see cref="ClanId"/> of 0 or less is no clan, a <see cref="Rank"/> of 0 no rank.</summary>
public sealed class ClanLeaderboardItemDTO
{
    public int ClanId;
    public string ClanName = string.Empty;
    public int Kills;
    public int ClanPoints;
    public int MemberCount;
    public int Rank;
}
