/*
 * Maps clan and chat paths onto store calls that return a ClanOutcome. Read serves GET paths and
 * Act serves POST paths; both skip the handler when no player was resolved, and Answer turns the
 * outcome into an envelope. Act also runs Carry, which performs the outcome's moves and posts on
 * the hub before the answer goes out. The store therefore describes hub work in the outcome, and
 * this class does the sending.
 */
using System.Globalization;
using Microsoft.AspNetCore.SignalR;

namespace Pahpad.Backend;

/// <summary>
/// The clan, chat, frenzy and strike paths. Each acts for the proven caller; membership changes move the
/// caller's hub connections between clan groups on the hub itself and tell the devices, and the clan's
/// group hears every message and announcement.
/// </summary>
public static class ClanRoutes
{
    private const string UnknownPlayer = "بازیکن پیدا نشد.";

    public static void Map(WebApplication app, BackendStore store)
    {
        // The hub context lets code outside a hub call reach groups and clients; it is fetched
        // once here and shared by the handlers below.
        IHubContext<ChatHub> hub = app.Services.GetRequiredService<IHubContext<ChatHub>>();
        Read(app, store, "Clan/GetClan", (call, me) => BackendStore.Wrap(store.ClanView(Int(call, "clanId"), me), "اتحاد پیدا نشد."));
        Read(app, store, "Clan/GetClans", (call, me) => ClanOutcome.Done(store.SearchClans(call.Field("search"), me)));
        Act(app, store, hub, "Clan/CreateClan", (call, me) =>
            store.CreateClan(me, call.Field("name"), call.Field("description"), Int(call, "minMission"), Int(call, "clanType")));
        Act(app, store, hub, "Clan/UpdateClan", (call, me) =>
            store.UpdateClan(me, Int(call, "clanId"), call.Field("name"), call.Field("description"), Int(call, "minMission"), Int(call, "clanType")));
        // The join is answered at once. If it left a join request pending and seeded leaders
        // accept, the discarded task approves it later without holding up the response. The
        // request is looked up after JoinClan, since that call is what can create it.
        Act(app, store, hub, "Clan/JoinClan", (call, me) =>
        {
            ClanOutcome outcome = store.JoinClan(me, Int(call, "clanId"));
            if (store.SeededLeadersAccept && store.HasJoinRequest(Int(call, "clanId"), me.Id))
                _ = AcceptLater(hub, store, Int(call, "clanId"), me.Id);
            return outcome;
        });
        Act(app, store, hub, "Clan/AcceptClanInvitation", (call, me) => store.AcceptInvitation(me, Long(call, "invitationId")));
        Act(app, store, hub, "Clan/LeaveClan", (_, me) => store.LeaveClan(me));
        // The four member actions share one store method and differ only in the MemberAction. The
        // "playerId" field is the member acted on, while me is the one acting.
        Act(app, store, hub, "Clan/KickMember", (call, me) => store.ActOnMember(me, Int(call, "playerId"), BackendStore.MemberAction.Kick));
        Act(app, store, hub, "Clan/PromoteMember", (call, me) => store.ActOnMember(me, Int(call, "playerId"), BackendStore.MemberAction.Promote));
        Act(app, store, hub, "Clan/DemoteMember", (call, me) => store.ActOnMember(me, Int(call, "playerId"), BackendStore.MemberAction.Demote));
        Act(app, store, hub, "Clan/TransferLeadership", (call, me) => store.ActOnMember(me, Int(call, "playerId"), BackendStore.MemberAction.Transfer));
        Read(app, store, "Clan/GetClanInbox", (_, me) => ClanOutcome.Done(store.Inbox(me)));
        Read(app, store, "Clan/GetRecruitPosts", (_, me) => ClanOutcome.Done(store.RecruitFeed(me)));
        Act(app, store, hub, "Clan/SendRecruitPost", (_, me) => store.SendRecruitPost(me));
        Act(app, store, hub, "Clan/InviteRecruitPlayer", (call, me) => store.InviteRecruit(me, Int(call, "targetPlayerId")));
        Act(app, store, hub, "Clan/BuyFrenzyProgress", (_, me) => store.BuyFrenzyProgress(me));
        Act(app, store, hub, "Clan/ActivateFrenzy", (_, me) => store.ActivateFrenzy(me));
        Read(app, store, "Clan/StartClanStrike", (_, me) => store.StartClanStrike(me));
        Read(app, store, "Chat/GetClanMessages", (_, me) => store.ClanHistory(me));
        Act(app, store, hub, "Chat/SendClanMessage", (call, me) => store.SendClanMessage(me, call.Field("message")));
        // The reporter is the caller; a "reporterId" in the form names nobody.
        Act(app, store, hub, "Chat/ReportMessage", (call, me) => store.ReportMessage(me, Long(call, "messageId")));
    }

