/// <summary>
/// Grades rarity in ascending numbers, from 0 for common to 4 for mythic.
/// </summary>
public enum ItemRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
}
