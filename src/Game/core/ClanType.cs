/*
 * ClanDTO.ClanType holds one of these; an unset field reads as Open.
 */
namespace Assets.Scripts.Infrastructure.Server.DTO;

public enum ClanType
{
    Open = 0,
    Request = 1,
}
