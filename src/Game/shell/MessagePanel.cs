using Pahpad.UI;

/// <summary>The message box of the popup holder's template; the caption of each standard button is the label of its first child.</summary>
public sealed class MessagePanel : Behaviour
{
    public Button? CancelButton;
    public Button? OkButton;
    public Button? RetryButton;
    public Button? CloseButton;

    /// <summary>The input field's object, with a child named "Placeholder".</summary>
    public GameObject? InputFieldObject;

    public Label? MessageText;
    public Label? TitleText;
    public GameObject? TitleBG;

    public void Close() => SceneHelpers.ClosePanel(gameObject, Animated: true, shouldDestroy: true);
}
