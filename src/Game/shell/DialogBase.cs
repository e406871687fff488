using Pahpad.UI;

/// <summary>
/// Base of every menu dialog: its close button closes it through the panel routines. Dialogs that override
/// <see cref="Awake"/> or <see cref="CloseDialog"/> call the base version.
/// </summary>
public class DialogBase : Behaviour
{
    public Button? CloseButton;

    /// <summary>Close with the exit animation.</summary>
    public bool animated = true;

    /// <summary>Destroy the dialog's object when it closes, instead of deactivating it.</summary>
    public bool shouldDestroy = true;

    protected override void Awake()
    {
        if (CloseButton != null)
            CloseButton.onClick.AddListener(CloseDialog);
    }

    public virtual void CloseDialog() => SceneHelpers.ClosePanel(gameObject, animated, shouldDestroy);

    /// <summary>Runs right after <see cref="SceneHelpers.ShowPanel{T}"/> has shown the dialog.</summary>
    public virtual void IntitAfterShowPanel()
    {
    }
}
