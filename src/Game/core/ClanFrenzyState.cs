/*
 * ClanFrenzyDTO.State holds one of these; an unset field reads as Charging.
 */
namespace Assets.Scripts.Infrastructure.Server.DTO;

public enum ClanFrenzyState
{
    Charging = 0,
    Ready = 1,
    Active = 2,
}
