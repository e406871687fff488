using Data.Player;

/// <summary>
/// The item catalogue of a scene with the player's owned items and the equipped avatar and drone. The
/// back-end calls that load, buy and equip items come with the hangar; until then the selection is the
/// saved profile's, and nothing selected means the catalogue's default.
/// </summary>
public sealed class PlayerItemsManager : Behaviour
{
    public static PlayerItemsManager? THIS;

    public PlayerItemsDatabase? database;
    public HashSet<string> OwnedItems = new();
    public EquippedItem? Equipped;

    private readonly Dictionary<string, PlayerItemData> itemCache = new();

    protected override void Awake()
    {
        THIS = this;
        if (database != null)
        {
            database.UpdateItems();
            foreach (PlayerItemData item in database.GetAllItems())
                itemCache.TryAdd(item.ItemId, item);
        }
        Equipped = Player.CurrentPlayer?.EquippedItems;
    }

    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }

    public PlayerItemData? GetItem(string? itemId) =>
        !string.IsNullOrEmpty(itemId) && itemCache.TryGetValue(itemId, out PlayerItemData? item) ? item : null;

    public List<PlayerItemData> GetItems(ItemType type, bool getInActives) =>
        database?.GetByType(type, getInActives) ?? new List<PlayerItemData>();

    public bool HasItem(string itemId) => OwnedItems.Contains(itemId);

    /// <summary>The selected id, or the default row's id when nothing of that kind is selected.</summary>
    public string GetEquippedItemId(ItemType type)
    {
        string selected = type switch
        {
            ItemType.Drone => Equipped?.SelectedDrone ?? string.Empty,
            ItemType.Avatar => Equipped?.SelectedAvatar ?? string.Empty,
            _ => string.Empty,
        };
        if (selected.Length > 0)
            return selected;
        foreach (PlayerItemData row in GetItems(type, true))
        {
            if (row.IsDefault)
                return row.ItemId;
        }
        return string.Empty;
    }

    public PlayerItemData? GetEquippedItem(ItemType type) => GetItem(GetEquippedItemId(type));

    public bool IsEquipped(ItemType type, string itemId) =>
        Equipped is not null && GetEquippedItem(type) is PlayerItemData item && item.ItemId == itemId;

    /// <summary>The first ability of <paramref name="type"/> of the equipped drone, as every battle reader takes it.</summary>
    public static DroneAbility? GetEquippedDroneAbility(DroneAbilityType type)
    {
        PlayerItemData? drone = THIS?.GetEquippedItem(ItemType.Drone);
        if (drone is null)
            return null;
        foreach (DroneAbility ability in drone.DroneAbilities)
        {
            if (ability.Type == type)
                return ability;
        }
        return null;
    }
}
