using System.Diagnostics;

namespace Pahpad.Runtime;

/// <summary>
/// The engine log. <see cref="logEnabled"/> switches the output off; error and exception entries still
/// reach <see cref="Application.logMessageReceived"/>, so they can be forwarded while the console is quiet.
/// </summary>
public static class Debug
{
    public static bool logEnabled = true;

    /// <summary>Where written entries go; the console unless a host or a test replaces it.</summary>
    public static Action<LogType, string> output = WriteToConsole;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null", null);
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", null);
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null", null);

    public static void LogException(Exception exception) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty);

    public static void LogFormat(string format, params object?[] args) =>
        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    private static void Write(LogType type, string message, string? stackTrace)
    {
        bool isError = type is LogType.Error or LogType.Exception or LogType.Assert;
        if (!logEnabled && !isError)
            return;
        if (logEnabled)
            output(type, stackTrace is null ? message : $"{message}\n{stackTrace}");
        Application.RaiseLogMessage(message, stackTrace ?? (isError ? new StackTrace(2, false).ToString() : string.Empty), type);
    }

    private static void WriteToConsole(LogType type, string text)
    {
        TextWriter writer = type is LogType.Log ? Console.Out : Console.Error;
        writer.WriteLine($"[{type}] {text}");
    }
}
