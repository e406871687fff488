/*
 * Checks how the client sorts a back-end answer into a success callback, a failure text, a toast
 * and a message box. The main test runs a table: it scripts the answer for one path, creates the
 * client, lets its start-up traffic settle, sends one request and compares the recorded callbacks,
 * Toasts and Messages. The remaining tests cover the buttons of the blocking box, a refused
 * connection, a timeout and a body that cannot be parsed. Results are read after StepUntilIdle,
 * because the client needs stepped frames to finish a request.
 */
using Pahpad.Backend;
using Data.Player;

namespace Pahpad.GameTests.core;

/// <summary>Each kind of answer: what the caller is given, and what the player is shown.</summary>
public class ServerAnswerTests : ServerTest
{
    private const string Path = "Player/StartGame";

    public enum Box
    {
        None,
        Dialog,
        Blocking,
    }

    /// <summary>
    /// A row sets either the success content or the onFailed text, and a null toast means that no
    /// toast may appear. Hiding a request silences toasts and ordinary dialogs but not onFailed,
    /// and a message that cannot be closed still gets its box. With HTTP 500 the message inside the
    /// body is ignored: the row sends one, yet expects the transport text.
    /// </summary>
    public static TheoryData<string, bool, int, string, string?, string?, string?, Box> Answers => new()
    {
        // name, hidden, status, body, success content, onFailed text, toast, box
        { "success", false, 200, Envelope(true, content: "7"), "7", null, null, Box.None },
        { "success with a toast message", false, 200, Envelope(true, "خوش آمدی", content: "7"), "7", null, "خوش آمدی", Box.None },
        { "failure with a toast message", false, 200, Envelope(false, "طلا کم است"), null, "طلا کم است", "طلا کم است", Box.None },
        { "failure with a dialog message", false, 200, Envelope(false, "طلا کم است", asDialog: true), null, "طلا کم است", null, Box.Dialog },
        { "hidden: an ordinary message is not shown", true, 200, Envelope(false, "طلا کم است"), null, "طلا کم است", null, Box.None },
        { "hidden: a dialog message is not shown", true, 200, Envelope(false, "طلا کم است", asDialog: true), null, "طلا کم است", null, Box.None },
        { "hidden: a message that cannot be closed is shown", true, 200, Envelope(false, "حساب مسدود است", notClosable: true), null, "حساب مسدود است", null, Box.Blocking },
        { "failure without a message", false, 200, Envelope(false), null, Server.NoValidAnswerText, null, Box.None },
        { "an unreadable answer", false, 200, "<html>502</html>", null, Server.NoValidAnswerText, Server.UnreadableAnswerToast, Box.None },
        { "an unreadable hidden answer", true, 200, "<html>502</html>", null, Server.NoValidAnswerText, null, Box.None },
        { "HTTP 500", false, 500, Envelope(false, "خطا"), null, Server.TransportFailureText, Server.TransportFailureToast, Box.None },
        { "HTTP 500 hidden", true, 500, "", null, Server.TransportFailureText, null, Box.None },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnswerReachesCallerAndPlayerAsTheTableSays(
        string name, bool hidden, int status, string body, string? content, string? failure, string? toast, Box box)
    {
        UseKnownProfile();
        Answer(Path, status, body);
        Server server = CreateServer();
        StepUntilIdle(server);
        // Drops toasts left by start-up, so that the comparison covers this request alone.
        Toasts.Clear();
        var calls = new List<string>();

        server.SendServerRequest<int>(Path, value => calls.Add("ok " + value), hiddenRequest: hidden, onFailed: text => calls.Add("failed " + text));
        StepUntilIdle(server);

        // Comparing the whole list also catches a callback that runs twice, or both running:
        // content "7" must leave the single entry "ok 7".
        Assert.Equal(new[] { content is not null ? "ok " + content : "failed " + failure }, calls);
        Assert.True((toast is null ? Array.Empty<string>() : new[] { toast }).SequenceEqual(Toasts), $"{name}: toasts {string.Join(", ", Toasts)}");
        AssertBox(box, Messages);
    }

    private static void AssertBox(Box box, List<SceneHelpers.MessageRequest> messages)
    {
        if (box == Box.None)
        {
            Assert.Empty(messages);
            return;
        }
        SceneHelpers.MessageRequest shown = Assert.Single(messages);
        Assert.Equal(Server.MessageTitle, shown.Title);
        if (box == Box.Dialog)
        {
            Assert.Equal(MessageBoxButtons.Ok, shown.Buttons);
            Assert.True(shown.HasCloseButton);
            Assert.Empty(shown.CustomButtons);
            return;
        }
        Assert.False(shown.HasCloseButton);
        // The order matters as well as the captions: TheBlockingBoxQuitsOrOpensSupport presses
        // these buttons by index, 0 to quit and 1 for support.
        Assert.Equal(new[] { Server.QuitCaption, Server.SupportCaption }, shown.CustomButtons.Select(b => b.Title));
        Assert.All(shown.CustomButtons, b => Assert.False(b.ClosePanel));
    }

    [Fact]
    public void TheBlockingBoxQuitsOrOpensSupport()
    {
        UseKnownProfile();
        Answer(Path, 200, Envelope(false, "حساب مسدود است", notClosable: true));
        Server server = CreateServer();
        StepUntilIdle(server);
        var opened = new List<Uri>();
        Action<Uri> before = UrlOpener.open;
        // The opener is a static delegate, so it is swapped for one that records the address, and
        // the finally block puts it back for later tests.
        UrlOpener.open = opened.Add;
        try
        {
            server.SendServerRequest<int>(Path);
            StepUntilIdle(server);
            SceneHelpers.MessageRequest box = Assert.Single(Messages);

            // Support is pressed before quit, so that the quit flag can still be seen unset after
            // it.
            box.CustomButtons[1].Action!();
            Assert.Equal("https://example.org/support", Assert.Single(opened).AbsoluteUri);
            Assert.False(Application.isQuitRequested);
            box.CustomButtons[0].Action!();
            Assert.True(Application.isQuitRequested);
        }
        finally
        {
            UrlOpener.open = before;
        }
    }

    [Fact]
    public void RefusedConnectionGivesTheTransportTextBeforeTheToast()
    {
        UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        // Stopped after the client has gone idle, so the refused connection belongs to the request
        // below and not to start-up.
        Finish(Backend.StopAsync());
        Toasts.Clear();
        var order = new List<string>();
        SceneHelpers.floatMessageShown += (text, _) => order.Add("toast " + text);

        server.SendServerRequest<int>(Path, hiddenRequest: false, onFailed: text => order.Add("failed " + text));
        StepUntilIdle(server);

        Assert.Equal(new[] { "failed " + Server.TransportFailureText, "toast " + Server.TransportFailureToast }, order);
        // Dispose stops whatever host Backend holds, so a running one is put back for it.
        Backend = Finish(BackendHost.StartAsync());
    }

    [Fact]
    public void ASlowAnswerTimesOutAsATransportFailure()
    {
        Assert.Equal(10, Server.TimeoutSeconds);
        UseKnownProfile();
        using var release = new ManualResetEventSlim();
        Store.Override(Path, async context =>
        {
            // Holds the answer far beyond the one-second limit set below; the 30-second cap ends
            // the wait even if the test fails before it sets the event.
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(30)));
            context.Response.StatusCode = 200;
        });
        Server server = CreateServer();
        StepUntilIdle(server);
        server.timeoutSeconds = 1;
        string? failure = null;
        var started = DateTime.UtcNow;

        server.SendServerRequest<int>(Path, hiddenRequest: false, onFailed: text => failure = text);
        StepUntilIdle(server);
        release.Set();

        Assert.Equal(Server.TransportFailureText, failure);
        Assert.Contains(Server.TransportFailureToast, Toasts);
        // The lower bound shows that the client waited for its limit instead of failing at once;
        // the upper one shows that the shortened limit was used, not the default of 10.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.9, 5);
    }

    [Fact]
    public void AnUnreadableAnswerLeavesTheProfileAlone()
    {
        Player profile = UseKnownProfile();
        int gold = profile.UsableGold;
        // Gold is text where a number belongs, so parsing fails although Success is true, and
        // nothing of the record may reach the profile.
        Answer(Path, 200, "{\"Success\":true,\"CurrentPlayer\":{\"Id\":1,\"Gold\":\"lots\"}}");
        Server server = CreateServer();
        StepUntilIdle(server);

        server.SendServerRequest<int>(Path);
        StepUntilIdle(server);

        Assert.Equal(gold, profile.UsableGold);
    }
}
