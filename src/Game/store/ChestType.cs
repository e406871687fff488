/// <summary>The visual kind of a card chest, handed to the opening presentation.</summary>
public enum ChestType
{
    Default = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
    SupportBronze = 4,
    SupportSilver = 5,
    SupportGold = 6,
    Epic = 7,
    Clan = 8,
}