    /// <summary>
    /// Moves and posts in the outcome are not carried out on this route, so a handler that produces
    /// them must be mapped with Act.
    /// </summary>
    private static void Read(WebApplication app, BackendStore store, string path, Func<ApiRoutes.Call, BackendPlayer, ClanOutcome> handle) =>
        ApiRoutes.Get(app, store, path, (call, me) => Task.FromResult(Answer(me, me is null ? null : handle(call, me))));

    private static void Act(WebApplication app, BackendStore store, IHubContext<ChatHub> hub, string path,
        Func<ApiRoutes.Call, BackendPlayer, ClanOutcome> handle) =>
        ApiRoutes.Post(app, store, path, async (call, me) =>
        {
            ClanOutcome? outcome = me is null ? null : handle(call, me);
            // Awaiting Carry before answering means the hub groups are already up to date when the
            // device reads the response. A refused outcome with empty lists passes through with no
            // effect.
            if (outcome is not null)
                await Carry(hub, store, outcome);
            return Answer(me, outcome);
        });

    /// <summary>
    /// A null outcome means that no player was resolved, so the handler never ran. A success may
    /// carry a message too, which is passed on beside the content.
    /// </summary>
    private static object Answer(BackendPlayer? me, ClanOutcome? outcome)
    {
        if (outcome is null)
            return Envelope.Fail(UnknownPlayer, null);
        if (outcome.Ok)
            return Envelope.Ok(outcome.Content, me, outcome.Message);
        return Envelope.Fail(outcome.Message, me);
    }

    /// <summary>Moves connections on the hub itself, so a player who left stops hearing the clan whatever the device does.</summary>
    private static async Task Carry(IHubContext<ChatHub> hub, BackendStore store, ClanOutcome outcome)
    {
        // A clan id of 0 means no clan on that side, and that half is skipped. For the move (7, 3,
        // 5), each connection of player 7 leaves "clan:3" and joins "clan:5"; then "player:7" is
        // sent LeaveClanGroup with 3 and JoinClanGroup with 5. For (7, 0, 5) only the join half
        // happens.
        foreach ((int playerId, int fromClan, int toClan) in outcome.Moves)
        {
            foreach (string connection in store.HubConnectionsOf(playerId))
            {
                if (fromClan > 0)
                    await hub.Groups.RemoveFromGroupAsync(connection, ChatHub.ClanGroup(fromClan));
                if (toClan > 0)
                    await hub.Groups.AddToGroupAsync(connection, ChatHub.ClanGroup(toClan));
            }
            // The player group reaches all the player's connected devices with one send, so this
            // stays outside the connection loop.
            IClientProxy devices = hub.Clients.Group(ChatHub.PlayerGroup(playerId));
            if (fromClan > 0)
                await devices.SendAsync("LeaveClanGroup", fromClan);
            if (toClan > 0)
                await devices.SendAsync("JoinClanGroup", toClan);
        }
        // Posts come after the moves, so a player who has just joined hears the clan's
        // announcement and one who has just left does not.
        foreach ((int clanId, ChatMessageWire message) in outcome.Posts)
            await hub.Clients.Group(ChatHub.ClanGroup(clanId)).SendAsync("NewClanMessage", message);
    }

    /// <summary>Local play: the seeded leader says yes a moment later, as a real leader would from their device.</summary>
    private static async Task AcceptLater(IHubContext<ChatHub> hub, BackendStore store, int clanId, int playerId)
    {
        await Task.Delay(TimeSpan.FromSeconds(3));
        // Things may have changed during the three seconds, so the store decides anew and nothing
        // is sent unless it agrees. This runs outside Act, so it has to call Carry itself.
        ClanOutcome accepted = store.AcceptJoinRequest(clanId, playerId);
        if (accepted.Ok)
            await Carry(hub, store, accepted);
    }

    /// <summary>
    /// Missing, malformed or overflowing text becomes 0, the same as a sent "0": "12" gives 12,
    /// while "abc" and "3000000000" give 0. Handlers cannot tell these cases apart, so the store
    /// receives 0 as an ordinary value.
    /// </summary>
    private static int Int(ApiRoutes.Call call, string field) =>
        int.TryParse(call.Field(field), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>
    /// Invitation and message ids are 64-bit, so "3000000000" is kept here where Int would turn it
    /// into 0.
    /// </summary>
    private static long Long(ApiRoutes.Call call, string field) =>
        long.TryParse(call.Field(field), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;
}
