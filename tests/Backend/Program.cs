using System.Runtime.InteropServices;

namespace Pahpad.Backend;

/// <summary>
/// Runs the test back end by hand for local play: <c>dotnet run --project tests/Backend [-- --port N]</c>.
/// Point the game at it with PAHPAD_SERVER_URL=http://127.0.0.1:N.
/// </summary>
public static class Program
{
    public const int DefaultPort = 5080;

    public static async Task Main(string[] args)
    {
        int port = PortFrom(args);
        await using BackendHost host = await BackendHost.StartAsync(port, logToConsole: true);
        BackendSeed.Seed(host.Store);
        Console.WriteLine($"Test back end listening on {host.BaseUrl} (Ctrl+C or SIGTERM stops it)");
        var stop = new TaskCompletionSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await stop.Task;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
    }

    private static int PortFrom(string[] args)
    {
        int at = Array.IndexOf(args, "--port");
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int port) && port is >= 0 and <= 65535)
            return port;
        return DefaultPort;
    }
}
