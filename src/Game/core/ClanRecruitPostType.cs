/*
 * Values start at 1, so an unset ChatMessageDTO.RecruitPostType (0) matches neither.
 */
namespace Assets.Scripts.Infrastructure.Server.DTO;

public enum ClanRecruitPostType
{
    ClanRecruiting = 1,
    PlayerLookingForClan = 2,
}
