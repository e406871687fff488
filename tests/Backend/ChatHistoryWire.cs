/*
 * Converts hub chat messages into the rows that history, inbox and recruit answers carry. From
 * fills the shared fields for the row type the caller names, and RecruitFeedWire wraps such rows
 * with the cooldown and the right to invite.
 */
namespace Pahpad.Backend;

/// <summary>A chat message as the back end's requests return it: the send date as text, an instant in UTC.</summary>
public class ChatHistoryWire
{
    public long Id;
    public int SenderPlayerId;
    public string SenderName = string.Empty;
    public string Message = string.Empty;
    public string SendDate = string.Empty;
    public string Avatar = string.Empty;
    public bool IsSystem;
    public bool HasMainBattlePass;
    public int RecruitPostType;
    public int RecruitClanId;

    /// <summary>
    /// Leaves the recruit fields, and any field T adds, at their defaults, so the caller must set
    /// them afterwards. A message without a sender gets id 0. The "O" format ends in "Z" only if
    /// the date's kind is UTC.
    /// </summary>
    public static T From<T>(ChatMessageWire message) where T : ChatHistoryWire, new() => new()
    {
        Id = message.Id,
        SenderPlayerId = message.SenderPlayerId ?? 0,
        SenderName = message.SenderName,
        Message = message.Message,
        SendDate = message.SendDate.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        Avatar = message.Avatar,
        IsSystem = message.IsSystem,
        HasMainBattlePass = message.HasMainBattlePass,
    };
}

public sealed class ClanInboxWire : ChatHistoryWire
{
    public int ClanId;
    public long InvitationId;
}

public sealed class RecruitFeedWire
{
    public List<ChatHistoryWire> Messages = new();
    public int CooldownRemainingSeconds;
    public bool CanInvitePlayers;
}
