/// <summary>Which standard buttons a message box shows.</summary>
public enum MessageBoxButtons
{
    None = 0,
    Ok = 1,
    OKCancel = 2,
    Retry = 3,
    RetryCancel = 4,
    OkRetryCancel = 5,
}
