using System.Globalization;
using Microsoft.AspNetCore.SignalR;

namespace Pahpad.Backend;

/// <summary>
/// The chat hub at "/chatHub". A connection names its player and device in the query, as requests do;
/// a player may only join the group of the clan the back end has them in.
/// </summary>
public sealed class ChatHub(BackendStore store) : Hub
{
    public const string Path = "/chatHub";

    public static string ClanGroup(int clanId) => "clan:" + clanId.ToString(CultureInfo.InvariantCulture);

    public static string PlayerGroup(int playerId) => "player:" + playerId.ToString(CultureInfo.InvariantCulture);

    public override async Task OnConnectedAsync()
    {
        BackendPlayer? player = Authorize(Context.GetHttpContext()!.Request, store);
        if (player is null)
        {
            Context.Abort();
            return;
        }
        Context.Items["player"] = player.Id;
        store.HubConnected(player.Id, Context.ConnectionId);
        await Groups.AddToGroupAsync(Context.ConnectionId, PlayerGroup(player.Id));
        await base.OnConnectedAsync();
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        if (Context.Items.TryGetValue("player", out object? id) && id is int playerId)
            store.HubDisconnected(playerId, Context.ConnectionId);
        return base.OnDisconnectedAsync(exception);
    }

    /// <summary>The player a hub request speaks for: the id in the query must belong to the device named with it.</summary>
    public static BackendPlayer? Authorize(HttpRequest request, BackendStore store)
    {
        int.TryParse(request.Query["playerId"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int playerId);
        return playerId > 0 ? store.Find(playerId, request.Query[Caller.DuidKey]) : null;
    }

    public async Task JoinClan(int clanId)
    {
        BackendPlayer player = Me();
        if (clanId <= 0 || player.ClanId != clanId)
            throw new HubException("not a member of this clan");
        await Groups.AddToGroupAsync(Context.ConnectionId, ClanGroup(clanId));
        store.ClanGroupJoins.Enqueue((player.Id, clanId));
    }

    public Task LeaveClan(int clanId) => Groups.RemoveFromGroupAsync(Context.ConnectionId, ClanGroup(clanId));

    // No private rooms exist yet: nobody may join one.
    public Task JoinPrivateChat(int roomId) => throw new HubException("no such room");

    public Task LeavePrivateChat(int roomId) => Task.CompletedTask;

    private BackendPlayer Me() =>
        Context.Items.TryGetValue("player", out object? id) && id is int playerId && store.Player(playerId) is { } player
            ? player
            : throw new HubException("unknown player");
}
