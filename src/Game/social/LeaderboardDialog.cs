using Assets.Scripts.Infrastructure.Server;

/// <summary>The dialog of every leaderboard, one tab per kind; the newest copy is <see cref="THIS"/>.</summary>
public sealed class LeaderboardDialog : TabularPanel
{
    public List<LeaderboardTabReference> tabMappings = new();
    public static LeaderboardDialog? THIS;

    protected override void Awake() => THIS = this;

    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }

    /// <summary>Selects the tab mapped to <paramref name="tab"/>; without a mapped tab the default tab stays.</summary>
    public void OpenTab(LeaderboardType tab)
    {
        foreach (LeaderboardTabReference mapping in tabMappings)
        {
            if (mapping.Type != tab)
                continue;
            if (mapping.Tab != null)
                Select(mapping.Tab);
            return;
        }
    }

    /// <summary>Shows a new copy of <paramref name="template"/> and opens it on <paramref name="tab"/>; the caller checks the network.</summary>
    public static void Show(GameObject template, LeaderboardType tab)
    {
        SceneHelpers.ShowPanel(template);
        THIS?.OpenTab(tab);
    }
}
