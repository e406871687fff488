/*
 * One entry of ClanDTO.Members; an unset Role reads as Member, and the texts start empty, not
 * null.
 */
namespace Assets.Scripts.Infrastructure.Server.DTO;

public sealed class ClanMemberDTO
{
    public int PlayerId;
    public string Name = string.Empty;
    public int ClanPoints;
    public ClanRole Role;
    public int PlayerLevel;
    public string Avatar = string.Empty;
    public int ProLevel;
    public bool HasMainBattlePass;
}
