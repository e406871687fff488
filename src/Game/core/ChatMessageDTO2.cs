namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>A chat message as the chat hub delivers it.</summary>
public sealed class ChatMessageDTO2
{
    public long Id { get; set; }

    /// <summary>Absent for messages without a player sender.</summary>
    public int? SenderPlayerId { get; set; }

    public string SenderName { get; set; } = string.Empty;
    public string Message { get; set; } = string.Empty;
    public DateTime SendDate { get; set; }

    /// <summary>The item id of the sender's avatar.</summary>
    public string Avatar { get; set; } = string.Empty;

    public bool IsSystem { get; set; }
    public bool HasMainBattlePass { get; set; }
}
