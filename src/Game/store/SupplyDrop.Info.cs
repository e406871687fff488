public sealed partial class SupplyDrop
{
    public const string PerDrawChance = "احتمال هر کارت در هر انتخاب: ";
    public const string PerChestChance = "احتمال دریافت هر کارت: ";
    public const string PercentWord = " درصد";
    public const string NoChance = "احتمال: 0%";

    /// <summary>Fills the live chest info panel with this chest's pool by rarity: cells, chances and clan badges.</summary>
    public void SetSupplyItemsInfos()
    {
        // The sections are filled from the pool, so it has to exist first; once built, this call
        // returns at once.
        InitializeSupplyCards();
        SupplyDropInfoPanel? panel = SupplyDropInfoPanel.Instance;
        MainMenuManager? menu = MainMenuManager.Instance;
        if (panel == null || panel.SupplyItem == null)
        {
            Debug.LogWarning("SetSupplyItemsInfos_AllInOne: SupplyItem is null.");
            return;
        }
        if (menu == null)
        {
            Debug.LogWarning("SetSupplyItemsInfos_AllInOne: MMM.Instance is null.");
            return;
        }
        // Hide the sections first, so that a rarity this chest lacks or weighs at 0 does not stay
        // visible from an earlier fill.
        foreach (GamePlay.Equipment.CardRarity rarity in CardDraw.Rarities)
        {
            GameObject? section = panel.SectionFor(rarity);
            if (section != null)
                section.SetActive(false);
        }
        foreach (GamePlay.Equipment.CardRarity rarity in RaritiesInPoolOrder())
        {
            GameObject? section = panel.SectionFor(rarity);
            if (section == null)
            {
                Debug.LogWarning($"Parent for rarity {rarity} is null. Skipping.");
                continue;
            }
            if (!FillSection(section, rarity, panel.SupplyItem, menu))
                return;
        }
    }

    /// <summary>
    /// Distinct rarities by first appearance in allSupplyCards: cards that are Rare, Common, Rare
    /// give Rare, Common.
    /// </summary>
    private List<GamePlay.Equipment.CardRarity> RaritiesInPoolOrder()
    {
        var order = new List<GamePlay.Equipment.CardRarity>();
        foreach (GamePlay.Equipment.Card card in allSupplyCards)
        {
            if (!order.Contains(card.CardRarity))
                order.Add(card.CardRarity);
        }
        return order;
    }

    // False when the section has no chance text: the filling stops there.
    private bool FillSection(GameObject section, GamePlay.Equipment.CardRarity rarity, GameObject template, MainMenuManager menu)
    {
        List<GamePlay.Equipment.Card> cards = cardsByRarity.GetValueOrDefault(rarity) ?? new List<GamePlay.Equipment.Card>();
        // Nothing to show for a rarity without cards or weight: its section stays hidden, as the
        // caller left it, and true lets the caller go on to the next rarity.
        if (cards.Count == 0 || rarityWeights.GetValueOrDefault(rarity) == 0f)
            return true;
        section.SetActive(true);
        // Child 0 carries the chance label and is kept; the others are cells from an earlier fill.
        // The loop runs backwards because DestroyImmediate shifts the later children down at once.
        for (int i = section.transform.childCount - 1; i >= 1; i--)
            DestroyImmediate(section.transform.GetChild(i).gameObject);
        foreach (GamePlay.Equipment.Card card in cards)
        {
            GameObject cell = EngineObject.Instantiate(template);
            cell.transform.SetParent(section.transform, false);
            cell.SetActive(true);
            SupplyItem? item = cell.GetComponent<SupplyItem>();
            if (item == null)
            {
                Destroy(cell);
                continue;
            }
            // Each cell writes the same section label. Cards of one rarity share its weight and
            // group size, so those with an id repeat the same text.
            Pahpad.UI.Label? chance = section.transform.childCount > 0 ? section.transform.GetChild(0).GetComponent<Pahpad.UI.Label>() : null;
            if (chance == null)
                return false;
            chance.text = ChanceText(card.CardID);
            FillCell(item, card, menu);
        }
        // Flush pending canvas work, then rebuild this section now, so the new cells are arranged
        // without waiting for a later layout pass.
        Pahpad.UI.Canvas.ForceUpdateCanvases();
        if (section.transform is Pahpad.UI.RectTransform rect)
            Pahpad.UI.LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        return true;
    }

    /// <summary>
    /// Each widget of a cell is optional and skipped when absent; an equipment type outside the
    /// switch clears the icon.
    /// </summary>
    private void FillCell(SupplyItem item, GamePlay.Equipment.Card card, MainMenuManager menu)
    {
        if (item.Image != null)
            item.Image.sprite = CardPicture.Of(card);
        if (item.Icon != null)
            item.Icon.sprite = card.EquipmentType switch
            {
                GamePlay.Equipment.EquipmentType.Gun => menu.GunIcon,
                GamePlay.Equipment.EquipmentType.Hydra => menu.HydraIcon,
                GamePlay.Equipment.EquipmentType.Hellfire => menu.HellfireIcon,
                GamePlay.Equipment.EquipmentType.Drone => menu.DroneIcon,
                GamePlay.Equipment.EquipmentType.Reinforcement => menu.ReinforcementIcon,
                GamePlay.Equipment.EquipmentType.SuperWeapon => menu.SuperWeaponIcon,
                _ => null,
            };
        if (item.IconBG != null)
            item.IconBG.color = ChestCardLook.LevelColor(card.CardRarity);
        if (item.RarityBG != null)
            item.RarityBG.color = ChestCardLook.RarityColor(card.CardRarity);
        if (item.RarityText != null)
            item.RarityText.text = ChestCardLook.RarityText(card.CardRarity);
        if (item.Name != null)
            item.Name.text = card.CardName;
        item.Bind(card, IsClanChest);
    }

    /// <summary>
    /// A card's chance as its section shows it: per draw for support-only and single-rarity chests, else per
    /// chest (the per-draw share times the first button's count), never above 100 percent.
    /// </summary>
    public string ChanceText(string? cardId)
    {
        // The weights need not add up to 100, because dividing by their sum turns a share into a
        // percentage. With a sum of 200, a rarity weight of 60 and 20 cards in it, a card's share
        // is 60 / 20 = 3, which gives 3 * 100 / 200 = 1.5 percent per draw.
        float total = CardDraw.WeightSum(rarityWeights);
        if (string.IsNullOrEmpty(cardId) || !GetCardProbabilities().TryGetValue(cardId, out float chance))
            return NoChance;
        float perDraw = total > 0f ? chance * 100f / total : 0f;
        if (_SupportOnly || PositiveRarities() == 1)
            return PerDrawChance + NumberExtensions.SwapDecimalPartsToPersianPercent(perDraw) + PercentWord;
        // At 3 percent per draw and a first button of 10 cards this shows 30; at 12 percent the
        // product is 120 and is cut to 100.
        float perChest = Math.Min(perDraw * Btn1CardCount, 100f);
        return PerChestChance + NumberExtensions.SwapDecimalPartsToPersianPercent(perChest) + PercentWord;
    }

    /// <summary>
    /// Looks at the weights only, not at whether the pool has cards of that rarity. A chest with
    /// just MythicChance above 0 gives 1, which makes ChanceText use the per-draw wording.
    /// </summary>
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
