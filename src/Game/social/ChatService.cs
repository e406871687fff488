using System.Collections.Concurrent;
using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

/// <summary>
/// The one client of the chat hub: one connection for the current player, the clan group, and clan
/// messages handed to the main thread. The hub's handlers run on the hub client's threads; clan messages
/// only go into <see cref="clanMessages"/> there and are raised by <see cref="Update"/>, next frame.
/// </summary>
public sealed class ChatService : Behaviour
{
    public const string HubPath = "/chatHub";
    public static readonly TimeSpan RestartDelay = TimeSpan.FromSeconds(5);

    public static ChatService? Instance;

    public HubConnection? connection;

    public event Action<ChatMessageDTO2>? OnGlobalMessage;
    public event Action<ChatMessageDTO2>? OnClanMessage;
    public event Action<ChatMessageDTO2>? OnPrivateMessage;
    public event Action<ChatMessageDTO2>? OnPrivateMessageNotification;

    /// <summary>Raised on the main thread after a reconnect put this device back into its clan group: messages may have been missed.</summary>
    public event Action? OnClanGroupRejoined;

    public int currentPlayerId;
    public readonly ConcurrentQueue<ChatMessageDTO2> clanMessages = new();

    // The clan group this device belongs in, rejoined after every reconnect; written on the main and hub threads.
    private volatile int joinedClanId;
    private int rejoinedSinceLastFrame;

    public bool IsConnected => connection?.State == HubConnectionState.Connected;

    protected override void Awake()
    {
        if (!SingleInstance.KeepFirst(ref Instance, this))
            return;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        Instance = null;
        // Forgotten first, so the closed handler does not start it again.
        HubConnection? current = connection;
        connection = null;
        if (current is not null)
            _ = current.DisposeAsync().AsTask();
    }

    protected override void Update()
    {
        if (Interlocked.Exchange(ref rejoinedSinceLastFrame, 0) == 1)
            OnClanGroupRejoined?.Invoke();
        while (clanMessages.TryDequeue(out ChatMessageDTO2? message))
            OnClanMessage?.Invoke(message);
    }

    /// <summary>
    /// Connects for <paramref name="playerId"/> unless a connection is up or coming up; returns at once then.
    /// A failed start fails the task and leaves the connection disconnected, so the next call builds afresh.
    /// A connection still reconnecting is stopped first: left alone it would come back beside the new one.
    /// </summary>
    public Task Connect(int playerId)
    {
        currentPlayerId = playerId;
        HubConnection? current = connection;
        if (current is not null && current.State is HubConnectionState.Connected or HubConnectionState.Connecting)
            return Task.CompletedTask;
        HubConnection fresh = Build(HubAddress(playerId));
        connection = fresh;
        return current is null ? StartAsync(fresh) : ReplaceAsync(current, fresh);
    }

    public Task JoinClan(int clanId)
    {
        joinedClanId = clanId;
        return InvokeWhenConnected("JoinClan", clanId);
    }

    public Task LeaveClan(int clanId)
    {
        if (joinedClanId == clanId)
            joinedClanId = 0;
        return InvokeWhenConnected("LeaveClan", clanId);
    }

    public Task JoinPrivateRoom(int roomId) => InvokeWhenConnected("JoinPrivateChat", roomId);

    public Task LeavePrivateRoom(int roomId) => InvokeWhenConnected("LeavePrivateChat", roomId);

    public async Task Disconnect()
    {
        HubConnection? current = connection;
        if (current is null)
            return;
        await current.StopAsync();
        await current.DisposeAsync();
        connection = null;
    }

