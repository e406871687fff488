/*
 * Used by ClanDTO.MyRole and ClanMemberDTO.Role; an unset field reads as Member.
 */
namespace Assets.Scripts.Infrastructure.Server.DTO;

public enum ClanRole
{
    Member = 0,
    Elder = 1,
    CoLeader = 2,
    Leader = 3,
}
