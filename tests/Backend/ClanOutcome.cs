namespace Pahpad.Backend;

/// <summary>
/// What a clan action did: its answer, and what the hub must carry out afterwards (players moved between
/// clan groups, messages for a clan's group).
/// </summary>
public sealed class ClanOutcome
{
    public bool Ok { get; private init; }
    public string Message { get; private init; } = string.Empty;
    public object? Content { get; private init; }
    public List<(int playerId, int fromClan, int toClan)> Moves { get; } = new();
    public List<(int clanId, ChatMessageWire message)> Posts { get; } = new();

    public static ClanOutcome Done(object? content, string message = "") => new() { Ok = true, Content = content, Message = message };

    public static ClanOutcome Refused(string message) => new() { Ok = false, Message = message };
}
