namespace Assets.Scripts.BattlePassSystem;

/// <summary>The kinds of pass and special-product rewards; they travel as these numbers.</summary>
public enum BattlePassRewardType
{
    Gold = 0,
    Cash = 1,
    Diam = 2,
    Card = 3,
    Ticket = 4,
    Item = 5,
    BronzeChest = 6,
    SilverChest = 7,
    GoldChest = 8,
    Energy = 9,
    Powerup = 10,
    Badge = 11,
    ClanPoint = 12,
}
