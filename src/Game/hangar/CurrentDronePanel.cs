/*
 * Shows whichever drone PlayerItemsManager reports as equipped, and reads it again through Refresh
 * each time the box is enabled and once more at start. The static THIS lets other code reach the
 * live panel to call Refresh after a change.
 */
using Pahpad.UI;

/// <summary>The mission tab's box with the equipped drone's model and abilities; it opens the drones panel.</summary>
public sealed class CurrentDronePanel : Behaviour
{
    public static CurrentDronePanel? THIS;

    public Button? btnOpenDronesPanel;
    public ModelPreview? ModelPreview;
    public Transform? abilitiesRoot;
    public DroneAbilityItem? abilityPrefab;
    public PlayerItemData? equipedItem;

    protected override void Awake() => THIS = this;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        if (btnOpenDronesPanel != null)
            btnOpenDronesPanel.onClick.AddListener(OpenDronesPanel);
        Refresh();
    }

    /// <summary>
    /// Clears THIS only while it still points here, so a newer panel that has already registered
    /// itself stays reachable.
    /// </summary>
    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }

    public void Refresh()
    {
        // Null when there is no items manager; the model and the ability list are still updated
        // with that null.
        equipedItem = PlayerItemsManager.THIS != null ? PlayerItemsManager.THIS.GetEquippedItem(ItemType.Drone) : null;
        if (ModelPreview != null)
            ModelPreview.SetMesh(equipedItem);
        DroneAbilityItem.Rebuild(abilitiesRoot, abilityPrefab, equipedItem);
    }

    private static void OpenDronesPanel()
    {
        if (MissionPage.Instance != null)
            MissionPage.Instance.OpenDronesPanel();
    }
}
