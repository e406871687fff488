/// <summary>An extra message-box button: its caption, what it does, and whether it closes the box first.</summary>
public sealed class CustomButton(string title, Action? action, bool closePanel = false)
{
    public string Title = title;
    public Action? Action = action;
    public bool ClosePanel = closePanel;
}
