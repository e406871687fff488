namespace Assets.Scripts.Infrastructure.Server.DTO;

public sealed class ClanRecruitFeedDTO
{
    public List<ChatMessageDTO>? Messages;
    public int CooldownRemainingSeconds;

    /// <summary>The back end lets this player invite from the feed (by clan role).</summary>
    public bool CanInvitePlayers;
}
