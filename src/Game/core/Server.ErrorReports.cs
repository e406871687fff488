/*
 * Forwards logged errors and exceptions to the back end as form posts. The log event calls
 * OnLogMessage, which filters by type, moves to the main thread and takes a slot in a sliding
 * one-minute window before it sends. The queue and the flag are used here only after that move, so
 * they need no lock.
 */
using System.Globalization;

public sealed partial class Server
{
    public const string ErrorReportPath = "Player/GameExceptionHappend";

    /// <summary>At most this many entries are forwarded in any minute of real time; the rest are dropped.</summary>
    public const int ErrorReportsPerMinute = 10;

    private readonly Queue<float> recentReports = new();

    // Set while the forwarding itself runs, so that what it logs is never forwarded in turn.
    private bool reportingErrors;

    private void StartErrorForwarding() => Application.logMessageReceived += OnLogMessage;

    private void StopErrorForwarding() => Application.logMessageReceived -= OnLogMessage;

    private void OnLogMessage(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception))
            return;
        if (!Engine.IsMainThread)
        {
            Engine.MainThreadContext.Post(_ => OnLogMessage(condition, stackTrace, type), null);
            return;
        }
        // The slot is taken last, so an entry stopped by the earlier checks uses up none.
        if (reportingErrors || this == null || !TakeReportSlot())
            return;
        reportingErrors = true;
        try
        {
            var fields = new Dictionary<string, string>
            {
                ["condition"] = condition,
                ["stackTrace"] = stackTrace,
                ["logType"] = ((int)type).ToString(CultureInfo.InvariantCulture),
            };
            // The answer comes after the flag below is cleared; isErrorReport makes WaitForRequest
            // raise it again while the answer is handled.
            Send<bool?>(ErrorReportPath, ContentOf<bool?>(_ => Debug.LogWarning("Exception Sent To Server")), fields, hidden: true,
                jsonPostValue: null, getVars: null, onFailed: null, isErrorReport: true);
        }
        finally
        {
            reportingErrors = false;
        }
    }

    private bool TakeReportSlot()
    {
        float now = Time.realtimeSinceStartup;
        // With ten entries sent at seconds 0 to 9, one at 59 is dropped and one at 60 takes the
        // first one's place.
        while (recentReports.Count > 0 && now - recentReports.Peek() >= 60f)
            recentReports.Dequeue();
        if (recentReports.Count >= ErrorReportsPerMinute)
            return false;
        recentReports.Enqueue(now);
        return true;
    }
}
