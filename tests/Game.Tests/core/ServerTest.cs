using System.Text;
using Data.Player;
using Pahpad.Backend;
using Pahpad.Net;

namespace Pahpad.GameTests.core;

/// <summary>
/// A back-end client talking to the test back end over loopback: a live profile, the popup holder with its
/// loading overlay, network reachable, a fixed device id. Toasts and message boxes are recorded.
/// </summary>
public abstract class ServerTest : GameTest
{
    public const string DeviceId = "device+1 http://x";

    private readonly string? previousDevice = System.Environment.GetEnvironmentVariable(SystemInfo.DeviceIdSetting);
    private readonly string? previousServerUrl = System.Environment.GetEnvironmentVariable(Server.ServerUrlSetting);

    protected ServerTest()
    {
        System.Environment.SetEnvironmentVariable(SystemInfo.DeviceIdSetting, DeviceId);
        System.Environment.SetEnvironmentVariable(Server.ServerUrlSetting, null);
        Reachability.forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        Backend = BackendHost.StartAsync().GetAwaiter().GetResult();
        // No special product slider over the menus under test; the tests of special products list their own.
        Backend.Store.SpecialProducts = [];
        SceneHelpers.floatMessageShown += RecordToast;
        SceneHelpers.messageShown += RecordMessage;
        Log = new LogRecorder();
    }

    protected BackendHost Backend { get; set; }
    protected BackendStore Store => Backend.Store;
    protected List<string> Toasts { get; } = new();
    private protected List<SceneHelpers.MessageRequest> Messages { get; } = new();
    private protected LogRecorder Log { get; }
    protected GameObject? LoadingOverlay { get; private set; }

    public override void Dispose()
    {
        SceneHelpers.floatMessageShown -= RecordToast;
        SceneHelpers.messageShown -= RecordMessage;
        Log.Dispose();
        Engine.Reset();
        Backend.StopAsync().GetAwaiter().GetResult();
        System.Environment.SetEnvironmentVariable(SystemInfo.DeviceIdSetting, previousDevice);
        System.Environment.SetEnvironmentVariable(Server.ServerUrlSetting, previousServerUrl);
        base.Dispose();
    }

    /// <summary>A profile the back end knows: player <paramref name="id"/> on this device.</summary>
    protected Player UseKnownProfile(Action<BackendPlayer>? arrange = null)
    {
        BackendPlayer known = Store.AddPlayer(DeviceId, arrange);
        var player = new Player { Id = known.Id };
        player.SeedLiveTwins();
        Player.CurrentPlayer = player;
        Player.SavePlayer();
        return player;
    }

    /// <summary>The popup holder with its overlay and the client, created as the boot scene creates them.</summary>
    protected Server CreateServer(bool withPopupHolder = true)
    {
        if (withPopupHolder)
        {
            var holder = new GameObject("PopUpManager");
            holder.SetActive(false);
            PopUpManager popups = holder.AddComponent<PopUpManager>();
            LoadingOverlay = new GameObject("Loading");
            LoadingOverlay.transform.SetParent(holder.transform, false);
            LoadingOverlay.SetActive(false);
            popups.Loading = LoadingOverlay;
            holder.SetActive(true);
        }
        var go = new GameObject("Server");
        go.SetActive(false);
        Server server = go.AddComponent<Server>();
        server.Environment = Server.ServerEnvironment.Local;
        server.LocalServerUrl = Backend.BaseUrl;
        server.SupportUrl = "https://example.org/support";
        go.SetActive(true);
        return server;
    }

    /// <summary>Steps frames (without moving game time) until nothing is in flight or the condition holds.</summary>
    protected static void StepUntil(Func<bool> condition, double seconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the back end");
            Engine.Step(0f);
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps frames until the task is done (the world stays on this thread), then gives its outcome.</summary>
    protected static void Finish(Task task)
    {
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    protected static T Finish<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    protected static void StepUntilIdle(Server server) => StepUntil(() => server.requestsInFlight == 0);

    /// <summary>Answers <paramref name="path"/> with a fixed status and body and records each request.</summary>
    protected List<RecordedRequest> Answer(string path, int status, string body, string contentType = "application/json")
    {
        var seen = new List<RecordedRequest>();
        Store.Override(path, async context =>
        {
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            string text = await reader.ReadToEndAsync();
            lock (seen)
                seen.Add(new RecordedRequest(context.Request.Method, context.Request.Path + context.Request.QueryString, context.Request.ContentType ?? "", text));
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(body));
        });
        return seen;
    }

    protected static string Envelope(bool success, string message = "", bool notClosable = false, bool asDialog = false, string content = "null", string player = "null") =>
        $"{{\"Success\":{Json(success)},\"Message\":\"{message}\",\"MessageIsNotClosable\":{Json(notClosable)},\"MessageShouldShowAsDialog\":{Json(asDialog)},\"Content\":{content},\"CurrentPlayer\":{player},\"AutoRestorePlayer\":false}}";

    private static string Json(bool value) => value ? "true" : "false";

    private void RecordToast(string message, bool sound) => Toasts.Add(message);

    private void RecordMessage(SceneHelpers.MessageRequest request) => Messages.Add(request);

    public sealed record RecordedRequest(string method, string pathAndQuery, string contentType, string body);
}
