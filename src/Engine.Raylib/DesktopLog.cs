using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pahpad.Desktop;

/// <summary>
/// How talkative the native libraries are. A normal run shows Raylib's warnings and errors only;
/// <c>PAHPAD_LOG=debug</c> shows everything Raylib and the system's sound library say.
/// </summary>
internal static partial class DesktopLog
{
    public const string Variable = "PAHPAD_LOG";
    private const int ErrorOutput = 2;
    private const int WriteOnly = 1;

    public static bool isVerbose { get; } =
        string.Equals(Environment.GetEnvironmentVariable(Variable), "debug", StringComparison.OrdinalIgnoreCase);

    public static void Apply() => Raylib.SetTraceLogLevel(isVerbose ? TraceLogLevel.All : TraceLogLevel.Warning);

    /// <summary>
    /// Runs <paramref name="probe"/> with Raylib held to errors and the process's error output closed, unless the
    /// log is verbose: probing for a sound device on a machine without one makes the system's sound library
    /// print tens of lines of its own; the caller says in one line what came of it, if anything.
    /// </summary>
    public static void Quietly(Action probe)
    {
        if (isVerbose)
        {
            probe();
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        int saved = SilenceErrorOutput();
        try
        {
            probe();
        }
        finally
        {
            RestoreErrorOutput(saved);
            Apply();
        }
    }

    /// <returns>A copy of the error output to restore, or -1 where nothing was changed.</returns>
    private static int SilenceErrorOutput()
    {
        if (OperatingSystem.IsWindows())
            return -1;
        int nothing = open("/dev/null", WriteOnly);
        if (nothing < 0)
            return -1;
        int saved = dup(ErrorOutput);
        if (saved >= 0)
            dup2(nothing, ErrorOutput);
        close(nothing);
        return saved;
    }

    private static void RestoreErrorOutput(int saved)
    {
        if (saved < 0)
            return;
        dup2(saved, ErrorOutput);
        close(saved);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int descriptor);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int descriptor);
}
