namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>A message in the player's clan inbox; an invitation names its clan and invitation.</summary>
public sealed class ClanInboxMessageDTO : ChatMessageDTO
{
    public int ClanId;
    public long InvitationId;
}
