/*
 * Links a tab's button to the store page: a click hands the tab itself to ScrollTo, and
 * SetSelected applies the highlight state and text colour it is given.
 */
using Pahpad.UI;

/// <summary>A section tab of the store: scrolls the page to its section and shows its highlight while selected.</summary>
public sealed class ScrollTabButton : Behaviour
{
    public RectTransform? Target;
    public GameObject? highlight;
    public Label? text;
    public Button? button;
    public StorePage? storePage;

    protected override void Awake()
    {
        // Both fields are overwritten here, so values set earlier are lost. The search includes
        // inactive pages; without one, clicks do nothing.
        button = GetComponent<Button>();
        storePage = FindObjectOfType<StorePage>(includeInactive: true);
        button?.onClick.AddListener(OnClick);
        if (highlight != null)
            highlight.SetActive(false);
    }

    public void OnClick()
    {
        if (storePage == null)
            return;
        storePage.ScrollTo(this);
        if (MainMenuManager.Instance != null)
            MainMenuManager.Instance.PlayButtonSFX();
    }

    public void SetSelected(bool selected, Color color)
    {
        if (highlight != null)
            highlight.SetActive(selected);
        if (text != null)
            text.color = color;
    }
}
