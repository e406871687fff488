using Pahpad.Net;

/// <summary>
/// The shell's static entry points for toasts, message boxes, the network check and quitting.
/// SHELL: the toast and the message box draw nothing yet; the shell issue gives them their panels.
/// Until then they log that they were asked and tell <see cref="messageShown"/> and
/// <see cref="floatMessageShown"/>, which is how tests see them.
/// </summary>
public static class SceneHelpers
{
    private const string TomanSuffix = " تومان";

    /// <summary>The arguments of one <see cref="ShowMessage"/> call.</summary>
    internal sealed record MessageRequest(
        string Message, MessageBoxButtons Buttons, Action? RetryAction, Action<string>? OkAction, bool HasCloseButton,
        string? Title, string RetryNameTxt, string OkNameTxt, string CancelNameTxt, Action? CancelAction, Action? CloseAction,
        IReadOnlyList<CustomButton> CustomButtons);

    internal static event Action<MessageRequest>? messageShown;
    internal static event Action<string, bool>? floatMessageShown;

    /// <summary>True when the device reports any internet reachability.</summary>
    public static bool IsNetworkAvailable => Reachability.internetReachability != NetworkReachability.NotReachable;

    public static void ShowFloatMessage(string message, bool PlaySound = false)
    {
        Debug.Log("Toast requested (shell panels not built yet)");
        floatMessageShown?.Invoke(message, PlaySound);
    }

    public static GameObject? ShowMessage(
        string Message, MessageBoxButtons MessageBoxButtons = MessageBoxButtons.Ok, Action? RetryAction = null,
        Action<string>? OkAction = null, string? InputPlaceHolder = null, bool HasCloseButton = true, string? Title = null,
        GameObject? MessagePanelPrfb = null, string retryNameTxt = "", string OkNameTxt = "", string cancelNameTxt = "",
        Action? CancelAction = null, Action? CloseAction = null, List<CustomButton>? buttons = null)
    {
        Debug.Log("Message box requested (shell panels not built yet)");
        messageShown?.Invoke(new MessageRequest(Message, MessageBoxButtons, RetryAction, OkAction, HasCloseButton, Title,
            retryNameTxt, OkNameTxt, cancelNameTxt, CancelAction, CloseAction, buttons ?? new List<CustomButton>()));
        return null;
    }

    /// <summary>A boxed int or float with its digits grouped by three, then " تومان" when asked; null for any other value.</summary>
    public static string? ToCurrency(object? number, bool hasTomanText = true)
    {
        string? digits = number switch
        {
            int whole => NumberExtensions.ToGroupedDigits(whole),
            float real => NumberExtensions.ToGroupedDigits(real),
            _ => null,
        };
        return digits is null || !hasTomanText ? digits : digits + TomanSuffix;
    }

    public static void QuitGame() => Application.Quit();
}
