namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The reward of a finished season.</summary>
public enum LeagueRewardType
{
    None = 0,
    BronzeChest = 1,
    SilverChest = 2,
    GoldChest = 3,
    Energy5 = 4,
}
