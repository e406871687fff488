namespace Pahpad.GameTests.core;

/// <summary>Collects the log entries that reach the app's log listeners (errors even while logging is off).</summary>
internal sealed class LogRecorder : IDisposable
{
    public LogRecorder() => Application.logMessageReceived += OnLog;

    public List<(string message, LogType type)> Entries { get; } = new();

    public IEnumerable<string> Errors => Entries.Where(e => e.type is LogType.Error or LogType.Exception).Select(e => e.message);

    public void Dispose() => Application.logMessageReceived -= OnLog;

    private void OnLog(string message, string stackTrace, LogType type) => Entries.Add((message, type));
}
