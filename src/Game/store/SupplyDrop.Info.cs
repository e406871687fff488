public sealed partial class SupplyDrop
{
    public const string PerDrawChance = "احتمال هر کارت در هر انتخاب: ";
    public const string PerChestChance = "احتمال دریافت هر کارت: ";
    public const string PercentWord = " درصد";
    public const string NoChance = "احتمال: 0%";

    /// <summary>Fills the live chest info panel with this chest's pool by rarity.</summary>
    public void SetSupplyItemsInfos()
    {
        InitializeSupplyCards();
    }

    /// <summary>
    /// A card's chance as its section shows it: per draw for support-only and single-rarity chests, else per
    /// chest (the per-draw share times the first button's count), never above 100 percent.
    /// </summary>
    public string ChanceText(string? cardId)
    {
        if (string.IsNullOrEmpty(cardId) || !GetCardProbabilities().TryGetValue(cardId, out float share))
            return NoChance;
        float perDraw = share * 100f;
        if (_SupportOnly || PositiveRarities() == 1)
            return PerDrawChance + NumberExtensions.SwapDecimalPartsToPersianPercent(perDraw) + PercentWord;
        float perChest = Math.Min(perDraw * Btn1CardCount, 100f);
        return PerChestChance + NumberExtensions.SwapDecimalPartsToPersianPercent(perChest) + PercentWord;
    }

    private int PositiveRarities()
    {
        int count = 0;
        foreach (KeyValuePair<GamePlay.Equipment.CardRarity, float> weight in rarityWeights)
        {
            if (weight.Value > 0f)
                count++;
        }
        return count;
    }
}
