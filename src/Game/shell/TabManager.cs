/// <summary>The main menu's tab bar. SHELL: only the store badge hook the back-end client calls exists yet.</summary>
public sealed class TabManager : Behaviour
{
    public static TabManager? Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Redraws the store tab's free-reward badge from the back end's product list.</summary>
    public void UpdateShopFreeRewardBadge()
    {
    }
}
