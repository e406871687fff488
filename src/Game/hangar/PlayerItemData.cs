/// <summary>One catalogue row of an avatar or a drone. The picture and the hangar model are asset keys.</summary>
public sealed class PlayerItemData
{
    /// <summary>Unique over avatars and drones together; the back end knows items by it.</summary>
    public string ItemId = string.Empty;

    public string DisplayName = string.Empty;

    /// <summary>Not authored: the catalogue stamps it when it loads.</summary>
    public ItemType Type;

    public string? Icon;
    public string? MeshPrefab;

    /// <summary>0: the item is not priced in that currency.</summary>
    public int GoldPrice;
    public int CashPrice;
    public int DiamPrice;

    public bool IsFree;
    public bool IsDefault;

    /// <summary>Inactive rows are hidden from the lists but still resolve by id and still serve as the default.</summary>
    public bool IsActive = true;

    public ItemRarity Rarity;

    /// <summary>The story level the player must have reached before a drone can be bought.</summary>
    public int UnlockLevel;

    public List<DroneAbility> DroneAbilities = new();
}
