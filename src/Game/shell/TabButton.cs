/*
 * A click only asks the parent panel to select this button; the panel then calls SetSelected on
 * each registered button, which hides the previous one's panel.
 */
using Pahpad.UI;

/// <summary>A button of a <see cref="TabularPanel"/>; while selected it shows its panel and its indicator.</summary>
public sealed class TabButton : Behaviour
{
    public GameObject? Panel;
    public GameObject? EnabledIndicator;
    public TabularPanel? tabGroup;

    protected override void Awake()
    {
        tabGroup = GetComponentInParent<TabularPanel>(includeInactive: true);
        // Registration must precede the panel's Start, which picks its default from the registered
        // tabs and selects nothing if there are none.
        if (tabGroup != null)
            tabGroup.Register(this);
        Button? button = GetComponent<Button>();
        if (button != null)
            button.onClick.AddListener(OnClick);
        // Only the indicator is reset here; Panel keeps its scene state until the first selection.
        if (EnabledIndicator != null)
            EnabledIndicator.SetActive(false);
    }

    public void OnClick()
    {
        if (tabGroup != null)
            tabGroup.Select(this);
    }

    public void SetSelected(bool selected)
    {
        if (Panel != null)
            Panel.SetActive(selected);
        if (EnabledIndicator != null)
            EnabledIndicator.SetActive(selected);
    }
}
