namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>A chat message as the back end's requests return it; <see cref="SendDate"/> is text.</summary>
public class ChatMessageDTO
{
    public long Id;
    public int SenderPlayerId;
    public string SenderName = string.Empty;
    public string Message = string.Empty;
    public string SendDate = string.Empty;
    public string Avatar = string.Empty;
    public bool IsSystem;
    public bool HasMainBattlePass;

    /// <summary>Set on recruit-feed posts only.</summary>
    public ClanRecruitPostType RecruitPostType;

    /// <summary>The recruiting clan of a clan's post.</summary>
    public int RecruitClanId;

    /// <summary>The send time as a UTC instant: an offset in the text counts, none means UTC; unreadable text gives no date.</summary>
    public DateTime SendDateConverted => ChatDates.Parse(SendDate);

    public ChatMessageDTO2 ToHubMessage(bool keepSystemFlag) => new()
    {
        Id = Id,
        SenderPlayerId = SenderPlayerId,
        SenderName = SenderName,
        Message = Message,
        SendDate = SendDateConverted,
        Avatar = Avatar,
        IsSystem = keepSystemFlag && IsSystem,
        HasMainBattlePass = HasMainBattlePass,
    };
}
