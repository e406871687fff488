namespace Pahpad.Backend;

/// <summary>An error or exception entry a device forwarded.</summary>
public sealed record ReportedError(int PlayerId, string Condition, string StackTrace, string LogType);
