/*
 * Turns card rarities and equipment types into Persian display texts and background colours. The
 * texts are fixed here, while both colour methods read the menu from
 * SpecialChestOfferCatalog.VisualMenu on each call, so a palette change in the menu shows at the
 * next call. A value without a case gives an empty text or white, so callers get a usable result
 * instead of an exception.
 */
using GamePlay.Equipment;

/// <summary>The names and colours of a card's rarity and equipment kind, as chests and their panels show them.</summary>
public static class ChestCardLook
{
    public static string RarityText(CardRarity rarity) => rarity switch
    {
        CardRarity.Common => "عادی",
        CardRarity.Rare => "کمیاب",
        CardRarity.Epic => "حماسی",
        CardRarity.Legendary => "افسانه‌ای",
        CardRarity.Mythic => "اسطوره‌ای",
        _ => string.Empty,
    };

    public static string EquipmentText(EquipmentType type) => type switch
    {
        EquipmentType.Gun => "تیربار",
        EquipmentType.Hydra => "آرش",
        EquipmentType.Hellfire => "زلزال",
        EquipmentType.Drone => "پهپاد",
        EquipmentType.Reinforcement => "تقویت",
        EquipmentType.SuperWeapon => "ابر اسلحه",
        _ => string.Empty,
    };

    public static Color RarityColor(CardRarity rarity)
    {
        // Without a menu there is no palette to read, so every rarity comes out white.
        MainMenuManager? menu = SpecialChestOfferCatalog.VisualMenu;
        if (menu == null)
            return Color.white;
        return rarity switch
        {
            CardRarity.Common => menu.CommonRarityBGColor,
            CardRarity.Rare => menu.RareRarityBGColor,
            CardRarity.Epic => menu.EpicRarityBGColor,
            CardRarity.Legendary => menu.LegendryRarityBGColor,
            CardRarity.Mythic => menu.MythicRarityBGColor,
            _ => Color.white,
        };
    }

    /// <summary>
    /// Follows the same steps as RarityColor but reads the menu's separate level palette, so a new
    /// rarity needs a case in both methods as well as in RarityText.
    /// </summary>
    public static Color LevelColor(CardRarity rarity)
    {
        MainMenuManager? menu = SpecialChestOfferCatalog.VisualMenu;
        if (menu == null)
            return Color.white;
        return rarity switch
        {
            CardRarity.Common => menu.CommonLevelBGColor,
            CardRarity.Rare => menu.RareLevelBGColor,
            CardRarity.Epic => menu.EpicLevelBGColor,
            CardRarity.Legendary => menu.LegendryLevelBGColor,
            CardRarity.Mythic => menu.MythicLevelBGColor,
            _ => Color.white,
        };
    }
}
