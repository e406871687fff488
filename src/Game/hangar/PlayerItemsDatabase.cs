/// <summary>The catalogue of avatars and drones (designer data).</summary>
public sealed class PlayerItemsDatabase
{
    public List<PlayerItemData> Avatars = new();
    public List<PlayerItemData> Drones = new();

    /// <summary>Stamps each row with the kind of the list it stands in.</summary>
    public void UpdateItems()
    {
        foreach (PlayerItemData avatar in Avatars)
            avatar.Type = ItemType.Avatar;
        foreach (PlayerItemData drone in Drones)
            drone.Type = ItemType.Drone;
    }

    /// <summary>All avatars, then all drones, each in list order.</summary>
    public List<PlayerItemData> GetAllItems()
    {
        var all = new List<PlayerItemData>(Avatars.Count + Drones.Count);
        all.AddRange(Avatars);
        all.AddRange(Drones);
        return all;
    }

    public List<PlayerItemData> GetByType(ItemType type, bool getInActives)
    {
        List<PlayerItemData>? rows = type switch
        {
            ItemType.Drone => Drones,
            ItemType.Avatar => Avatars,
            _ => null,
        };
        if (rows is null)
            return new List<PlayerItemData>();
        return getInActives ? rows : rows.FindAll(row => row.IsActive);
    }
}
