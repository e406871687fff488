/*
 * Holds its values in properties, which System.Text.Json writes by default, unlike fields; a null
 * sender becomes 0 in ChatHistoryWire.From.
 */
namespace Pahpad.Backend;

/// <summary>A chat message as the hub delivers it.</summary>
public sealed class ChatMessageWire
{
    public long Id { get; set; }
    public int? SenderPlayerId { get; set; }
    public string SenderName { get; set; } = string.Empty;
    public string Message { get; set; } = string.Empty;
    public DateTime SendDate { get; set; }
    public string Avatar { get; set; } = string.Empty;
    public bool IsSystem { get; set; }
    public bool HasMainBattlePass { get; set; }
}
