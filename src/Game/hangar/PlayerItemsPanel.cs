/*
 * Fills a list with one cell per active catalogue row of the chosen kind and shows the details of
 * the row passed to ShowMesh. Opening the dialog only asks PlayerItemsManager for fresh data; when
 * the answer arrives, the manager calls back through THIS to GenerateItems, which rebuilds the
 * cells. The selected item is kept apart from the cells, so a rebuild leaves the shown details as
 * they are.
 */
using Pahpad.UI;

/// <summary>The dialog that lists the drones or the avatars to buy and select, with a turnable preview of the chosen drone.</summary>
public sealed class PlayerItemsPanel : DialogBase
{
    public static PlayerItemsPanel? THIS;

    public ItemType itemType = ItemType.Drone;
    public Transform? content;
    public PlayerItemCell? itemPrefab;
    public Transform? previewRoot;
    public GameObject? Legendary;
    public GameObject? Epic;
    public GameObject? Rare;
    public Label? txtTitle;
    public ModelPreview? ModelPreview;
    public Transform? abilitiesRoot;
    public DroneAbilityItem? abilityPrefab;
    public PlayerItemData? selectedItem;
    public List<PlayerItemCell> spawnedCells = new();
    public GameObject? currentPreview;

    /// <summary>
    /// OnEnable also runs before the first Start, so this flag keeps the first opening to one
    /// request; later openings load from OnEnable.
    /// </summary>
    private bool started;

    protected override void Awake()
    {
        base.Awake();
        THIS = this;
    }

    protected override void Start()
    {
        started = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (started)
            Refresh();
    }

    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }

    public void Refresh()
    {
        if (PlayerItemsManager.THIS != null)
            PlayerItemsManager.THIS.LoadPlayerItems();
    }

    public void GenerateItems()
    {
        Clear();
        if (PlayerItemsManager.THIS == null || content == null || itemPrefab == null)
            return;
        foreach (PlayerItemData item in PlayerItemsManager.THIS.GetItems(itemType, false))
        {
            PlayerItemCell cell = Instantiate(itemPrefab, content);
            cell.gameObject.SetActive(true);
            cell.Setup(item, this);
            spawnedCells.Add(cell);
        }
    }

    public void Clear()
    {
        // Takes every child of the container, including ones GenerateItems did not spawn. Counting
        // down keeps the remaining indexes valid.
        if (content != null)
        {
            for (int i = content.childCount - 1; i >= 0; i--)
                Destroy(content.GetChild(i).gameObject);
        }
        foreach (PlayerItemCell cell in spawnedCells)
        {
            if (cell != null)
                Destroy(cell.gameObject);
        }
        spawnedCells.Clear();
    }

    public void RefreshCells()
    {
        foreach (PlayerItemCell cell in spawnedCells)
            cell.Refresh();
    }

    public void ShowMesh(PlayerItemData item)
    {
        // Must be set before RefreshAbilities, which reads the field and not the parameter.
        selectedItem = item;
        if (ModelPreview != null)
            ModelPreview.SetMesh(item);
        BuffPage.SetText(txtTitle, item.DisplayName);
        RefreshAbilities();
        BuffPage.SetShown(Legendary, item.Rarity == ItemRarity.Legendary);
        BuffPage.SetShown(Epic, item.Rarity == ItemRarity.Epic);
        BuffPage.SetShown(Rare, item.Rarity == ItemRarity.Rare);
    }

    public void RefreshAbilities() => DroneAbilityItem.Rebuild(abilitiesRoot, abilityPrefab, selectedItem);
}
