/// <summary>
/// What the store and the chests call in features that may not be in a build or a scene: the clan tab, the
/// pass dialog, the clan strike panel and the tutorials register here while they live. Unset, nothing runs.
/// </summary>
public static class StoreHooks
{
    /// <summary>The clan tab's refresh (after a clan chest was bought).</summary>
    public static Action? RefreshClanTab;

    /// <summary>The pass dialog's reload of its pass (after any purchase).</summary>
    public static Action? ReloadBattlePass;

    /// <summary>The clan strike panel's re-initialisation (after tickets were bought).</summary>
    public static Action? InitClanStrikePanel;

    /// <summary>Starts a tutorial group by id.</summary>
    public static Action<string>? StartGuideGroup;
}
