namespace Pahpad.Runtime;

/// <summary>Run-wide facts and switches of the app.</summary>
public static class Application
{
    public const string productName = "Pahpad";

    /// <summary>The user's data folder, where preferences and saves are kept (see <see cref="Storage.DataFolder"/>).</summary>
    public static string persistentDataPath => Storage.DataFolder.path;

    /// <summary>Frames a second the host aims for; -1 lets it choose.</summary>
    public static int targetFrameRate = -1;

    /// <summary>Error and exception entries always; other entries only while logging is on.</summary>
    public static event Action<string, string, LogType>? logMessageReceived;

    public static bool isQuitRequested { get; private set; }

    /// <summary>Raised on the main thread when the app is about to close: the window was closed or <see cref="Quit"/> ended the run.</summary>
    public static event Action? quitting;

    public static void Quit() => isQuitRequested = true;

    /// <summary>Called by the host once its frame loop has ended.</summary>
    internal static void RaiseQuitting() => quitting?.Invoke();

    /// <summary>Run-wide switches that game code sets (a settings screen, a start-up hook) go back to their defaults.</summary>
    internal static void ResetForTests()
    {
        isQuitRequested = false;
        targetFrameRate = -1;
        Debug.logEnabled = true;
    }

    internal static void RaiseLogMessage(string condition, string stackTrace, LogType type)
    {
        try
        {
            logMessageReceived?.Invoke(condition, stackTrace, type);
        }
        catch (Exception exception)
        {
            // A failing listener must not take the log down with it, nor recurse into itself.
            Console.Error.WriteLine($"[Exception] log listener: {exception.Message}");
        }
    }
}
