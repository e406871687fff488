/// <summary>The back end's answer to "PlayerItems/GetMyItems": the ids bought and the current selection.</summary>
public sealed class PlayerItemsDTO
{
    public List<string>? OwnedItems;
    public EquippedItem? Equipped;
}
