using Data.Player;

/// <summary>
/// The item catalogue of a scene with the player's owned items and the equipped avatar and drone, loaded,
/// bought and equipped through the back end. Until the first answer the selection is the saved profile's;
/// nothing selected means the catalogue's default.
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

    public const string GetMyItemsPath = "PlayerItems/GetMyItems";
    public const string BuyPath = "PlayerItems/Buy";
    public const string EquipPath = "PlayerItems/Equip";
    public const string UnlockLevelText = "برای خرید این آیتم باید به مرحله {0} برسید";

    public void LoadPlayerItems()
    {
        if (Server.THIS != null)
            Server.THIS.SendServerRequest<PlayerItemsDTO>(GetMyItemsPath, OnPlayerItemsLoaded, hiddenRequest: false);
    }

    /// <summary>Checks the level and the balances on the device, then lets the back end charge the purchase.</summary>
    public void BuyItem(string itemId)
    {
        PlayerItemData? item = GetItem(itemId);
        Player? profile = Player.CurrentPlayer;
        if (item is null || profile is null)
            return;
        if (item.Type == ItemType.Drone && profile.UsableCurrentLevel < item.UnlockLevel)
        {
            SceneHelpers.ShowFloatMessage(string.Format(UnlockLevelText, item.UnlockLevel));
            return;
        }
        if (ShortOf(profile) is ProductType missing)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(missing);
            return;
        }
        if (Server.THIS != null)
            Server.THIS.SendServerRequest<object>(BuyPath, _ => OnBought(item), Form(itemId), hiddenRequest: false);

        ProductType? ShortOf(Player player) =>
            player.UsableGold < item.GoldPrice ? ProductType.Gold
            : player.UsableCash < item.CashPrice ? ProductType.Cash
            : player.UsableDiam < item.DiamPrice ? ProductType.Diam
            : null;
    }

    public void EquipItem(string itemId)
    {
        if (Server.THIS == null)
            return;
        Server.THIS.SendServerRequest<object>(EquipPath, _ =>
        {
            LoadPlayerItems();
            if (CurrentDronePanel.THIS != null)
                CurrentDronePanel.THIS.Refresh();
        }, Form(itemId), hiddenRequest: false);
    }

    /// <summary>Each answer replaces the owned set and the selection wholesale, then the screens that show them.</summary>
    public void OnPlayerItemsLoaded(PlayerItemsDTO? dto)
    {
        if (dto is null)
            return;
        OwnedItems.Clear();
        foreach (string id in dto.OwnedItems ?? new List<string>())
            OwnedItems.Add(id);
        Equipped = dto.Equipped;
        if (PlayerItemsPanel.THIS != null)
            PlayerItemsPanel.THIS.GenerateItems();
        if (PlayerProfileUI.This != null)
            PlayerProfileUI.This.UpdateValues();
        if (Header.Instance != null)
            Header.Instance.UpdateHeaderUI();
    }

    // Cash is the device's own balance, which no answer brings back: the device takes a cash price itself.
    private void OnBought(PlayerItemData item)
    {
        if (item.CashPrice > 0 && Player.CurrentPlayer is { } profile)
            profile.TryChangeCashValue(-item.CashPrice, ResourceType.shop);
        LoadPlayerItems();
    }

    private static Dictionary<string, string> Form(string itemId) => new() { ["itemId"] = itemId };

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
