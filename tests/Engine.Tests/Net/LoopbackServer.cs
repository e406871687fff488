/*
 * Answers real HTTP requests inside the test process, so that client code can be tested without an
 * outside network. The constructor picks a free port, starts the listener and leaves ServeAsync
 * accepting requests in the background. Each request is read, recorded in received and then passed
 * to the test's answer function, which can reply through Write. Disposing stops the listener, and
 * that ends the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pahpad.EngineTests.Net;

/// <summary>A tiny HTTP server on 127.0.0.1 that records what it received and answers as the test says.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, Task> answer;

    public LoopbackServer(Func<HttpListenerContext, Task> answer)
    {
        this.answer = answer;
        port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Started last: the loop ends at once if the listener is not yet listening, and it needs
        // the answer function as soon as a request arrives.
        _ = Task.Run(ServeAsync);
    }

    public int port { get; }
    public string baseUrl => $"http://127.0.0.1:{port}";
    public List<Received> received { get; } = new();

    public sealed record Received(string method, string pathAndQuery, string contentType, string body, Dictionary<string, string> headers);

    public static int FreePort()
    {
        // Port 0 lets the system choose a free port; the probe is then stopped so that the
        // listener can take it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }

    public static async Task Write(HttpListenerContext context, int status, string body, string contentType = "text/plain; charset=utf-8")
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        // The length counts UTF-8 bytes, not characters, and must be set before the body is
        // written.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Stopping the listener makes this pending wait throw; the filter below treats
                // that as a normal end only once listening has stopped.
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (!listener.IsListening)
            {
                return;
            }
            // Not awaited, so a slow answer does not hold up the next request.
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        string body = await reader.ReadToEndAsync();
        var headers = context.Request.Headers.AllKeys.ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
        // Requests run in parallel, hence the lock. Recording comes before the answer, so a client
        // that has its response can rely on the entry being there.
        lock (received)
            received.Add(new Received(context.Request.HttpMethod, context.Request.RawUrl ?? "", context.Request.ContentType ?? "", body, headers));
        try
        {
            await answer(context);
        }
        catch (HttpListenerException)
        {
            // The client gave up (a time-out test); nothing to answer.
        }
    }

    public void Dispose()
    {
        // Stop sets IsListening to false, which both the loop condition and its exception filter
        // depend on.
        listener.Stop();
        listener.Close();
    }
}
