namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>A clan; an <see cref="Id"/> of 0 or below stands for no clan.</summary>
public sealed class ClanDTO
{
    public int Id;
    public string Name = string.Empty;
    public string Description = string.Empty;
    public int ClanPoints;
    public int MemberCount;

    /// <summary>The lowest story mission a player must have reached to join.</summary>
    public int MinMission;

    public ClanType ClanType;

    /// <summary>The requesting player's role in this clan.</summary>
    public ClanRole MyRole;

    public List<ClanMemberDTO> Members = new();
    public ClanFrenzyDTO? Frenzy;
}
