/*
 * Drives web requests against a loopback HTTP server and checks the result, status, headers, body
 * and timing that callers see. A test starts a server with a handler, builds a request, and lets
 * Run send it and step engine frames until it is done. Frames have to be stepped because
 * completion is delivered on the main thread during a later frame, while the server answers in
 * real time. What the server recorded is then compared with what was meant to be sent.
 */
using Pahpad.Net;

namespace Pahpad.EngineTests.Net;

public class WebRequestTests : EngineTest
{
    /// <summary>
    /// Subscribes before sending so that the completion cannot be missed. The handler writes to
    /// locals because a lambda may not capture out parameters; they are copied out once the request
    /// is done.
    /// </summary>
    private static WebRequest Run(WebRequest request, out int sentInFrame, out int completedInFrame, out bool onMainThread)
    {
        // Stays -1 if the handler never runs, which makes a check for a later frame fail.
        int completedFrame = -1;
        bool mainThread = false;
        request.completed += _ =>
        {
            completedFrame = Time.frameCount;
            mainThread = Engine.IsMainThread && SynchronizationContext.Current == Engine.MainThreadContext;
        };
        sentInFrame = Time.frameCount;
        request.SendWebRequest();
        StepUntil(() => request.isDone);
        completedInFrame = completedFrame;
        onMainThread = mainThread;
        return request;
    }

    private static WebRequest Run(WebRequest request) => Run(request, out _, out _, out _);

    /// <summary>
    /// Steps frames until the condition holds. The limit is wall-clock time, not engine time,
    /// because the network runs in real time; passing it fails the test instead of hanging it.
    /// </summary>
    internal static void StepUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the request did not complete in time");
            Step();
            // Gives the server and network threads time to work between frames.
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void AnswerArrivesOnTheMainThreadInALaterFrame()
    {
        using var server = new LoopbackServer(c =>
        {
            c.Response.Headers["ETag"] = "\"v1\"";
            return LoopbackServer.Write(c, 200, "سلام", "application/json; charset=utf-8");
        });

        WebRequest request = Run(WebRequest.Get(server.baseUrl + "/api/x?a=1"), out int sent, out int completed, out bool onMain);

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("سلام", request.text);
        Assert.Null(request.error);
        // The server sent "ETag", so this lookup also shows that header names are matched without
        // regard to case.
        Assert.Equal("\"v1\"", request.GetResponseHeader("etag"));
        Assert.StartsWith("application/json", request.GetResponseHeader("Content-Type"));
        // Strictly greater: completing within the sending frame would fail, even if the answer
        // were ready at once.
        Assert.True(completed > sent, $"sent in frame {sent}, completed in frame {completed}");
        Assert.True(onMain);
        Assert.Equal("GET", server.received.Single().method);
        Assert.Equal("/api/x?a=1", server.received.Single().pathAndQuery);
    }

    /// <summary>
    /// Form rows expect insertion order (z before a), a space as +, and other characters as
    /// percent-encoded UTF-8: آب becomes %D8%A2%D8%A8, &amp; becomes %26 and = becomes %3D. An
    /// empty form still carries its content type, and raw JSON goes out unescaped.
    /// </summary>
    public static TheoryData<string, Func<string, WebRequest>, string, string> Bodies => new()
    {
        { "form in order, escaped", url => WebRequest.Post(url, new Dictionary<string, string> { ["z"] = "1 2", ["a"] = "آب&=" }),
            "application/x-www-form-urlencoded", "z=1+2&a=%D8%A2%D8%A8%26%3D" },
        { "empty form", url => WebRequest.Post(url, new Dictionary<string, string>()), "application/x-www-form-urlencoded", "" },
        { "raw JSON", url => WebRequest.Post(url, "{\"Name\":\"پهپاد\"}", "application/json"), "application/json", "{\"Name\":\"پهپاد\"}" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void PostSendsItsBodyWithItsContentType(string name, Func<string, WebRequest> build, string contentType, string body)
    {
        using var server = new LoopbackServer(c => LoopbackServer.Write(c, 200, "ok"));

        WebRequest request = Run(build(server.baseUrl + "/p"));

        Assert.True(request.result == WebRequestResult.Success, name);
        // Single also fails if the server saw no request or more than one.
        LoopbackServer.Received got = server.received.Single();
        Assert.Equal("POST", got.method);
        // Only the start is compared, so a charset suffix is accepted.
        Assert.StartsWith(contentType, got.contentType);
        Assert.Equal(body, got.body);
    }

    [Fact]
    public void CustomAndConditionalHeadersAreSent_NotModifiedIsNoError()
    {
        using var server = new LoopbackServer(c =>
        {
            // The 304 is given only when the tag arrives intact, so the status check below also
            // proves that If-None-Match was sent.
            bool fresh = c.Request.Headers["If-None-Match"] == "\"v1\"";
            c.Response.StatusCode = fresh ? 304 : 200;
            c.Response.Close();
            return Task.CompletedTask;
        });
        WebRequest request = WebRequest.Get(server.baseUrl + "/image");
        request.SetRequestHeader("If-None-Match", "\"v1\"");
        request.SetRequestHeader("If-Modified-Since", "Tue, 01 Apr 2025 10:00:00 GMT");
        request.SetRequestHeader("X-Client", "pahpad");

        Run(request);

        // 304 lies outside the 2xx range but counts as success, so a caller has to read
        // responseCode to learn that its cached copy still holds.
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(304, request.responseCode);
        var headers = server.received.Single().headers;
        Assert.Equal("Tue, 01 Apr 2025 10:00:00 GMT", headers["If-Modified-Since"]);
        Assert.Equal("pahpad", headers["X-Client"]);
    }

    [Fact]
    public void ErrorStatusIsAProtocolErrorThatKeepsTheBody()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Write(c, 500, "<html>oops</html>", "text/html"));

        WebRequest request = Run(WebRequest.Get(server.baseUrl + "/boom"));

        // A status of 500 means the server did answer, so unlike a connection error the code and
        // the body stay readable, next to an error text that names the status.
        Assert.Equal(WebRequestResult.ProtocolError, request.result);
        Assert.Equal(500, request.responseCode);
        Assert.Contains("500", request.error);
        Assert.Equal("<html>oops</html>", request.text);
    }

