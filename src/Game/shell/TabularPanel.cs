/// <summary>A small tab group of a dialog: exactly one of its <see cref="TabButton"/>s shows its panel.</summary>
public class TabularPanel : Behaviour
{
    public int defaultTabIndex;
    public List<TabButton> tabs = new();
    public bool hasSelectedTab;

    protected override void Start()
    {
        if (hasSelectedTab || tabs.Count == 0)
            return;
        defaultTabIndex = Math.Clamp(defaultTabIndex, 0, tabs.Count - 1);
        Select(tabs[defaultTabIndex]);
    }

    public void Register(TabButton tab)
    {
        if (!tabs.Contains(tab))
            tabs.Add(tab);
    }

    public void Select(TabButton selectedTab)
    {
        hasSelectedTab = true;
        foreach (TabButton tab in tabs)
            tab.SetSelected(tab == selectedTab);
    }
}
