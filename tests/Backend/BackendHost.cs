using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.SignalR;

namespace Pahpad.Backend;

/// <summary>
/// The test back end, running in this process on 127.0.0.1. Tests start it on port 0 (a free port) and
/// read <see cref="BaseUrl"/>; a restart on the same port with the same store simulates a server restart.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private BackendHost(WebApplication app, BackendStore store)
    {
        this.app = app;
        Store = store;
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        BaseUrl = addresses.Addresses.First().TrimEnd('/');
        Port = new Uri(BaseUrl).Port;
    }

    public BackendStore Store { get; }

    /// <summary>The base address without "/api/", e.g. "http://127.0.0.1:41234".</summary>
    public string BaseUrl { get; }

    public int Port { get; }

    public IHubContext<ChatHub> Hub => app.Services.GetRequiredService<IHubContext<ChatHub>>();

    public static async Task<BackendHost> StartAsync(int port = 0, BackendStore? store = null, bool logToConsole = false)
    {
        store ??= new BackendStore();
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = typeof(BackendHost).Assembly.GetName().Name });
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, port));
        builder.Logging.ClearProviders();
        if (logToConsole)
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.Services.AddSingleton(store);
        // Open hub connections would otherwise hold a stop for the default 30 s; a test restart wants it at once.
        builder.Services.Configure<HostOptions>(options => options.ShutdownTimeout = TimeSpan.FromSeconds(1));
        builder.Services.ConfigureHttpJsonOptions(options => BackendJson.Configure(options.SerializerOptions));
        builder.Services.AddSignalR().AddJsonProtocol(options => BackendJson.Configure(options.PayloadSerializerOptions));

        WebApplication app = builder.Build();
        app.Use(async (context, next) =>
        {
            // Logged as the answer starts, before the client can read it: a client that has its answer finds it logged.
            context.Response.OnStarting(() =>
            {
                // Method, path, status and length only: queries carry the device id, bodies carry saves.
                string line = $"{context.Request.Method} {context.Request.Path} {context.Response.StatusCode} {context.Response.ContentLength?.ToString() ?? "-"}";
                store.RequestLog.Enqueue(line);
                if (logToConsole)
                    Console.WriteLine(line);
                return Task.CompletedTask;
            });
            await next();
        });
        app.Use(async (context, next) =>
        {
            // Refused before the connection is made: a stranger's player id never gets a hub connection.
            if (context.Request.Path.StartsWithSegments(ChatHub.Path) && ChatHub.Authorize(context.Request, store) is null)
            {
                context.Response.StatusCode = StatusCodes.Status401Unauthorized;
                return;
            }
            await next();
        });
        ApiRoutes.Map(app, store);
        StoreRoutes.Map(app, store);
        SpecialProductRoutes.Map(app, store);
        PlayerItemRoutes.Map(app, store);
        ProfileRoutes.Map(app, store);
        PowerupRoutes.Map(app, store);
        BattlePassRoutes.Map(app, store);
        LeaderboardRoutes.Map(app, store);
        app.MapHub<ChatHub>(ChatHub.Path);
        await app.StartAsync();
        return new BackendHost(app, store);
    }

    public Task SendClanMessageAsync(int clanId, ChatMessageWire message) =>
        Hub.Clients.Group(ChatHub.ClanGroup(clanId)).SendAsync("NewClanMessage", message);

    /// <summary>Asks a player's devices to join (or leave) a clan group, as the back end does after a membership change.</summary>
    public Task SendGroupChangeAsync(int playerId, int clanId, bool join) =>
        Hub.Clients.Group(ChatHub.PlayerGroup(playerId)).SendAsync(join ? "JoinClanGroup" : "LeaveClanGroup", clanId);

    public async Task StopAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
