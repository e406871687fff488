/// <summary>The telemetry service's status of a progression event.</summary>
public enum GAProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