    [Fact]
    public void RefusedConnectionIsAConnectionError()
    {
        WebRequest request = Run(WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/none"));

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        // Zero means no HTTP status was ever received; isTimedOut separates a refusal from a
        // timeout, which has the same result value.
        Assert.Equal(0, request.responseCode);
        Assert.False(request.isTimedOut);
        Assert.False(string.IsNullOrEmpty(request.error));
    }

    /// <summary>
    /// Three ways to be unsendable: a scheme that is not HTTP, an IPv6 host with an unclosed
    /// bracket, and text that is no absolute address. Sending must not throw for them; the failure
    /// arrives through the normal completion path.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("http://[::1/broken")]
    [InlineData("not a url")]
    public void AnAddressThatCannotBeSentCompletesAsAConnectionError(string url)
    {
        WebRequest request = Run(WebRequest.Get(url));

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal(0, request.responseCode);
        Assert.False(string.IsNullOrEmpty(request.error));
    }

    [Fact]
    public void AFailingCompletionHandlerStillCompletesTheAwaitedTask()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Write(c, 200, "ok"));
        WebRequest request = WebRequest.Get(server.baseUrl + "/h");
        // Attached before SendAsync, so the handler throws while the request is completing. The
        // exception has to end up in the log and must not fault or stall the task.
        request.completed += _ => throw new InvalidOperationException("handler fails");
        Task<WebRequest> answer = request.SendAsync();

        // Only the stepping is wrapped, since the handler runs inside a frame and its exception is
        // logged there.
        List<string> logged = Logged(() => StepUntil(() => answer.IsCompleted));

        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Contains(logged, l => l.Contains("handler fails"));
    }

    [Fact]
    public void SlowAnswerTimesOut()
    {
        // Declared before the server because using variables are disposed in reverse order: the
        // server goes first, while the event its handler waits on still exists.
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(async c =>
        {
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(10)));
            await LoopbackServer.Write(c, 200, "late");
        });
        WebRequest request = WebRequest.Get(server.baseUrl + "/slow");
        request.timeout = 1;
        var started = DateTime.UtcNow;

        Run(request);
        // Lets the server's handler finish now instead of sitting out its 10 seconds.
        release.Set();

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.True(request.isTimedOut);
        // The timeout is 1 second. The lower bound leaves some slack for clocks, and the upper one
        // stays well below the server's 10 second wait, so a late answer cannot pass for a
        // timeout.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.9, 5);
    }

    [Fact]
    public void ARoutineCanWaitForTheAnswer()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Write(c, 200, "done"));
        var host = new GameObject("host").AddComponent<Timing.RoutineHost>();
        string? seen = null;
        host.StartCoroutine(Fetch());

        StepUntil(() => seen is not null);

        Assert.Equal("done", seen);

        System.Collections.IEnumerator Fetch()
        {
            WebRequest request = WebRequest.Get(server.baseUrl + "/r");
            // The routine resumes only once the request is done; resuming earlier would read the
            // text before "done" had arrived.
            yield return request.SendWebRequest();
            seen = request.text;
        }
    }

    [Fact]
    public void AResetDropsAnswersOfTheOldWorld()
    {
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(async c =>
        {
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(10)));
            await LoopbackServer.Write(c, 200, "late");
        });
        WebRequest request = WebRequest.Get(server.baseUrl + "/slow");
        bool raised = false;
        request.completed += _ => raised = true;
        request.SendWebRequest();
        // One frame passes with the request in flight, and the answer is released only after the
        // reset, so it belongs to a world that no longer exists.
        Step();

        Engine.Reset();
        release.Set();
        // Nothing signals that an event will not happen, so frames are stepped for 300 ms of real
        // time to give the late answer a chance to show up.
        var until = DateTime.UtcNow.AddMilliseconds(300);
        while (DateTime.UtcNow < until)
        {
            Step();
            Thread.Sleep(5);
        }

        Assert.False(raised);
        Assert.False(request.isDone);
    }

    [Fact]
    public void ARequestIsSentOnce()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Write(c, 200, "ok"));
        WebRequest request = Run(WebRequest.Get(server.baseUrl + "/once"));

        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
        // Headers are locked once the request has been sent, just as a second send is refused.
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("A", "b"));
    }
}
