/// <summary>
/// What the store and the chests call in features that may not be in a build or a scene: the pass dialog
/// and the tutorials register here while they live. Unset, nothing runs.
/// </summary>
public static class StoreHooks
{
    /// <summary>The pass dialog's reload of its pass (after any purchase).</summary>
    public static Action? ReloadBattlePass;

    /// <summary>Starts a tutorial group by id.</summary>
    public static Action<string>? StartGuideGroup;
}
