/*
 * Runs the clan chat end to end: the game's ChatService and ClanChatTab talk over HTTP and a
 * SignalR hub to a test back end, whose Store logs the requests and group joins that the tests
 * read. Tests begin with ChatOpen, which returns once the game has joined its clan's hub group.
 * From there a test sends messages, holds back an answer or stops the host, then steps the engine
 * until the expected state appears. Restarts reuse the port and the Store, so clients can
 * reconnect to the same URL and the clan and its log survive.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Microsoft.AspNetCore.SignalR.Client;
using Pahpad.Backend;
using Pahpad.GameTests.core;

namespace Pahpad.GameTests.social;

/// <summary>The clan chat against the test back end and its hub, with a second device in the same clan.</summary>
public sealed class ClanChatTests : ServerTest
{
    private const string OtherDevice = "device-2";

    /// <summary>
    /// The order matters: the clan is stored and the ChatService exists before CreateServer starts
    /// the game's connection. The wait for the recorded join then ensures that a message pushed by
    /// a test reaches a connection already in the group.
    /// </summary>
    private (ChatService chat, ClanChatTab tab, Player profile, BackendPlayer other, int clanId) ChatOpen()
    {
        Player profile = UseKnownProfile(p => p.Name = "من");
        BackendPlayer other = Store.AddPlayer(OtherDevice, p => p.Name = "دیگری");
        int clanId = Store.AddClan("عقاب‌ها", profile.Id, other.Id).Id;
        ChatService chat = new GameObject("ChatService").AddComponent<ChatService>();
        CreateServer();
        StepUntil(() => Store.ClanGroupJoins.Contains((profile.Id, clanId)));
        ClanChatTab tab = ChatFixture.Tab<ClanChatTab>();
        return (chat, tab, profile, other, clanId);
    }

    /// <summary>
    /// Returns the hub unstarted, so the caller starts it, joins the clan and disposes it. The
    /// handler runs outside the test's thread, so any access to the seen list has to lock that same
    /// list.
    /// </summary>
    private HubConnection OtherClient(int playerId, List<long> seen)
    {
        // Four retries, with waits adding up to 3.3 seconds. After the last one fails SignalR
        // gives up and the state stays Disconnected, so a restart has to bring the back end up
        // again within that window.
        HubConnection hub = new HubConnectionBuilder()
            .WithUrl($"{Backend.BaseUrl}/chatHub?playerId={playerId}&duid={OtherDevice}")
            .WithAutomaticReconnect(new[] { TimeSpan.Zero, TimeSpan.FromMilliseconds(300), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2) })
            .Build();
        hub.On<ChatMessageDTO2>("NewClanMessage", message =>
        {
            lock (seen)
            {
                if (!seen.Contains(message.Id))
                    seen.Add(message.Id);
            }
        });
        return hub;
    }

    [Fact]
    public void Two_devices_see_every_message_once_in_order_also_right_after_a_hub_restart()
    {
        (ChatService chat, ClanChatTab tab, _, BackendPlayer other, int clanId) = ChatOpen();
        var api = new ClanBackend(Backend);
        var otherSeen = new List<long>();
        HubConnection otherHub = OtherClient(other.Id, otherSeen);
        Finish(otherHub.StartAsync());
        Finish(otherHub.InvokeAsync("JoinClan", clanId));
        // Lets the first history load end with an empty tab, so the item counted after the first
        // send can only be that message.
        StepUntil(() => tab.items.Count == 0 && Server.THIS!.requestsInFlight == 0);
        var sent = new List<long>();

        // Does not learn the new message's id. The caller has to wait until the tab shows it and
        // append that id to sent, whereas SendFromOther appends the id from its response.
        void SendFromGame(string text)
        {
            tab.inputMessage!.text = text;
            tab.OnSendButtonClicked();
        }

        void SendFromOther(string text) => sent.Add(api.Call(other, "Chat/SendClanMessage", ("message", text)).Content.GetProperty("Id").GetInt64());

        // Waits on the counts, then compares the whole lists, because equal counts alone would
        // also accept a wrong id or a wrong order.
        void BothSeeAll()
        {
            StepUntil(() => ChatFixture.ShownIds(tab).Count == sent.Count && OtherSeenCount() == sent.Count);
            Assert.Equal(sent, ChatFixture.ShownIds(tab));
            lock (otherSeen)
                Assert.Equal(sent, otherSeen);
        }

        int OtherSeenCount()
        {
            lock (otherSeen)
                return otherSeen.Count;
        }

        SendFromGame("  سلام از بازی  ");
        StepUntil(() => tab.items.Count == 1);
        sent.Add(tab.items[0].chatMessageDTO!.Id);
        Assert.Equal("سلام از بازی", tab.items[0].chatMessageDTO!.Message);
        SendFromOther("سلام از دستگاه دوم");
        BothSeeAll();

        // Read before the stop, because the new host must listen on the same port for both
        // clients' automatic reconnects to find it.
        int port = Backend.Port;
        Finish(Backend.StopAsync());
        Backend = Finish(BackendHost.StartAsync(port, Store));
        StepUntil(() => otherHub.State == HubConnectionState.Connected && chat.IsConnected, seconds: 30);
        // Sent at once, before either device is back in the group: the game's chat gets it from the history it reloads.
        SendFromOther("بعد از راه‌اندازی دوباره");
        // Group membership belongs to a single connection and the reconnect made a new one, so
        // this device must join again. The history read comes after the join, so a message falls
        // either into the history or into the live push.
        Finish(otherHub.InvokeAsync("JoinClan", clanId));
        foreach (ChatHistoryWire missed in HistoryOf(api, other))
        {
            // The hub handler may add the same message at this moment. Checking and adding under
            // one lock keeps each id in the list once.
            lock (otherSeen)
            {
                if (!otherSeen.Contains(missed.Id))
                    otherSeen.Add(missed.Id);
            }
        }
        BothSeeAll();
        SendFromGame("دوباره از بازی");
        // One more than sent, because the id of this message is known only once the tab shows it
        // as its last entry.
        StepUntil(() => ChatFixture.ShownIds(tab).Count == sent.Count + 1);
        sent.Add(ChatFixture.ShownIds(tab)[^1]);
        BothSeeAll();
        Finish(otherHub.DisposeAsync().AsTask());
        _ = clanId;
    }

    private static List<ChatHistoryWire> HistoryOf(ClanBackend api, BackendPlayer player) =>
        api.Call(player, "Chat/GetClanMessages").Content.EnumerateArray()
            .Select(m => new ChatHistoryWire { Id = m.GetProperty("Id").GetInt64() }).ToList();

    [Fact]
    public void A_connection_still_reconnecting_is_stopped_before_it_is_replaced_so_messages_come_once()
    {
        (ChatService chat, _, Player profile, _, int clanId) = ChatOpen();
        StepUntilIdle(Server.THIS!);
        HubConnection first = chat.connection!;
        int port = Backend.Port;
        Finish(Backend.StopAsync());
        StepUntil(() => first.State == HubConnectionState.Reconnecting);

        Task replaced = chat.Connect(profile.Id);
        // No back end listens now, so only the end of the attempt is awaited, not its success. By
        // then the old connection must already be stopped.
        StepUntil(() => replaced.IsCompleted);
        Assert.Equal(HubConnectionState.Disconnected, first.State);
        Backend = Finish(BackendHost.StartAsync(port, Store));
        Finish(chat.Connect(profile.Id));
        Finish(chat.JoinClan(clanId));
        // The old connection's next retry would have come within these seconds.
        Thread.Sleep(2500);
        // The back end moves every connection of the player into the group, as after a membership change.
        foreach (string connection in Store.HubConnectionsOf(profile.Id))
            Finish(Backend.Hub.Groups.AddToGroupAsync(connection, ChatHub.ClanGroup(clanId)));

        Assert.NotSame(first, chat.connection);
        var raised = new List<long>();
        chat.OnClanMessage += m => raised.Add(m.Id);
        Finish(Backend.SendClanMessageAsync(clanId, new ChatMessageWire { Id = 90, Message = "یک بار" }));
        StepUntil(() => raised.Count >= 1);
        // The wait above ends at the first copy. The pause and the extra step give a second copy
        // time to show up: with the old connection still in the group, the list would be 90, 90.
        Thread.Sleep(300);
        Engine.Step(0f);
        Assert.Equal([90L], raised);
        Assert.Equal(HubConnectionState.Disconnected, first.State);
    }

    [Fact]
    public void A_reconnect_rejoins_the_clan_group_without_another_request_and_asks_the_chat_to_reload()
    {
        (ChatService chat, ClanChatTab tab, _, _, int clanId) = ChatOpen();
        StepUntilIdle(Server.THIS!);
        int port = Backend.Port;

        Finish(Backend.StopAsync());
        // A stopping host closes hub connections while it still listens: the chat may reconnect and rejoin there first.
        int rejoined = 0;
        chat.OnClanGroupRejoined += () => rejoined++;
        // ChatOpen already left a join and a history request in the Store, so the test looks for
        // growth beyond these counts, not for mere presence.
        int joins = Store.ClanGroupJoins.Count;
        int historyRequests = Store.RequestLog.Count(line => line.Contains("GetClanMessages"));
        Backend = Finish(BackendHost.StartAsync(port, Store));
        StepUntil(() => Store.ClanGroupJoins.Count > joins, seconds: 30);
        StepUntil(() => rejoined >= 1);
        StepUntil(() => Store.RequestLog.Count(line => line.Contains("GetClanMessages")) > historyRequests);
        var raised = new List<long>();
        chat.OnClanMessage += m => raised.Add(m.Id);
        Finish(Backend.SendClanMessageAsync(clanId, new ChatMessageWire { Id = 7, Message = "برگشتیم" }));

        StepUntil(() => raised.Count == 1);
        Assert.Contains(7L, ChatFixture.ShownIds(tab));
    }

    [Fact]
    public void A_message_that_comes_while_the_history_loads_still_shows_after_the_history()
    {
        (_, ClanChatTab tab, _, _, int clanId) = ChatOpen();
        StepUntilIdle(Server.THIS!);
        // Two gates fix the order: asked opens when the history request has reached the back end,
        // and answer holds its response until the live message is on screen.
        var asked = new TaskCompletionSource();
        var answer = new TaskCompletionSource();
        Store.Override(ClanChatTab.HistoryPath, async context =>
        {
            // TrySetResult, since a second history request would make SetResult throw.
            asked.TrySetResult();
            await answer.Task;
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(System.Text.Encoding.UTF8.GetBytes(Envelope(true, content: "[]")));
        });

        tab.LoadMessages();
        Finish(asked.Task);
        Finish(Backend.SendClanMessageAsync(clanId, new ChatMessageWire { Id = 8, Message = "در راه" }));
        StepUntil(() => ChatFixture.ShownIds(tab).Contains(8L));
        // The released history is empty and lacks message 8, so a tab that simply replaced its
        // items with the history would lose it.
        answer.SetResult();
        StepUntilIdle(Server.THIS!);

        Assert.Equal([8L], ChatFixture.ShownIds(tab));
    }

    [Fact]
    public void A_failed_send_gives_the_text_back_unless_something_new_was_typed()
    {
        (_, ClanChatTab tab, _, _, _) = ChatOpen();
        // The refusal comes as HTTP 200 with an unsuccessful envelope, so the chat must read the
        // envelope, not only the status.
        Answer("Chat/SendClanMessage", 200, Envelope(false, "ارسال نشد"));

        tab.inputMessage!.text = "  پیام من ";
        tab.OnSendButtonClicked();
        // The input empties at once, before the answer. The refused text later returns trimmed,
        // without its outer spaces.
        Assert.Equal("", tab.inputMessage.text);
        StepUntilIdle(Server.THIS!);
        Assert.Equal("پیام من", tab.inputMessage.text);

        // Sends the returned text again, but new text is typed before the refusal arrives, and
        // that must not be overwritten.
        tab.OnSendButtonClicked();
        tab.inputMessage.text = "تازه";
        StepUntilIdle(Server.THIS!);
        Assert.Equal("تازه", tab.inputMessage.text);
    }

    [Fact]
    public void White_space_sends_nothing_and_keeps_the_input()
    {
        (_, ClanChatTab tab, _, _, _) = ChatOpen();
        int sends = Store.RequestLog.Count(line => line.Contains("SendClanMessage"));
        tab.inputMessage!.text = "   ";

        tab.OnSendButtonClicked();
        // Gives a request sent by mistake time to reach the log before the counts are compared.
        StepUntilIdle(Server.THIS!);

        Assert.Equal("   ", tab.inputMessage.text);
        Assert.Equal(sends, Store.RequestLog.Count(line => line.Contains("SendClanMessage")));
    }
}
