using System.Net.Http.Headers;
using System.Text;
using Pahpad.Scenes;

namespace Pahpad.Net;

/// <summary>
/// One HTTP request over the shared <see cref="HttpClient"/>. The transfer runs off the main thread; the
/// answer is filled in and <see cref="completed"/> raised on the main thread, inside the frame loop, so
/// callers never touch engine objects from another thread. A routine can yield the operation of
/// <see cref="SendWebRequest"/>; async code can await <see cref="SendAsync"/>.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly HashSet<WebRequest> inFlight = new();
    private static int generation;

    private readonly List<KeyValuePair<string, string>> headers = new();
    private readonly List<KeyValuePair<string, string>>? form;
    private readonly byte[]? body;
    private readonly string? bodyContentType;
    private readonly TaskCompletionSource<WebRequest> done = new();
    private Dictionary<string, string> responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private CancellationTokenSource? cancel;
    private bool started;
    private volatile bool aborted;

    static WebRequest() => Engine.AfterReset += AbortAll;

    private WebRequest(string method, string url, List<KeyValuePair<string, string>>? form, byte[]? body, string? contentType)
    {
        this.method = method;
        this.url = url;
        this.form = form;
        this.body = body;
        bodyContentType = contentType;
    }

    public string method { get; }
    public string url { get; }

    /// <summary>Seconds before the request gives up; 0 waits without limit.</summary>
    public int timeout { get; set; }

    /// <summary>The largest body accepted; a longer one fails the request as a connection error. 0 accepts any size.</summary>
    public long maxResponseBytes { get; set; }

    public bool isDone { get; private set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>Why the request failed, or null.</summary>
    public string? error { get; private set; }

    public bool isTimedOut { get; private set; }
    public byte[] data { get; private set; } = Array.Empty<byte>();
    public string text => Encoding.UTF8.GetString(data);

    /// <summary>Raised once, on the main thread, when the answer is complete (or the request failed).</summary>
    public event Action<WebRequest>? completed;

    public static WebRequest Get(string url) => new("GET", url, null, null, null);

    /// <summary>A form POST ("application/x-www-form-urlencoded"), fields in the given order.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new("POST", url, new List<KeyValuePair<string, string>>(form), null, null);

    /// <summary>A POST of a raw body with its content type.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType) =>
        new("POST", url, null, body, contentType);

    public static WebRequest Post(string url, string body, string contentType) =>
        Post(url, Encoding.UTF8.GetBytes(body), contentType);

    /// <summary>Adds a header; "Content-Type" here overrides the body's own.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ThrowIfStarted();
        headers.Add(new(name, value));
    }

    public string? GetResponseHeader(string name) => responseHeaders.GetValueOrDefault(name);

    public WebRequestOperation SendWebRequest()
    {
        Start();
        return new WebRequestOperation(this);
    }

    public Task<WebRequest> SendAsync()
    {
        Start();
        return done.Task;
    }

    /// <summary>Stops the transfer; the request then completes as a connection error.</summary>
    public void Abort()
    {
        aborted = true;
        cancel?.Cancel();
    }

    private void Start()
    {
        ThrowIfStarted();
        started = true;
        cancel = new CancellationTokenSource();
        if (timeout > 0)
            cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        lock (inFlight)
            inFlight.Add(this);
        _ = TransferAsync(cancel.Token, generation);
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(method), url);
        if (form is not null)
            message.Content = new FormUrlEncodedContent(form);
        else if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(bodyContentType!);
        }
        foreach ((string name, string value) in headers)
        {
            if (message.Content is not null && IsContentHeader(name))
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else
                message.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private static bool IsContentHeader(string name) =>
        name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase) || name.Equals("Expires", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Last-Modified", StringComparison.OrdinalIgnoreCase) || name.Equals("Allow", StringComparison.OrdinalIgnoreCase);

    /// <summary>Never throws: whatever goes wrong (a malformed address, an unsupported scheme) completes as a connection error.</summary>
    private async Task TransferAsync(CancellationToken token, int startedIn)
    {
        Answer answer;
        try
        {
            using (HttpRequestMessage message = BuildMessage())
            using (HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                byte[] bytes = await ReadBodyAsync(response.Content, token).ConfigureAwait(false);
                answer = Answer.From(response, bytes);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            answer = aborted ? Answer.Failed("Request aborted", false) : Answer.Failed("Request timeout", true);
        }
        catch (Exception exception)
        {
            answer = Answer.Failed(exception.Message, false);
        }
        Engine.MainThreadContext.Post(_ => Complete(answer, startedIn), null);
    }

    // Read in pieces so an oversized body is refused before it is held in memory whole.
    private async Task<byte[]> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        long limit = maxResponseBytes;
        if (limit <= 0)
            return await content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        if (content.Headers.ContentLength > limit)
            throw new InvalidDataException($"Response body larger than {limit} bytes");
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] piece = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(piece, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit)
                throw new InvalidDataException($"Response body larger than {limit} bytes");
            buffer.Write(piece, 0, read);
        }
        return buffer.ToArray();
    }

    private void Complete(Answer answer, int startedIn)
    {
        lock (inFlight)
            inFlight.Remove(this);
        cancel?.Dispose();
        cancel = null;
        if (startedIn != generation)
            return;
        responseCode = answer.status;
        data = answer.body;
        responseHeaders = answer.headers;
        error = answer.error;
        isTimedOut = answer.timedOut;
        result = answer.error is not null ? WebRequestResult.ConnectionError
            : answer.status >= 400 ? WebRequestResult.ProtocolError
            : WebRequestResult.Success;
        if (result == WebRequestResult.ProtocolError)
            error = $"HTTP/1.1 {answer.status} {answer.reason}".TrimEnd();
        isDone = true;
        try
        {
            completed?.Invoke(this);
        }
        finally
        {
            done.TrySetResult(this);
        }
    }

    /// <summary>A reset of the engine drops every transfer: their answers must not reach the next world.</summary>
    private static void AbortAll()
    {
        WebRequest[] pending;
        lock (inFlight)
        {
            generation++;
            pending = inFlight.ToArray();
            inFlight.Clear();
        }
        foreach (WebRequest request in pending)
            request.Abort();
    }

    private void ThrowIfStarted()
    {
        if (started)
            throw new InvalidOperationException("A web request is sent once; build a new one to send again.");
    }

    private readonly record struct Answer(long status, string reason, byte[] body, Dictionary<string, string> headers, string? error, bool timedOut)
    {
        public static Answer From(HttpResponseMessage response, byte[] body)
        {
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var header in response.Headers)
                headers[header.Key] = string.Join(", ", header.Value);
            foreach (var header in response.Content.Headers)
                headers[header.Key] = string.Join(", ", header.Value);
            return new Answer((long)response.StatusCode, response.ReasonPhrase ?? string.Empty, body, headers, null, false);
        }

        public static Answer Failed(string error, bool timedOut) =>
            new(0, string.Empty, Array.Empty<byte>(), new(StringComparer.OrdinalIgnoreCase), error, timedOut);
    }
}
