public sealed partial class SupplyDrop
{
    /// <summary>Fills the live chest info panel with this chest's pool by rarity.</summary>
    public void SetSupplyItemsInfos()
    {
        InitializeSupplyCards();
    }
}
