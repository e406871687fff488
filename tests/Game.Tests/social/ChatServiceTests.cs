/*
 * Runs ChatService against a real hub in the test back end. The service is not told to connect:
 * the game server's answers drive it, so most tests start from ConnectedInClan and step frames
 * until the store or the service shows the expected state. Hub messages arrive off the frame loop
 * and wait in a queue until the next frame raises them. Joins are counted in the store, which also
 * outlives a restart of the host.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Microsoft.AspNetCore.SignalR.Client;
using Pahpad.Backend;
using Pahpad.GameTests.core;

namespace Pahpad.GameTests.social;

/// <summary>The chat-hub client against the test back end's hub, driven by the back-end client as in the game.</summary>
public class ChatServiceTests : ServerTest
{
    /// <summary>
    /// The clan is added before the server is created, so the first answer already names it.
    /// Waiting for the join in the store, and not just for the connection, means that messages to
    /// the clan group will reach the client when this returns.
    /// </summary>
    private (Server server, ChatService chat, Player profile, int clanId) ConnectedInClan()
    {
        Player profile = UseKnownProfile();
        int clanId = Store.AddClan("عقاب‌ها", profile.Id).Id;
        ChatService chat = new GameObject("ChatService").AddComponent<ChatService>();
        Server server = CreateServer();
        StepUntil(() => Store.ClanGroupJoins.Contains((profile.Id, clanId)));
        return (server, chat, profile, clanId);
    }

    [Fact]
    public void AnAnswerConnectsTheHubAndJoinsTheClanGroup()
    {
        (_, ChatService chat, Player profile, int clanId) = ConnectedInClan();

        Assert.True(chat.IsConnected);
        Assert.Equal(profile.Id, chat.currentPlayerId);
        Assert.Contains((profile.Id, clanId), Store.ClanGroupJoins);
    }

    [Fact]
    public void APlayerWithoutAClanConnectsButJoinsNoGroup()
    {
        UseKnownProfile();
        ChatService chat = new GameObject("ChatService").AddComponent<ChatService>();
        Server server = CreateServer();
        StepUntil(() => chat.IsConnected);
        // Runs any remaining requests to their end first, so a late group join would still be
        // caught.
        StepUntilIdle(server);

        Assert.Empty(Store.ClanGroupJoins);
    }

    [Fact]
    public void AClanMessageFromTheHubIsRaisedOnTheMainThreadInTheNextFrame()
    {
        (_, ChatService chat, _, int clanId) = ConnectedInClan();
        var raised = new List<(ChatMessageDTO2 message, int frame, bool mainThread)>();
        chat.OnClanMessage += m => raised.Add((m, Time.frameCount, Engine.IsMainThread));
        var sent = new DateTime(2026, 3, 20, 18, 30, 0, DateTimeKind.Utc);

        Finish(Backend.SendClanMessageAsync(clanId, new ChatMessageWire { Id = 41, SenderPlayerId = 7, SenderName = "سرباز", Message = "سلام دسته!", SendDate = sent }));
        Finish(Backend.SendClanMessageAsync(clanId, new ChatMessageWire { Id = 42, IsSystem = true, Message = "پیام سامانه" }));
        // The loop sleeps without stepping, so the messages can reach the queue while the frame
        // number stands still. The deadline turns a lost message into a failure instead of an
        // endless wait.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (chat.clanMessages.Count < 2)
        {
            Assert.True(DateTime.UtcNow < deadline, "the hub's messages did not arrive");
            Thread.Sleep(5);
        }
        int arrivedIn = Time.frameCount;
        // Both messages are queued by now, but no handler may have run before a frame does.
        Assert.Empty(raised);

        Engine.Step(0.1f);

        Assert.Equal(new long[] { 41, 42 }, raised.Select(r => r.message.Id));
        // Both are raised in the one frame after arrival, in the order they were sent.
        Assert.All(raised, r => Assert.Equal((arrivedIn + 1, true), (r.frame, r.mainThread)));
        ChatMessageDTO2 first = raised[0].message;
        Assert.Equal((7, "سرباز", "سلام دسته!", sent), (first.SenderPlayerId!.Value, first.SenderName, first.Message, first.SendDate.ToUniversalTime()));
        Assert.Null(raised[1].message.SenderPlayerId);
        Assert.True(raised[1].message.IsSystem);
    }

    [Fact]
    public void TheHubsGroupRequestsAreAnsweredOnlyForTheOwnClan()
    {
        (_, ChatService chat, Player profile, int clanId) = ConnectedInClan();
        int joins = Store.ClanGroupJoins.Count;

        // The request for the foreign clan goes first. Had the client answered it, the new entry
        // in the store would name that clan and the check on the last join would fail.
        Finish(Backend.SendGroupChangeAsync(profile.Id, clanId + 5, join: true));
        Finish(Backend.SendGroupChangeAsync(profile.Id, clanId, join: true));
        StepUntil(() => Store.ClanGroupJoins.Count == joins + 1);

        Assert.Equal((profile.Id, clanId), Store.ClanGroupJoins.Last());
        Assert.True(chat.IsConnected);
    }

    [Fact]
    public void ConnectReturnsAtOnceWhileConnected()
    {
        (_, ChatService chat, Player profile, _) = ConnectedInClan();
        HubConnection? connection = chat.connection;

        Task again = chat.Connect(profile.Id);

        // The task is complete when it is handed back, and the connection object is still the same
        // one.
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Same(connection, chat.connection);
    }

    [Fact]
    public void TheHubRefusesAPlayerIdOfAnotherDevice()
    {
        Player profile = UseKnownProfile();
        int stranger = Store.AddPlayer("someone-else").Id;
        ChatService chat = new GameObject("ChatService").AddComponent<ChatService>();
        CreateServer(withPopupHolder: false);
        StepUntil(() => chat.IsConnected);

        // Unwrap makes the task follow the inner Connect. Without it, the attempt would count as
        // finished and successful as soon as Connect had returned its own task, and the refusal
        // would go unseen.
        Task attempt = chat.Disconnect().ContinueWith(_ => chat.Connect(stranger)).Unwrap();
        StepUntil(() => attempt.IsCompleted);

        Assert.True(attempt.IsFaulted);
        Assert.False(chat.IsConnected);
        Assert.NotEqual(stranger, profile.Id);
    }

    [Fact]
    public void TheClientIsBackAfterTheServerRestarts()
    {
        (Server server, ChatService chat, Player profile, int clanId) = ConnectedInClan();
        // Noted before the stop, because the client tries the old address again and the new host
        // has to listen there. The same store is handed on so that the player and the clan still
        // exist.
        int port = Backend.Port;

        Finish(Backend.StopAsync());
        // Wait for the loss to be noticed; otherwise the old connection could pass for the new one
        // below.
        StepUntil(() => !chat.IsConnected);
        Backend = Finish(BackendHost.StartAsync(port, Store));
        // Reconnecting can take several attempts with pauses between them, hence the long limit.
        StepUntil(() => chat.IsConnected, seconds: 40);

        // The next answer joins the clan group again, and the group's messages flow.
        int joins = Store.ClanGroupJoins.Count;
        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntil(() => Store.ClanGroupJoins.Count > joins);
        var raised = new List<long>();
        chat.OnClanMessage += m => raised.Add(m.Id);
        Finish(Backend.SendClanMessageAsync(clanId, new ChatMessageWire { Id = 7, Message = "برگشتیم" }));
        StepUntil(() => raised.Count == 1);
        Assert.Equal(profile.ClanId, clanId);
    }
}