    /// <summary>
    /// The hub address of a player. The device id goes with it, as with every request, so the hub can tell
    /// that the player id belongs to this device.
    /// </summary>
    public static string HubAddress(int playerId)
    {
        Server? server = Server.THIS;
        if (server == null)
            throw new InvalidOperationException("The chat needs the back-end client for its address.");
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}?playerId={2}&{3}={4}", server.ServerUrl, HubPath, playerId,
            Server.DuidKey, Uri.EscapeDataString(SystemInfo.deviceUniqueIdentifier));
    }

    private HubConnection Build(string address)
    {
        HubConnection hub = new HubConnectionBuilder()
            .WithUrl(address)
            .AddJsonProtocol(options =>
            {
                options.PayloadSerializerOptions.PropertyNameCaseInsensitive = true;
                options.PayloadSerializerOptions.Converters.Add(new ChatDates.InstantConverter());
            })
            .WithAutomaticReconnect()
            .Build();
        hub.On<ChatMessageDTO2>("NewGlobalMessage", message => OnGlobalMessage?.Invoke(message));
        hub.On<ChatMessageDTO2>("NewClanMessage", clanMessages.Enqueue);
        hub.On<ChatMessageDTO2>("NewPrivateMessage", message => OnPrivateMessage?.Invoke(message));
        hub.On<ChatMessageDTO2>("PrivateMessageNotification", message => OnPrivateMessageNotification?.Invoke(message));
        hub.On<int>("JoinClanGroup", clanId => JoinClan(clanId));
        hub.On<int>("LeaveClanGroup", clanId => LeaveClan(clanId));
        hub.Reconnecting += error =>
        {
            Debug.Log($"Chat reconnecting: {error?.Message}");
            return Task.CompletedTask;
        };
        hub.Reconnected += _ =>
        {
            Debug.Log("Chat reconnected");
            return RejoinClanGroup(hub);
        };
        hub.Closed += error => OnClosed(hub, error);
        return hub;
    }

    private async Task ReplaceAsync(HubConnection old, HubConnection fresh)
    {
        try
        {
            await old.StopAsync();
            await old.DisposeAsync();
        }
        catch (Exception exception)
        {
            Debug.LogWarning($"Chat: the old connection did not stop cleanly: {exception.Message}");
        }
        try
        {
            await StartAsync(fresh);
        }
        catch (Exception exception)
        {
            // The stopped connection would have tried again; its replacement gets the one restart of a close.
            _ = OnClosed(fresh, exception);
            throw;
        }
    }

    // A reconnected connection is in no group on the hub; the device's next request would be too late for an open chat.
    private async Task RejoinClanGroup(HubConnection hub)
    {
        int clanId = joinedClanId;
        if (clanId <= 0 || !ReferenceEquals(connection, hub) || hub.State != HubConnectionState.Connected)
            return;
        try
        {
            await hub.InvokeAsync("JoinClan", clanId);
            Interlocked.Exchange(ref rejoinedSinceLastFrame, 1);
        }
        catch (Exception exception)
        {
            Debug.LogWarning($"Chat: rejoining the clan group failed: {exception.Message}");
        }
    }

    private static async Task StartAsync(HubConnection hub)
    {
        await hub.StartAsync();
        Debug.Log("Chat connected");
    }

    // One fresh start per close, 5 seconds later, of the connection that closed, while it is still the current one.
    private async Task OnClosed(HubConnection closed, Exception? error)
    {
        Debug.LogWarning($"Chat connection closed: {error?.Message}");
        // The hub raises Closed on its own thread, and a reconnect waits on the network's clock, not the game's.
#pragma warning disable RS0030
        await Task.Delay(RestartDelay);
#pragma warning restore RS0030
        if (!ReferenceEquals(connection, closed))
            return;
        try
        {
            await StartAsync(closed);
            await RejoinClanGroup(closed);
        }
        catch (Exception exception)
        {
            Debug.LogWarning($"Chat restart failed: {exception.Message}");
        }
    }

    private Task InvokeWhenConnected(string method, int id)
    {
        HubConnection? current = connection;
        return current is not null && current.State == HubConnectionState.Connected
            ? current.InvokeAsync(method, id)
            : Task.CompletedTask;
    }
}
